using System.Numerics;
using Brackwold.Engine;
using Brackwold.View;
using tarnwick;

namespace Brackwold.Scenes.GameViews;

/// <summary>
/// The squad's badge: a small world-space panel with damage (sword) and health (shield) and a row
/// of rank stars above it, tilted back towards the camera.
/// </summary>
public static class SquadBadge
{
    /// <summary>Badge units per world unit.</summary>
    public const float UnitsPerWorldUnit = 100f;

    public static readonly Vector2 PanelSize = new(150f, 40f);
    public const float RankSpacing = 22f;

    private static readonly Color PanelColor = new(0.13f, 0.15f, 0.22f, 0.85f);
    private static readonly Color StarColor = Color.FromBytes(0xFF, 0xD2, 0x4A);

    public static Template<RectTransform> RankStar { get; } = new("RankStar", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(20f, 20f);
        var image = root.AddComponent<Image>();
        image.SpriteName = "star";
        image.Color = StarColor;
        image.RaycastTarget = false;
    });

    /// <summary>Puts a <see cref="SquadStatsView"/> on <paramref name="root"/> and builds the badge under it.</summary>
    public static SquadStatsView Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var canvas = root.CreateChild("Canvas");
        canvas.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        canvas.Transform.LocalScale = new Vector3(1f / UnitsPerWorldUnit);
        canvas.AddComponent<RotateToCameraView>().OnlyStart = true;
        var ui = canvas.AddComponent<UIRoot>();
        ui.RenderMode = UIRenderMode.World;
        ui.RectTransform.SizeDelta = PanelSize;
        var group = canvas.AddComponent<UIGroup>();
        group.Interactable = false;
        group.BlocksRaycasts = false;

        var panel = Child(canvas, "Panel", Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Image>();
        panel.RectTransform.AnchorMin = Vector2.Zero;
        panel.RectTransform.AnchorMax = Vector2.One;
        panel.SpriteName = "panel";
        panel.Color = PanelColor;
        panel.RaycastTarget = false;

        var ranks = Child(canvas, "Ranks", new Vector2(0f, PanelSize.Y * 0.5f + 12f), new Vector2(PanelSize.X, 24f));

        var view = root.AddComponent<SquadStatsView>();
        view.DamageText = Pair(canvas, "Damage", -PanelSize.X * 0.25f, "icon_melee");
        view.ArmorText = Pair(canvas, "Armor", PanelSize.X * 0.25f, "icon_protection");
        view.Group = group;
        view.RanksParent = ranks;
        view.RankIconTemplate = RankStar;
        view.RankSpacing = RankSpacing;
        return view;
    }

    private static TextWithIcon Pair(GameObject parent, string name, float x, string iconSprite)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(x, 0f);
        rect.SizeDelta = new Vector2(PanelSize.X * 0.5f, PanelSize.Y);

        var icon = Child(obj, "Icon", Vector2.Zero, new Vector2(22f, 22f)).GameObject.AddComponent<Image>();
        icon.SpriteName = iconSprite;
        icon.RaycastTarget = false;
        var label = Child(obj, "Label", Vector2.Zero, new Vector2(40f, 24f)).GameObject.AddComponent<RichText>();
        label.FontSize = 20f;
        label.FontStyle = FontStyle.Bold;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;

        var pair = obj.AddComponent<TextWithIcon>();
        pair._icon = icon;
        pair._text = label;
        pair._space = 3f;
        pair._textFirst = false;
        pair._needCentered = true;
        return pair;
    }

    private static RectTransform Child(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }
}
