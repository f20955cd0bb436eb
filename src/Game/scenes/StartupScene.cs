using System.Numerics;
using Brackwold.Cheats;
using Brackwold.Engine;
using Brackwold.Scenes.Debug;
using tarnwick;
using static Brackwold.Scenes.Screens.UiKit;

namespace Brackwold.Scenes;

/// <summary>
/// The start-up scene: the bootstrap with the services under it (kept for the whole run) and the
/// title screen with the loading bar, shown while the services start.
/// </summary>
public static class StartupScene
{
    public const string BootstrapName = "Bootstrap";
    public const string TitleText = "BRACKWOLD";

    /// <summary>The title screen's sky, #184870, and the title's cream, #F5F0DC.</summary>
    public static readonly Color SkyColor = Color.FromBytes(24, 72, 112);
    public static readonly Color TitleColor = Color.FromBytes(245, 240, 220);
    public static readonly Color BarColor = Color.FromBytes(0xFF, 0xC8, 0x3A);

    public static Bootstrap Build(Scene scene, GameSetup setup)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(setup);
        var camera = scene.CreateObject("Camera");
        camera.Tag = Cameras.MainCameraTag;
        var cam = camera.AddComponent<Camera>();
        cam.ClearColor = SkyColor;

        var progress = BuildTitle(scene);

        var root = scene.CreateObject(BootstrapName);
        var app = root.CreateChild(nameof(AppService)).AddComponent<AppService>();
        app._appConfig = setup.App;
        app._consoleDebug = DebugOverlay.BuildConsole(root);
        var resources = root.CreateChild(nameof(ResourcesService)).AddComponent<ResourcesService>();
        var save = root.CreateChild(nameof(SaveService)).AddComponent<SaveService>();
        var game = root.CreateChild(nameof(GameService)).AddComponent<GameService>();
        game._gameConfig = setup.Game;
        game._resourcesService = resources;
        var cheats = DebugOverlay.BuildCheats(root, setup.Cheats ?? new CheatsConfig());

        var bootstrap = root.AddComponent<Bootstrap>();
        // The save service before the game service (the player's grid registers with it), the
        // resources before the cheats (they are injected with them).
        bootstrap._services = [app, resources, save, game, cheats];
        bootstrap._progressView = progress;
        bootstrap._nextSceneIndex = SceneBuildList.GameIndex;
        return bootstrap;
    }

    private static ProgressView BuildTitle(Scene scene)
    {
        var root = scene.CreateObject("TitleScreen");
        OverlayRoot(root, 0);
        var center = new Vector2(0.5f, 0.5f);

        // A soft glow behind the crest.
        Sprite(Rect(root, "Glow", center, new Vector2(0f, 190f), new Vector2(420f, 420f)), "circle", new Color(1f, 1f, 1f, 0.07f));
        Sprite(Rect(root, "Shield", center, new Vector2(0f, 190f), new Vector2(190f, 190f)), "icon_protection", Color.White);
        Sprite(Rect(root, "SwordL", center, new Vector2(-112f, 176f), new Vector2(120f, 120f)), "icon_melee", Color.White);
        Sprite(Rect(root, "SwordR", center, new Vector2(112f, 176f), new Vector2(120f, 120f)), "icon_ranged", Color.White);

        // Sized to leave a margin at the narrowest window: a bigger title runs off both edges.
        Label(root, "Title", TitleText, 66f, TitleColor, center, Vector2.Zero, new Vector2(500f, 110f));
        Label(root, "Subtitle", "MERGE  ·  FIGHT  ·  CONQUER", 24f, Gold, center, new Vector2(0f, -70f), new Vector2(520f, 40f));

        var track = Rect(root, "BarTrack", center, new Vector2(0f, -260f), new Vector2(380f, 40f));
        Sprite(track, "panel_dark", Color.White, sliced: true);
        var fillRect = Fill(track.GameObject, "Fill", 7f);
        var fill = Sprite(fillRect, "white", BarColor);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        Label(root, "Loading", "LOADING...", 24f, TitleColor, center, new Vector2(0f, -306f), new Vector2(380f, 36f));

        var view = track.GameObject.AddComponent<ProgressView>();
        view._progressImage = fill;
        view._animationDuration = 0.25f;
        return view;
    }
}
