using System.Numerics;
using Brackwold.Engine;
using tarnwick;

namespace Brackwold.Scenes;

/// <summary>The transition scene "Loader": its camera, the full-screen curtain and the scene loader.</summary>
public static class LoaderScene
{
    public const string CameraName = "LoaderCamera";
    public const string CurtainName = "Curtain";

    /// <summary>Above every other overlay, so the curtain hides the screens of both scenes.</summary>
    public const int CurtainSortingOrder = 1000;

    public static void Build(Scene scene)
    {
        // Renders while no other scene is loaded; the loader switches it off when the target is ready.
        var camera = scene.CreateObject(CameraName);
        var cam = camera.AddComponent<Camera>();
        cam.ClearColor = Color.Black;
        cam.Depth = -100;

        var root = scene.CreateObject(CurtainName);
        var ui = root.AddComponent<UIRoot>();
        ui.RenderMode = UIRenderMode.Overlay;
        ui.SortingOrder = CurtainSortingOrder;
        var curtain = root.CreateChild("Image");
        var rect = curtain.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var image = curtain.AddComponent<Image>();
        image.Color = Color.Clear;

        var loader = scene.CreateObject(nameof(SceneLoader)).AddComponent<SceneLoader>();
        loader._fadeCurtain = image;
        loader._loaderCamera = camera;
        loader._waitOnLoadEnd = 0.2f;
        loader._fadeDuration = 0.2f;
        loader._loadThreadPriority = LoadPriority.Normal;
    }
}
