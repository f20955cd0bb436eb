using System.Numerics;
using Brackwold.Engine;
using Brackwold.View;
using tarnwick;

namespace Brackwold.Scenes.GameViews;

/// <summary>
/// The squad's badge: a small world-space panel with damage (sword) and health (shield) in bold
/// outlined digits and a row of rank stars above it, tilted back towards the camera and floating
/// just over the heads of the squad's last row. Over a squad too narrow for the one-row panel,
/// damage stands over health in a panel no wider than the squad (<see cref="Layout"/>).
/// </summary>
public static class SquadBadge
{
    /// <summary>Badge units per world unit.</summary>
    public const float UnitsPerWorldUnit = 100f;

    public static readonly Vector2 PanelSize = new(180f, 50f);
    public const float RankSpacing = 26f;

    /// <summary>Over the heads of the common units; the badge hides when the fight starts, before anyone moves.</summary>
    public const float PanelHeight = 1.45f;

    /// <summary>Digits of this size come out at about 14 pixels on the 540 x 960 screen.</summary>
    public const float DigitSize = 30f;

    private static readonly Color PanelColor = new(0.13f, 0.15f, 0.22f, 0.85f);
    private static readonly Color StarColor = Color.FromBytes(0xFF, 0xD2, 0x4A);

    /// <summary>How a badge fits over its squad, for this panel and these stars.</summary>
    public static SquadBadgeLayout Layout { get; } = new()
    {
        UnitsPerWorldUnit = UnitsPerWorldUnit,
        RowPanelSize = PanelSize,
        RankMarkWidth = StarSize,
    };

    private const float StarSize = 24f;

    public static Template<RectTransform> RankStar { get; } = new("RankStar", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(StarSize, StarSize);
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
        canvas.Transform.LocalPosition = new Vector3(0f, PanelHeight, 0f);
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

        var ranks = Child(canvas, "Ranks", new Vector2(0f, PanelSize.Y * 0.5f + 14f), new Vector2(PanelSize.X, 28f));

        var view = root.AddComponent<SquadStatsView>();
        view.DamageText = Pair(canvas, "Damage", -PanelSize.X * 0.25f, "icon_melee");
        view.ArmorText = Pair(canvas, "Armor", PanelSize.X * 0.25f, "icon_protection");
        view.Group = group;
        view.RanksParent = ranks;
        view.RankIconTemplate = RankStar;
        view.RankSpacing = RankSpacing;
        view.PanelTr = canvas.Transform;
        view.PanelHeight = PanelHeight;
        view.Layout = Layout;
        return view;
    }

    private static TextWithIcon Pair(GameObject parent, string name, float x, string iconSprite)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(x, 0f);
        rect.SizeDelta = new Vector2(PanelSize.X * 0.5f, PanelSize.Y);

        var icon = Child(obj, "Icon", Vector2.Zero, new Vector2(28f, 28f)).GameObject.AddComponent<Image>();
        icon.SpriteName = iconSprite;
        icon.RaycastTarget = false;
        var label = Child(obj, "Label", Vector2.Zero, new Vector2(56f, 34f)).GameObject.AddComponent<RichText>();
        label.FontSize = DigitSize;
        label.FontStyle = FontStyle.Bold;
        label.Color = Color.White;
        label.OutlineWidth = 2.5f;
        label.OutlineColor = new Color(0.05f, 0.06f, 0.1f, 1f);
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
