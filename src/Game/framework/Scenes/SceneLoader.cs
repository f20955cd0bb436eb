using System.Collections;
using Brackwold.Engine;

namespace tarnwick;

/// <summary>
/// Scene transitions. <see cref="LoadScenes"/> loads the small "Loader" scene on top of the
/// current ones; its loader, when it starts, fades the curtain in, unloads every other scene,
/// loads the target in the background behind the opaque curtain, makes it active, hands it the
/// data, fades the curtain out and unloads the "Loader" scene. Objects kept across scene loads
/// (the services) are in no loaded scene and are not touched. One transition runs at a time: a
/// request made while one is running is ignored, so a double click cannot start two.
/// </summary>
public class SceneLoader : Component
{
    public const string SCENE_LOADER_NAME = "Loader";

    /// <summary>Editor reference: the full-screen curtain.</summary>
    internal IColorTarget? _fadeCurtain;

    /// <summary>
    /// Editor reference: the object of the camera that draws while no other scene is loaded,
    /// switched off once the target scene is ready (its own cameras take over).
    /// </summary>
    internal GameObject? _loaderCamera;

    /// <summary>Editor setting: seconds of scaled time between the target being active and the fade back.</summary>
    internal float _waitOnLoadEnd = 0.2f;

    /// <summary>Editor setting: seconds of each fade, and of the scaled wait that runs alongside it.</summary>
    internal float _fadeDuration = 0.2f;

    /// <summary>Editor setting: the background-loading priority while the target scene loads.</summary>
    internal LoadPriority _loadThreadPriority = LoadPriority.Normal;

#pragma warning disable IDE1006 // the game's own names for these fields
    private SceneOperation? operation;
    private float lastProgress;
#pragma warning restore IDE1006
    private Routine? _fade;
    private float _curtainAlpha;
    private int _transition;
    private bool _finished;

#pragma warning disable IDE1006 // the game's own names for these fields
    private static string? sceneToLoad1;
    private static string? sceneToLoad2;
#pragma warning restore IDE1006
    private static ParamTable? _data;
    private static bool _transitionRunning;
    private static int _transitionCount;

    /// <summary>The curtain's colour; opaque black unless changed.</summary>
    public static Color FadeColor { get; set; } = new(0, 0, 0, 1);

    /// <summary>The running world whose scenes the static entry points change; set at start-up.</summary>
    public static World? CurrentWorld { get; set; }

    /// <summary>Whether a transition has been requested and has not yet reached its end.</summary>
    public static bool IsTransitionRunning => _transitionRunning;

    /// <summary>The target's load progress last seen (0 to 1).</summary>
    public float LastProgress => lastProgress;

    internal static void ResetForTests()
    {
        CurrentWorld = null;
        FadeColor = new Color(0, 0, 0, 1);
        sceneToLoad1 = null;
        sceneToLoad2 = null;
        _data = null;
        _transitionRunning = false;
    }

    internal static World RequireWorld()
        => CurrentWorld ?? throw new InvalidOperationException("SceneLoader.CurrentWorld has not been set at start-up");

    /// <summary>Starts a transition to the scene at <paramref name="indexScene"/> of the build list.</summary>
    public static void LoadScene(int indexScene, ParamTable? data) => LoadScene(indexScene.GetSceneName(), data);

    public static void LoadScene(string loadScene, ParamTable? data) => LoadScenes(loadScene, null, data);

    /// <summary>
    /// Starts a transition to <paramref name="loadScene1"/> (and <paramref name="loadScene2"/>, loaded
    /// at once beside it, when given), handing <paramref name="data"/> to the first one's
    /// <see cref="SceneParams"/>. Ignored while another transition runs. Names outside the build list throw.
    /// </summary>
    public static void LoadScenes(string loadScene1, string? loadScene2, ParamTable? data)
    {
        var scenes = RequireWorld().Scenes;
        RequireInBuild(scenes, loadScene1);
        if (!string.IsNullOrEmpty(loadScene2)) RequireInBuild(scenes, loadScene2);
        RequireInBuild(scenes, SCENE_LOADER_NAME);
        if (_transitionRunning) return;

        scenes.BackgroundLoadingPriority = LoadPriority.High;
        sceneToLoad1 = loadScene1;
        sceneToLoad2 = loadScene2;
        _data = data;
        _transitionRunning = true;
        _transitionCount++;
        scenes.LoadScene(SCENE_LOADER_NAME, additive: true);
    }

