using Brackwold.Engine;

namespace Battle;

/// <summary>The bar above a unit: visible only while the unit is hurt but alive.</summary>
public class HealthView : Component
{
    private Image? _fill;
    private UIGroup? _group;
    private Color _enemyColor = Color.Red;
    private Unit? _unit;
    private readonly Action _refresh;

    public HealthView() => _refresh = Refresh;

    /// <summary>The bar, a filled image (authored).</summary>
    public Image? Fill
    {
        get => _fill;
        set => _fill = value;
    }

    /// <summary>Its opacity shows or hides the bar (authored).</summary>
    public UIGroup? Group
    {
        get => _group;
        set => _group = value;
    }

    /// <summary>The bar's colour for enemy units (authored).</summary>
    public Color EnemyColor
    {
        get => _enemyColor;
        set => _enemyColor = value;
    }

    public Unit? Unit => _unit;

    public void Init(Unit unit)
    {
        if (_unit != null) _unit.OnChangeHealth -= _refresh;
        _unit = unit;
        unit.OnChangeHealth += _refresh;
        Refresh();
        if (unit.View is UnitView { IsDestroyed: false } view)
        {
            var marker = view.GameObject.GetComponentInChildren<HealthSpawnPositionView>(includeInactive: true);
            if (marker != null) Transform.Position = marker.Transform.Position;
        }
        if (unit.Team == UnitTeam.Enemy && _fill != null) _fill.Color = _enemyColor;
    }

    private void Refresh()
    {
        if (_unit == null) return;
        var fill = _unit.HealthFill;
        // A unit without health has no meaningful fill: show it as empty.
        if (!float.IsFinite(fill)) fill = 0f;
        if (_fill != null) _fill.FillAmount = fill;
        if (_group != null) _group.Alpha = fill != 1f && fill != 0f ? 1f : 0f;
    }

    protected override void OnDestroy()
    {
        if (_unit != null) _unit.OnChangeHealth -= _refresh;
        _unit = null;
    }
}
