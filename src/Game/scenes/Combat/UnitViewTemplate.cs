using System.Numerics;
using Battle;
using Brackwold.Engine;
using Brackwold.Scenes.Art;
using Brackwold.Scenes.Sounds;

namespace Brackwold.Scenes.Combat;

/// <summary>
/// Builds the hierarchy of a unit view, the part every unit shares whatever its skin: a dynamic
/// body with a solid sphere on "Move", a detection volume (id <see cref="DetectVolumeId"/>) and an
/// attack volume (id <see cref="AttackVolumeId"/>) sized later by the actions, the controller, and a
/// health bar on a small world-space UI root. The skin comes from the unit's configuration at
/// <see cref="UnitView.Init"/>.
/// </summary>
public static class UnitViewTemplate
{
    public const int DetectVolumeId = 0;
    public const int AttackVolumeId = 1;
    public const float BodyRadius = 0.4f;
    public const float BodyCentreHeight = 0.5f;

    /// <summary>Size of the health bar in world units: about 50 by 11 pixels on the portrait screen.</summary>
    public static readonly Vector2 HealthBarSize = new(0.9f, 0.22f);

    /// <summary>Root units per world unit of the health bar's UI root.</summary>
    private const float BarUnitsPerWorldUnit = 100f;

    /// <param name="healthBar">False leaves the bar out (a battle nobody watches).</param>
    public static TView Build<TView>(GameObject root, bool healthBar = true) where TView : UnitView, new()
    {
        root.Layer = BattleLayers.MoveLayer;
        root.AddComponent<Rigidbody>();
        var body = root.AddComponent<SphereCollider>();
        body.Radius = BodyRadius;
        body.Center = new Vector3(0f, BodyCentreHeight, 0f);

        var controller = root.AddComponent<UnitController>();
        controller.TriggersDetect.Add(Volume(root, "DetectVolume", DetectVolumeId));
        controller.TriggerAttack = Volume(root, "AttackVolume", AttackVolumeId);

        var view = root.AddComponent<TView>();
        view.Controller = controller;
        view.DeathSound = SoundNames.Death;
        if (healthBar) view.Health = BuildHealthBar(root);
        return view;
    }

    private static TriggerDetect Volume(GameObject root, string name, int id)
    {
        var obj = root.CreateChild(name);
        obj.Layer = BattleLayers.VolumesLayer;
        obj.Transform.LocalPosition = new Vector3(0f, BodyCentreHeight, 0f);
        obj.AddComponent<SphereCollider>().IsTrigger = true;
        var volume = obj.AddComponent<TriggerDetect>();
        volume.Id = id;
        return volume;
    }

    private static HealthView BuildHealthBar(GameObject root)
    {
        var bar = root.CreateChild("HealthBar");
        bar.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        bar.Transform.LocalScale = new Vector3(1f / BarUnitsPerWorldUnit);
        bar.AddComponent<FacesMainCamera>();
        var ui = bar.AddComponent<UIRoot>();
        ui.RenderMode = UIRenderMode.World;
        var rect = ui.RectTransform;
        rect.SizeDelta = HealthBarSize * BarUnitsPerWorldUnit;
        // The bar stands on its marker over the head, so however thick it never crosses the model.
        rect.Pivot = new Vector2(0.5f, 0f);
        var group = bar.AddComponent<UIGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;

        var background = Stretched(bar, "Background", 0f);
        background.SpriteName = "health_bar_bg";
        background.Color = new Color(0.1f, 0.1f, 0.12f, 0.85f);
        var fill = Stretched(bar, "Fill", 3.5f);
        fill.SpriteName = "health_bar_fill";
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.Color = TeamPalette.Player;

        var health = bar.AddComponent<HealthView>();
        health.Fill = fill;
        health.Group = group;
        health.EnemyColor = TeamPalette.Enemy;
        return health;
    }

    private static Image Stretched(GameObject parent, string name, float inset)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        var image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }
}