    protected override void Awake() => _transition = _transitionCount;

    protected override void Start()
    {
        SetCurtainAlpha(0f);
        var target = sceneToLoad1;
        if (target == null)
        {
            // Loaded without a request: nothing to do but leave.
            Finish();
            World.Scenes.UnloadSceneAsync(SCENE_LOADER_NAME);
            return;
        }
        StartRoutine(Transition(target));
    }

    protected override void OnDestroy() => Finish();

    private IEnumerator Transition(string target)
    {
        yield return null;

        CatchPresses(true);
        FadeCurtainTo(1f);
        yield return Wait.Seconds(_fadeDuration);

        var scenes = World.Scenes;
        var others = new List<string>();
        foreach (var scene in scenes.LoadedScenes)
            if (scene.Name != SCENE_LOADER_NAME) others.Add(scene.Name);
        foreach (var name in others) scenes.UnloadSceneAsync(name);

        scenes.BackgroundLoadingPriority = _loadThreadPriority;
        operation = scenes.LoadSceneAsync(target, additive: true);
        if (!string.IsNullOrEmpty(sceneToLoad2)) scenes.LoadScene(sceneToLoad2, additive: true);

        while (!operation.IsDone)
        {
            var progress = operation.Progress;
            if (MathF.Abs(progress - lastProgress) > 1e-6f) lastProgress = progress;
            yield return null;
        }
        lastProgress = operation.Progress;

        _loaderCamera?.SetActive(false);
        var loaded = operation.Scene;
        if (loaded != null)
        {
            scenes.SetActiveScene(loaded);
            HandOverData(loaded);
        }
        yield return Wait.Seconds(_waitOnLoadEnd);

        // The new scene shows through from here on, so it takes the presses: a player who taps as
        // soon as the shop appears is not ignored (a slow machine stretches the fade over seconds).
        CatchPresses(false);
        FadeCurtainTo(0f);
        yield return Wait.Seconds(_fadeDuration);

        Finish();
        scenes.UnloadSceneAsync(SCENE_LOADER_NAME);
    }

    /// <summary>Every active <see cref="SceneParams"/> of the scene, root by root in hierarchy order, gets the data once.</summary>
    private static void HandOverData(Scene scene)
    {
        var data = _data;
        if (data == null) return;
        var receivers = new List<SceneParams>();
        foreach (var root in scene.GetRootGameObjects())
        {
            receivers.Clear();
            root.GetComponentsInChildren(receivers, includeInactive: false);
            foreach (var receiver in receivers) receiver.SetData(data);
        }
        _data = null;
    }

    private void FadeCurtainTo(float alpha)
    {
        StopRoutine(_fade);
        _fade = StartRoutine(Fade(_curtainAlpha, alpha, _fadeDuration));
    }

    // Unscaled, so that a transition fades even while the game is paused.
    private IEnumerator Fade(float from, float to, float durationSeconds)
    {
        var start = Time.UnscaledTimeAsDouble;
        while (true)
        {
            var elapsed = Time.UnscaledTimeAsDouble - start;
            if (FrameClock.IsDue(elapsed, durationSeconds))
            {
                SetCurtainAlpha(to);
                yield break;
            }
            SetCurtainAlpha(from + (to - from) * (float)(elapsed / durationSeconds));
            yield return null;
        }
    }

    private void CatchPresses(bool catches)
    {
        if (_fadeCurtain is Graphic graphic) graphic.RaycastTarget = catches;
    }

    private void SetCurtainAlpha(float alpha)
    {
        _curtainAlpha = alpha;
        if (_fadeCurtain != null) _fadeCurtain.Color = FadeColor.WithAlpha(FadeColor.A * alpha);
    }

    // Ends this loader's transition, unless a newer one has been requested since.
    private void Finish()
    {
        if (_finished) return;
        _finished = true;
        if (_transition == _transitionCount) _transitionRunning = false;
    }

    private static void RequireInBuild(SceneManager scenes, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (var i = 0; i < scenes.SceneCountInBuild; i++)
            if (SceneManager.NameFromPath(scenes.GetScenePathByBuildIndex(i)) == name) return;
        throw new ArgumentException($"scene \"{name}\" is not in the build list", nameof(name));
    }
}
