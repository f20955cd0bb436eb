using System.Numerics;
using Battle;
using Brackwold.Engine;
using Brackwold.Scenes.Combat;
using Brackwold.Scenes.GameViews;
using Brackwold.Scenes.Screens;
using tarnwick;

namespace Brackwold.Scenes.Game;

/// <summary>
/// The game scene, loaded anew for every wave: the launcher, both grid views, the start panel in
/// the world, the follow camera and the screen manager with every screen. The scenery is the
/// wave's location, made by the launcher.
/// </summary>
public static class GameScene
{
    public const string LauncherName = "GameLauncher";
    public const string UIName = "UI";

    /// <summary>Above the world and the squads' badges, below the loader's curtain.</summary>
    public const int UISortingOrder = 10;

    /// <summary>The start panel lies in the middle of the gap between the grids.</summary>
    public static readonly Vector3 StartPanelPosition = new(0f, 0.1f, 6.75f);

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var world = scene.World;
        BattleLayers.Configure(world.Physics());
        var templates = world.Templates();
        BattleTemplates.Register(templates);
        SceneryTemplates.Register(templates);

        var cameraObject = scene.CreateObject("Camera");
        var camera = CameraRig.Build(cameraObject);
        // In the shop the camera stands back so that the player's grid clears the card strip;
        // the fight's follow glides it forward from there.
        cameraObject.Transform.Position = CameraRig.ShopPosition;

        var playerGrid = GameViewTemplates.BuildGridView(scene.CreateObject("PlayerGrid"));
        var enemyGrid = GameViewTemplates.BuildGridView(scene.CreateObject("EnemyGrid"));
        var startPanel = MainUIWorldTemplate.Build(scene.CreateObject("MainUIWorld"), StartPanelPosition);

        var screens = BuildScreens(scene);
        AddStartPanelProxy(screens.GameObject, startPanel);

        // Last, so that every view it binds exists when it starts.
        var launcher = scene.CreateObject(LauncherName).AddComponent<GameLauncher>();
        launcher._squadsGridPlayer = playerGrid;
        launcher._squadsGridEnemy = enemyGrid;
        launcher._mainUIWorld = startPanel;
        launcher._followCamera = camera;
    }

    // The start panel lies in the world; its presses come through a screen element kept over it,
    // beneath every screen, so that a screen in front of the panel still takes the press.
    private static void AddStartPanelProxy(GameObject ui, UI.MainUIWorld panel)
    {
        var rect = ui.CreateChild("StartPanelProxy").AddComponent<RectTransform>();
        rect.Transform.SetAsFirstSibling();
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = Color.Clear;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = null;
        button.OnClick.AddListener(panel.OnClickStart);
        var proxy = rect.GameObject.AddComponent<UI.ScreenProxy>();
        proxy._target = panel._startBtn!.GetComponent<RectTransform>();
        // Pressed only while the panel may start the fight.
        panel._proxy = rect.GameObject;
    }

    private static UIService BuildScreens(Scene scene)
    {
        var root = scene.CreateObject(UIName);
        UiKit.OverlayRoot(root, UISortingOrder);
        // Link screens (the top bar) beneath the main screens, overhead screens above both.
        var links = UiKit.Fill(root, "LinkScreens");
        var screens = UiKit.Fill(root, "Screens");
        var overhead = UiKit.Fill(root, "OverheadScreens");
        var service = root.AddComponent<UIService>();
        service._linkUIsParent = links.Transform;
        service._uisParent = screens.Transform;
        service._overheadParent = overhead.Transform;
        service.uIsConfig = ScreenTemplates.CreateConfig();
        return service;
    }
}
