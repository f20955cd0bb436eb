/*
 * Checks scene transitions made through the static SceneLoader by stepping a headless host one
 * frame at a time. The constructor resets the statics, hands the host's world to the loader,
 * registers four scenes and loads the first; a test then requests a transition, and RunTransition
 * steps until it is over and returns one snapshot per frame. Two smaller classes check how a
 * scene's name is taken from its path, and the scenes that SceneBuildList registers.
 */
using Brackwold.Engine;
using Brackwold.Scenes;
using tarnwick;

namespace Brackwold.Game.Tests.Framework;

[Collection(FrameworkStatics.Name)]
public sealed class SceneLoaderTests : IDisposable
{
    /// <summary>
    /// At this step the loader's 0.2 s fade takes 12 frames; the frame numbers in the timeline test
    /// rest on that.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost _host = new(deltaSeconds: Frame);
    private readonly Dictionary<string, int> _loads = new();
    private readonly List<string> _log = new();

    /// <summary>What the game scene's builder adds besides its marker; set per test.</summary>
    private Action<Scene> _gameContent = _ => { };

    public SceneLoaderTests()
    {
        FrameworkStatics.Reset();
        SceneLoader.CurrentWorld = _host.World;
        var scenes = _host.World.Scenes;
        // The order of these calls gives the scenes their build indices, 0 to 3, and must agree
        // with the constants in SceneBuildList. Only the loader scene uses its real builder.
        scenes.AddToBuild("Scenes/Startup.scene", Counted("Startup", s => s.CreateObject("Startup")));
        scenes.AddToBuild("Scenes/Loader.scene", Counted("Loader", LoaderScene.Build));
        scenes.AddToBuild("Scenes/Game.scene", Counted("Game", s =>
        {
            // The marker's object must be created first, because RunTransition looks for it on the
            // scene's first root object. _gameContent is read when the scene is built, so a test
            // can set it after the constructor has run.
            s.CreateObject("Game").AddComponent<ReadyMarker>();
            _gameContent(s);
        }));
        scenes.AddToBuild("Scenes/Restart.scene", Counted("Restart", s => s.CreateObject("Restart")));
        scenes.LoadScene(SceneBuildList.StartupIndex);
        _host.Step();
    }

    public void Dispose() => FrameworkStatics.Clear();

    /// <summary>
    /// Wraps a builder so that each build of the scene is counted. Reloading a scene raises its
    /// count, and one never built counts as 0.
    /// </summary>
    private Action<Scene> Counted(string name, Action<Scene> build) => scene =>
    {
        _loads[name] = _loads.GetValueOrDefault(name) + 1;
        build(scene);
    };

    private int Loads(string name) => _loads.GetValueOrDefault(name);

    private SceneManager Scenes => _host.World.Scenes;

    private bool IsLoaded(string name) => Scenes.GetSceneByName(name) != null;

    /// <summary>
    /// Works only while "Loader" is loaded, and Single also fails the test if the scene has no
    /// curtain or two.
    /// </summary>
    private Image Curtain()
        => Scenes.GetSceneByName("Loader")!.GetRootGameObjects().Single(o => o.Name == LoaderScene.CurtainName).GetComponentInChildren<Image>()!;

    private float CurtainAlpha() => Curtain().Color.A;

    /// <summary>Records the frame its scene became ready (its start hook).</summary>
    private sealed class ReadyMarker : Component
    {
        /// <summary>
        /// Stays -1 until the start hook runs, which tells a scene that is merely loaded from one
        /// that is ready.
        /// </summary>
        public int ReadyFrame = -1;
        protected override void Start() => ReadyFrame = World.Clock.FrameCount;
    }

    /// <summary>Counts what happens to an object that should survive the transition.</summary>
    private sealed class ServiceProbe : Component
    {
        public int Disabled;
        public int Destroyed;
        protected override void OnDisable() => Disabled++;
        protected override void OnDestroy() => Destroyed++;
    }

    /// <summary>
    /// Alpha is null while "Loader" is absent, and GameReady is null until the marker's start hook
    /// has run.
    /// </summary>
    private sealed record Snapshot(int Frame, float? Alpha, bool Loader, bool Startup, int? GameReady, bool CatchesPresses);

