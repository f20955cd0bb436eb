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
    public static void Register(World world, SandboxPlan plan, TextWriter? results = null)
        => world.Scenes.AddToBuild($"Scenes/{SceneName}.scene", scene => Build(scene, plan, results));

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
        director.Banner = BuildBanner(scene);
        director.Results = results;
        return director;
    }

    private static Text BuildBanner(Scene scene)
    {
        var root = scene.CreateObject("SandboxUI");
        var ui = root.AddComponent<UIRoot>();
        ui.ScaleMode = UIScaleMode.ScaleWithScreenSize;
        ui.ReferenceResolution = new Vector2(540f, 960f);
        ui.MatchWidthOrHeight = 0f;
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
        text.RaycastTarget = false;
        return text;
    }
}
