using System.Numerics;
using Battle;
using Brackwold.Engine;
using Brackwold.Logic;
using tarnwick;

namespace Brackwold.View;

/// <summary>
/// The badge over a squad: its damage and health and a row of rank marks. It stands centred over
/// the squad's width, one row beyond its last row, and fades out when the fight starts.
/// </summary>
public class SquadStatsView : Component
{
    public const float HideSeconds = 0.2f;

    private TextWithIcon? _damageText;
    private TextWithIcon? _armorText;
    private UIGroup? _group;
    private RectTransform? _ranksParent;
    private Template<RectTransform>? _rankIconTemplate;
    private Squad? _squad;
    private float _rankSpacing;
    private Transform? _panelTr;
    private float _panelHeight;
    private SquadBadgeLayout? _layout;
    private SquadBadgeShape? _shape;

    /// <summary>The damage label (authored).</summary>
    public TextWithIcon? DamageText
    {
        get => _damageText;
        set => _damageText = value;
    }

    /// <summary>The health label (authored).</summary>
    public TextWithIcon? ArmorText
    {
        get => _armorText;
        set => _armorText = value;
    }

    /// <summary>The opacity of the whole badge (authored).</summary>
    public UIGroup? Group
    {
        get => _group;
        set => _group = value;
    }

    /// <summary>Holder of the rank marks (authored).</summary>
    public RectTransform? RanksParent
    {
        get => _ranksParent;
        set => _ranksParent = value;
    }

    /// <summary>One rank mark (authored).</summary>
    public Template<RectTransform>? RankIconTemplate
    {
        get => _rankIconTemplate;
        set => _rankIconTemplate = value;
    }

    /// <summary>Distance between the centres of neighbouring rank marks, in the badge's units (authored).</summary>
    public float RankSpacing
    {
        get => _rankSpacing;
        set => _rankSpacing = value;
    }

    /// <summary>
    /// What draws the badge (authored; optional). The badge's own place is one row beyond the
    /// squad; the drawing is moved back over the squad's last row of units, <see cref="PanelHeight"/>
    /// above the ground, so that it reads as the squad's own.
    /// </summary>
    public Transform? PanelTr
    {
        get => _panelTr;
        set => _panelTr = value;
    }

    /// <summary>Height of the drawn badge above the ground, in world units (authored).</summary>
    public float PanelHeight
    {
        get => _panelHeight;
        set => _panelHeight = value;
    }

    /// <summary>
    /// How the badge fits over its squad (authored; optional): with it, the panel, the two pairs
    /// and the rank marks are laid out for the squad's width at <see cref="Init"/>.
    /// </summary>
    public SquadBadgeLayout? Layout
    {
        get => _layout;
        set => _layout = value;
    }

    /// <summary>The shape the badge took at <see cref="Init"/>; none without a <see cref="Layout"/>.</summary>
    public SquadBadgeShape? Shape => _shape;

    public Squad? Squad => _squad;

    public void Init(Squad squad, float cellSize)
    {
        ArgumentNullException.ThrowIfNull(squad);
        _squad = squad;
        Transform.LocalPosition = GridGeometry.Local(cellSize).BadgeOffset(squad.Size);
        // Units stand half a cell short of their row: the last row's are one and a half cells before the badge's place.
        if (_panelTr != null) _panelTr.LocalPosition = new Vector3(0f, _panelHeight, -1.5f * cellSize);

        _damageText?.SetFloat(squad.GetAllParam(UnitParamType.Damage, 0));
        // The shield shows the squad's health.
        _armorText?.SetFloat(squad.GetAllParam(UnitParamType.Health, 0));
        if (_layout != null) Fit(_layout, _layout.Fit(squad.Size.X, cellSize, Width(_damageText), Width(_armorText)));

        BuildRanks(squad.Config.Rank);
    }

    /// <summary>
    /// Draws the badge over the UI while its squad is held in the hand, so that it stays with the
    /// lifted squad and over it; with the other badges (order 0) otherwise.
    /// </summary>
    public void SetLifted(bool lifted)
    {
        var root = _panelTr?.GameObject.GetComponent<UIRoot>();
        if (root != null) root.SortingOrder = lifted ? DrawOrderGroup.OverUI : 0;
    }

    /// <summary>Shows or hides the badge at once.</summary>
    public void SetShown(bool shown)
    {
        var group = _group;
        if (group == null || group.IsDestroyed) return;
        World.Tweens().Kill(group);
        group.Alpha = shown ? 1f : 0f;
    }

    /// <summary>Fades the badge out.</summary>
    public void Hide()
    {
        var group = _group;
        if (group == null || group.IsDestroyed) return;
        World.Tweens().Kill(group);
        Tweens.To(World, () => group.Alpha, a => group.Alpha = a, 0f, HideSeconds).SetTarget(group);
    }

    private void Fit(SquadBadgeLayout layout, SquadBadgeShape shape)
    {
        _shape = shape;
        var panel = _panelTr;
        if (panel != null)
        {
            var rect = panel.GameObject.GetComponent<RectTransform>();
            if (rect != null) rect.SizeDelta = shape.PanelSize;
            panel.LocalPosition += VectorMath.Rotate(new Vector3(0f, shape.Lift / layout.UnitsPerWorldUnit, 0f), panel.LocalRotation);
        }
        Place(_damageText, shape.DamageAt, shape);
        Place(_armorText, shape.ArmorAt, shape);
        if (_ranksParent != null)
        {
            _ranksParent.AnchoredPosition = new Vector2(0f, shape.RanksY);
            _ranksParent.SizeDelta = new Vector2(shape.PanelSize.X, _ranksParent.SizeDelta.Y);
        }
    }

    private static float Width(TextWithIcon? pair) => pair != null ? pair.RectTransform.Width : 0f;

    private static void Place(TextWithIcon? pair, Vector2 at, SquadBadgeShape shape)
    {
        if (pair == null) return;
        var rect = pair.RectTransform;
        rect.AnchoredPosition = at;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, shape.Stacked ? shape.PanelSize.Y * 0.5f : shape.PanelSize.Y);
    }

    private void BuildRanks(int rank)
    {
        var parent = _ranksParent;
        if (parent == null) return;
        var spacing = _layout != null && _shape is { } shape ? _layout.RankSpacing(shape, rank, _rankSpacing) : _rankSpacing;
        RankMarks.Build(World, parent.Transform, _rankIconTemplate, rank, spacing);
        parent.GameObject.SetActive(rank > 0);
    }
}
