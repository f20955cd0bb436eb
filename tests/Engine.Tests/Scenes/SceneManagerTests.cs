/*
 * These tests load and unload small scenes by index or name and step the host to let the work
 * finish. The constructor registers three builders, which run when a scene is loaded, and one
 * scene holds a component that records how much of its hierarchy existed when it woke. Requests
 * only start the work: results are read after a step, or in a loop until the operation is done.
 */
namespace Brackwold.Engine.Tests.Scenes;

public class SceneManagerTests
{
    private readonly HeadlessHost _host = new();
    private SceneManager Scenes => _host.World.Scenes;

    public SceneManagerTests()
    {
        // The order of registration matters: LoadScene(0) means the first scene added.
        Scenes.AddToBuild("Scenes/Start.scene", s => s.CreateObject("StartRoot"));
        Scenes.AddToBuild("Scenes/Menu.scene", s => s.CreateObject("MenuRoot"));
        Scenes.AddToBuild("Scenes/Game.scene", s =>
        {
            var root = s.CreateObject("GameRoot");
            // The component is added before its sibling exists, so seeing two children proves that
            // waking waits for the whole scene.
            root.CreateChild("Child").AddComponent<SeesSiblings>();
            root.CreateChild("Sibling");
        });
    }

    private sealed class SeesSiblings : Component
    {
        /// <summary>
        /// Static because the builder creates the component and the test holds no reference to it.
        /// The value -1 means that none has woken yet.
        /// </summary>
        public static int SiblingsSeen = -1;

        protected internal override void Awake() => SiblingsSeen = Transform.Parent!.ChildCount;
    }

    [Theory]
    [InlineData("Scenes/Game.scene", "Game")]
    [InlineData("Assets/Levels/Level 1.unity", "Level 1")]
    [InlineData("Loader.scene", "Loader")]
    [InlineData("a.b/c.d.e", "c.d")]
    [InlineData("NoExtension", "NoExtension")]
    public void SceneNameIsFileNameWithoutFolderAndExtension(string path, string name)
        => Assert.Equal(name, SceneManager.NameFromPath(path));

    [Fact]
    public void Load_at_once_completes_at_the_start_of_the_next_frame_and_replaces_scenes()
    {
        Scenes.LoadScene(0);
        // The request alone changes nothing. The old scene stays active until a frame begins.
        Assert.Equal("Untitled", Scenes.ActiveScene.Name);
        _host.Step();
        Assert.Equal("Start", Scenes.ActiveScene.Name);
        Assert.Single(Scenes.LoadedScenes);
        Assert.Equal("StartRoot", Scenes.ActiveScene.GetRootGameObjects()[0].Name);
    }

    [Fact]
    public void Background_load_takes_several_frames_with_rising_progress()
    {
        Scenes.LoadScene("Start");
        _host.Step();
        Scenes.BackgroundLoadingPriority = LoadPriority.Low;
        var op = Scenes.LoadSceneAsync("Game");
        var seen = new List<float>();
        while (!op.IsDone)
        {
            // A scene still loading cannot be found by name. It appears only once the operation is
            // done.
            Assert.Null(Scenes.GetSceneByName("Game"));
            _host.Step();
            seen.Add(op.Progress);
        }
        Assert.True(seen.Count >= 3, $"done after {seen.Count} frames");
        for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] > seen[i - 1]);
        Assert.Equal(1f, seen[^1]);
        // Additive: the start scene stays, and the new scene's components woke with it complete.
        Assert.Equal(2, Scenes.LoadedScenes.Count);
        Assert.Equal(2, SeesSiblings.SiblingsSeen);
        Assert.True(Scenes.SetActiveScene(op.Scene!));
        Assert.Equal("Game", Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Higher_priority_loads_in_fewer_frames()
    {
        int FramesAt(LoadPriority p)
        {
            Scenes.BackgroundLoadingPriority = p;
            var op = Scenes.LoadSceneAsync("Menu");
            var frames = 0;
            while (!op.IsDone)
            {
                _host.Step();
                frames++;
            }
            // Unloading and stepping leaves no Menu scene behind, so the second measurement starts
            // like the first.
            Scenes.UnloadSceneAsync("Menu");
            _host.Step();
            return frames;
        }
        Assert.True(FramesAt(LoadPriority.High) < FramesAt(LoadPriority.Low));
    }

    [Fact]
    public void Unload_keeps_objects_that_survive_scene_loads()
    {
        Scenes.LoadScene("Start");
        _host.Step();
        var survivor = _host.World.CreateObject("Bootstrap");
        var service = survivor.CreateChild("Service");
        // Called on a child, yet it keeps the root above it as well: both outlive the load, while
        // the unmarked object is destroyed.
        Scenes.DontDestroyOnLoad(service);
        var doomed = _host.World.CreateObject("Doomed");

        Scenes.LoadScene("Game");
        _host.Step();
        Assert.False(survivor.IsDestroyed);
        Assert.False(service.IsDestroyed);
        Assert.True(doomed.IsDestroyed);
        Assert.Equal(SceneManager.SurvivorsSceneName, service.Scene!.Name);

        var unload = Scenes.UnloadSceneAsync("Game");
        _host.Step();
        Assert.True(unload.IsDone);
        Assert.Null(Scenes.GetSceneByName("Game"));
        Assert.False(survivor.IsDestroyed);
    }

    /// <summary>
    /// The name is checked by the call itself, so the exception comes without a frame.
    /// </summary>
    [Fact]
    public void Unknown_scene_name_is_a_programming_error()
        => Assert.Throws<InvalidOperationException>(() => Scenes.LoadScene("Nowhere"));
}
