using Brackwold.Engine;
using tarnwick;

namespace Brackwold.Scenes;

/// <summary>The transition scene "Loader": its camera, the full-screen curtain and the scene loader.</summary>
public static class LoaderScene
{
    public const string CameraName = "LoaderCamera";
    public const string CurtainName = "Curtain";

    public static void Build(Scene scene)
    {
        // Placeholder until cameras exist: the loader switches this object off when the target is ready.
        var camera = scene.CreateObject(CameraName);
        var curtain = scene.CreateObject(CurtainName).AddComponent<FadeCurtain>();
        var loader = scene.CreateObject(nameof(SceneLoader)).AddComponent<SceneLoader>();
        loader._fadeCurtain = curtain;
        loader._loaderCamera = camera;
        loader._waitOnLoadEnd = 0.2f;
        loader._fadeDuration = 0.2f;
        loader._loadThreadPriority = LoadPriority.Normal;
    }
}
