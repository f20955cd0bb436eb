using System.Numerics;
using Battle;
using Brackwold.Engine;
using Brackwold.Scenes.Art;
using Brackwold.Scenes.Combat;
using Brackwold.Scenes.GameViews;

namespace Brackwold.Scenes.Sandbox;

/// <summary>
/// The battle sandbox as a scene: the location's scenery, the game's camera and clouds, the two grid
/// views bound as the game binds them, a banner, and the <see cref="SandboxDirector"/>.
/// </summary>
public static class SandboxScene
{
    public const string SceneName = "Sandbox";

    /// <summary>Adds the sandbox to a world's build list (its only scene) so that R can reload it.</summary>
    /// <param name="results">Where each finished fight writes its result line, or none.</param>
    /// <param name="seed">Seeds the shared generator every time the scene is built, so that each reload replays the fight of the first.</param>
    public static void Register(World world, SandboxPlan plan, TextWriter? results = null, int? seed = null)
        => world.Scenes.AddToBuild($"Scenes/{SceneName}.scene", scene =>
        {
            if (seed is { } s) SharedRandom.Seed(s);
            Build(scene, plan, results);
        });

    public static SandboxDirector Build(Scene scene, SandboxPlan plan, TextWriter? results = null)
    {
        var world = scene.World;
        BattleLayers.Configure(world.Physics());
        BattleTemplates.Register(world.Templates());

        var meadow = SceneryLibrary.Build(plan.Location?.Template, scene.CreateObject("Scenery"));

        var cameraObject = scene.CreateObject("Camera");
        var camera = CameraRig.Build(cameraObject);
        // The meadow's own clouds drift and keep their place above the camera.
        if (meadow.Clouds.Count > 0 && meadow.Clouds[0].Transform.Parent is { } sky)
            CloudsRig.AddMotion(sky.GameObject, meadow.Clouds);

        var playerGrid = GameViewTemplates.BuildGridView(scene.CreateObject("PlayerGrid"));
        var enemyGrid = GameViewTemplates.BuildGridView(scene.CreateObject("EnemyGrid"));

        var director = scene.CreateObject("Sandbox").AddComponent<SandboxDirector>();
        director.Plan = plan;
        director.PlayerGridView = playerGrid;
        director.EnemyGridView = enemyGrid;
        director.Camera = camera;
        var ui = BuildUI(scene);
        director.Banner = BuildBanner(ui);
        (director.EndPanel, director.EndTitle, director.EndDetail) = BuildEndPanel(ui);
        director.Results = results;
        return director;
    }

    private static GameObject BuildUI(Scene scene)
    {
        var root = scene.CreateObject("SandboxUI");
        var ui = root.AddComponent<UIRoot>();
        ui.ScaleMode = UIScaleMode.ScaleWithScreenSize;
        ui.ReferenceResolution = new Vector2(540f, 960f);
        ui.MatchWidthOrHeight = 0f;
        return root;
    }

    private static readonly Color Ink = new(0.06f, 0.08f, 0.12f, 1f);

    private static Text BuildBanner(GameObject root)
    {
        var label = root.CreateChild("Banner");
        var rect = label.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -24f);
        rect.SizeDelta = new Vector2(-32f, 120f);
        var text = label.AddComponent<Text>();
        text.FontSize = 30f;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = TextAnchor.UpperCenter;
        text.Color = Color.White;
        // Over grass, trees and sky alike: the outline keeps the banner readable.
        text.OutlineWidth = 3f;
        text.OutlineColor = Ink;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>The result of a finished fight: a dark panel in the middle of the screen, hidden until then.</summary>
    private static (GameObject panel, Text title, Text detail) BuildEndPanel(GameObject root)
    {
        var panel = root.CreateChild("EndPanel");
        var rect = panel.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(400f, 210f);
        var image = panel.AddComponent<Image>();
        image.SpriteName = "panel_dark";
        image.Color = new Color(1f, 1f, 1f, 0.94f);
        image.RaycastTarget = false;
        var title = Label(panel, "Title", new Vector2(0f, 40f), 44f, new Color(1f, 0.85f, 0.3f, 1f));
        var detail = Label(panel, "Detail", new Vector2(0f, -42f), 24f, Color.White);
        detail.LineSpacing = 1.15f;
        panel.SetActive(false);
        return (panel, title, detail);
    }

    private static Text Label(GameObject parent, string name, Vector2 at, float size, Color color)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchoredPosition = at;
        rect.SizeDelta = new Vector2(380f, size * 2.4f);
        var text = obj.AddComponent<Text>();
        text.FontSize = size;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = color;
        text.OutlineWidth = 2f;
        text.OutlineColor = Ink;
        text.RaycastTarget = false;
        return text;
    }
}