    /// <summary>Steps until the transition has ended and the "Loader" scene is gone, one snapshot per frame.</summary>
    private List<Snapshot> RunTransition()
    {
        var frames = new List<Snapshot>();
        // The bound of 300 frames, 5 s at this step, turns a transition that hangs into a failed
        // test instead of an endless loop.
        for (var i = 0; i < 300; i++)
        {
            _host.Step();
            var loader = IsLoaded("Loader");
            var marker = Scenes.GetSceneByName("Game")?.GetRootGameObjects()[0].GetComponent<ReadyMarker>();
            // With no marker the comparison of null with 0 is false, so a missing scene and one
            // not yet started both give null.
            frames.Add(new Snapshot(_host.World.Clock.FrameCount, loader ? CurtainAlpha() : null, loader, IsLoaded("Startup"),
                marker?.ReadyFrame >= 0 ? marker.ReadyFrame : null, loader && Curtain().RaycastTarget));
            if (!loader && !SceneLoader.IsTransitionRunning) return frames;
        }
        throw new Xunit.Sdk.XunitException("the transition did not end");
    }

    [Fact]
    public void The_fade_timeline_of_a_transition()
    {
        SceneLoader.LoadScene(SceneBuildList.GameIndex, null);
        Assert.True(SceneLoader.IsTransitionRunning);
        Assert.Equal(LoadPriority.High, Scenes.BackgroundLoadingPriority);

        var frames = RunTransition();

        var start = frames.First(f => f.Loader).Frame;
        var ready = frames.First(f => f.GameReady != null).GameReady!.Value;
        // Single also demands exactly one snapshot for the frame, so a skipped or repeated frame
        // number fails the test.
        Snapshot At(int frame) => frames.Single(f => f.Frame == frame);
        const int fade = 12; // 0.2 s at 1/60 s

        // The routine waits one frame, then fades for 0.2 s of unscaled time.
        Assert.Equal(0f, At(start).Alpha);
        // One of the 12 frames went on the wait, so 11/12 of the fade is done, about 0.917. The
        // next frame brings it to 1.
        Assert.InRange(At(start + fade).Alpha!.Value, 0.9f, 0.95f);
        Assert.Equal(1f, At(start + fade + 1).Alpha);
        // The old scene goes, and the target arrives, behind the opaque curtain.
        var startupGone = frames.First(f => !f.Startup).Frame;
        Assert.True(startupGone > start + fade);
        // The curtain stays opaque for another 12 frames after the target is ready. It then clears
        // over 12 more, reaching 0 at ready + 24, and "Loader" is gone at ready + 25.
        for (var f = start + fade + 1; f <= ready + fade; f++) Assert.Equal(1f, At(f).Alpha);
        Assert.True(At(ready + fade + 1).Alpha < 1f);
        Assert.Equal(0f, At(ready + 2 * fade).Alpha);
        // The curtain takes presses while it hides the scenes, and lets them through once the target shows.
        Assert.True(At(start + 1).CatchesPresses);
        Assert.True(At(ready + fade - 1).CatchesPresses);
        Assert.False(At(ready + fade + 1).CatchesPresses);
        // "Loader" is unloaded 0.4 s after the target is ready (the unload completes at the next frame start).
        Assert.True(At(ready + 2 * fade).Loader);
        Assert.False(At(ready + 2 * fade + 1).Loader);

        Assert.Equal("Game", Scenes.ActiveScene.Name);
        Assert.Equal(["Game"], Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal(LoadPriority.Normal, Scenes.BackgroundLoadingPriority);
    }

    [Fact]
    public void Reloading_the_game_scene_leaves_the_surviving_services_untouched()
    {
        var services = _host.World.CreateObject("Bootstrap");
        var probe = services.AddComponent<ServiceProbe>();
        Scenes.DontDestroyOnLoad(services);
        // The first transition only brings the game scene in, so that the second one replaces a
        // scene with itself.
        SceneLoader.LoadScene(SceneBuildList.GameIndex, null);
        RunTransition();
        var firstGame = Scenes.GetSceneByName("Game");

        SceneLoader.LoadScene(SceneBuildList.GameIndex, null);
        RunTransition();

        Assert.Equal(2, Loads("Game"));
        Assert.NotSame(firstGame, Scenes.GetSceneByName("Game"));
        Assert.False(firstGame!.IsLoaded);
        Assert.True(services.ActiveInHierarchy);
        Assert.False(services.IsDestroyed);
        // Zero for both means that the object was not even switched off for a moment on the way.
        Assert.Equal((0, 0), (probe.Disabled, probe.Destroyed));
    }

    [Fact]
    public void Data_reaches_the_active_scene_params_in_hierarchy_order()
    {
        _gameContent = scene =>
        {
            void Listen(GameObject obj, string name)
                => obj.AddComponent<SceneParams>().OnSetData += data => _log.Add($"{name} {data["coins"]} {Scenes.ActiveScene.Name}");

            var first = scene.CreateObject("First");
            // Sits two levels down, yet is expected before "second": the order follows the tree,
            // with everything under the first root ahead of the next root.
            Listen(first.CreateChild("Nested").CreateChild("Deeper"), "deep");
            var hidden = scene.CreateObject("Hidden");
            Listen(hidden, "hidden");
            // An inactive object gets no data, which is why "hidden" is missing from the expected
            // log.
            hidden.SetActive(false);
            Listen(scene.CreateObject("Second"), "second");
            // Has no handler attached, so the delivery must cope with an event nobody listens to.
            scene.CreateObject("Deaf").AddComponent<SceneParams>();
        };
        var data = new ParamTable { ["coins"] = 30 };

        SceneLoader.LoadScene("Game", data);
        RunTransition();

        Assert.Equal(["deep 30 Game", "second 30 Game"], _log);

        // The table is handed over once: the next transition without data brings nothing.
        _log.Clear();
        SceneLoader.LoadScene("Game", null);
        RunTransition();
        Assert.Empty(_log);
    }

    [Fact]
    public void A_second_scene_is_loaded_beside_the_target_which_alone_gets_the_data()
    {
        _gameContent = scene => scene.CreateObject("Params").AddComponent<SceneParams>().OnSetData += _ => _log.Add("game");

        SceneLoader.LoadScenes("Game", "Restart", new ParamTable());
        RunTransition();

        // Sorted by name, so the test does not depend on which of the two scenes finishes loading
        // first.
        Assert.Equal(["Game", "Restart"], Scenes.LoadedScenes.Select(s => s.Name).Order());
        Assert.Equal("Game", Scenes.ActiveScene.Name);
        Assert.Equal(["game"], _log);
    }

    [Fact]
    public void A_transition_requested_while_one_runs_is_ignored()
    {
        // A double click, then a different request in the same frame.
        SceneLoader.LoadScene(SceneBuildList.GameIndex, null);
        SceneLoader.LoadScene(SceneBuildList.GameIndex, null);
        SceneLoader.LoadScene(SceneBuildList.RestartIndex, null);
        // After 20 frames the transition is still under way with "Loader" present, so the request
        // below is tested in its middle and not just at its start.
        _host.Step(20);
        Assert.True(IsLoaded("Loader"));
        SceneLoader.LoadScene(SceneBuildList.RestartIndex, null);

        RunTransition();

        Assert.Equal(1, Loads("Loader"));
        // Requests made during a transition are dropped, not queued: "Restart" is not built even
        // after the first one has ended.
        Assert.Equal(0, Loads("Restart"));
        Assert.Equal(["Game"], Scenes.LoadedScenes.Select(s => s.Name));

        // Once it has ended, the next request runs.
        SceneLoader.LoadScene(SceneBuildList.RestartIndex, null);
        RunTransition();
        Assert.Equal((2, 1), (Loads("Loader"), Loads("Restart")));
        Assert.Equal("Restart", Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_request_the_loader_cannot_serve_fails_at_once_and_blocks_nothing()
    {
        Assert.Throws<ArgumentException>(() => SceneLoader.LoadScene("Nowhere", null));
        // The second name is checked as well, before anything starts, even though the first one is
        // valid.
        Assert.Throws<ArgumentException>(() => SceneLoader.LoadScenes("Game", "Nowhere", null));
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneLoader.LoadScene(9, null));
        // A refused request must leave this flag false, since a flag left on would make the loader
        // ignore later requests.
        Assert.False(SceneLoader.IsTransitionRunning);

        SceneLoader.CurrentWorld = null;
        Assert.Throws<InvalidOperationException>(() => SceneLoader.LoadScene("Game", null));
    }

    [Fact]
    public void The_curtain_takes_the_fade_colour_and_the_loader_camera_goes_off_when_the_target_is_ready()
    {
        // The alpha of the fade colour is the curtain's peak: with 0.5 it fades from 0 to 0.5 and
        // not to 1, while red, green and blue stay as given.
        SceneLoader.FadeColor = new Color(1, 1, 1, 0.5f);
        SceneLoader.LoadScene("Game", null);
        GameObject? camera = null;
        var colours = new List<Color>();
        // Runs until the camera, found once "Loader" appears, has been destroyed, or for 200
        // frames at most. Keeping the reference allows IsDestroyed to be read after its scene is
        // gone.
        for (var i = 0; i < 200 && (camera == null || !camera.IsDestroyed); i++)
        {
            _host.Step();
            var loader = Scenes.GetSceneByName("Loader");
            if (loader == null) continue;
            camera ??= loader.GetRootGameObjects().Single(o => o.Name == LoaderScene.CameraName);
            colours.Add(loader.GetRootGameObjects().Single(o => o.Name == LoaderScene.CurtainName).GetComponentInChildren<Image>()!.Color);
            // Checked in every frame that has "Loader": the camera is on exactly as long as the
            // game scene is not loaded.
            Assert.Equal(!IsLoaded("Game"), camera.ActiveSelf);
        }

        Assert.True(camera!.IsDestroyed);
        Assert.All(colours, c => Assert.Equal((1f, 1f, 1f), (c.R, c.G, c.B)));
        Assert.Equal(0.5f, colours.Max(c => c.A));
    }
}

/// <summary>
/// Passes its own scene list to GetSceneName and touches no statics, so it needs neither the shared
/// collection nor a reset.
/// </summary>
public sealed class SceneNameTests
{
    [Theory]
    [InlineData("Assets/Scenes/Game.unity", "Game")]
    [InlineData("Game.unity", "Game")]
    [InlineData("Scenes/Game", "Game")]
    [InlineData("levels/v1.2/my.level.scene", "my.level")]
    [InlineData("Plain", "Plain")]
    public void GetSceneName_is_the_file_name_without_folder_and_extension(string path, string expected)
    {
        var scenes = new World().Scenes;
        scenes.AddToBuild("Scenes/First.scene", _ => { });
        scenes.AddToBuild(path, _ => { });
        Assert.Equal(expected, 1.GetSceneName(scenes));
        // The list holds two scenes, so 0 and 1 are valid; 2 and -1 lie just outside at either
        // end.
        Assert.Throws<ArgumentOutOfRangeException>(() => 2.GetSceneName(scenes));
        Assert.Throws<ArgumentOutOfRangeException>(() => (-1).GetSceneName(scenes));
    }
}

[Collection(FrameworkStatics.Name)]
public sealed class SceneBuildListTests : IDisposable
{
    public void Dispose() => FrameworkStatics.Clear();

    [Fact]
    public void The_build_list_and_the_loader_scene()
    {
        FrameworkStatics.Reset();
        var host = new HeadlessHost();
        SceneBuildList.Register(host.World.Scenes);
        // Set before the names are read below, where GetSceneName is called without a scene list.
        SceneLoader.CurrentWorld = host.World;

        Assert.Equal(["Startup", "Loader", "Game", "Restart"], Enumerable.Range(0, 4).Select(i => i.GetSceneName()));
        // Registering twice on the same scenes is refused, which keeps the indices checked above
        // from being shifted or doubled.
        Assert.Throws<InvalidOperationException>(() => SceneBuildList.Register(host.World.Scenes));

        host.World.Scenes.LoadScene(SceneBuildList.StartupIndex);
        host.Step();
        SceneLoader.LoadScene(SceneBuildList.GameIndex, null);
        host.Step();
        var loader = host.World.Scenes.GetSceneByName("Loader")!;
        // One step after the request the loader scene stands complete, with exactly these three
        // root objects in this order.
        Assert.Equal([LoaderScene.CameraName, LoaderScene.CurtainName, nameof(SceneLoader)], loader.GetRootGameObjects().Select(o => o.Name));
        // Both conditions are needed, as in RunTransition: the transition must have ended and its
        // scene must be unloaded.
        Assert.True(host.RunUntil(() => !SceneLoader.IsTransitionRunning && host.World.Scenes.GetSceneByName("Loader") == null, 5f));
        Assert.Equal("Game", host.World.Scenes.ActiveScene.GetRootGameObjects().Single().Name);
    }
}
