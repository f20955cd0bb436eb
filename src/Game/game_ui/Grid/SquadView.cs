using System.Numerics;
using Brackwold.Engine;
using Brackwold.Logic;

namespace Brackwold.View;

/// <summary>
/// The scene side of one squad: a unit view per unit, the stats badge, and a draw-order group that
/// lifts the squad above the others while it is dragged. It follows the squad's events and goes
/// with the squad.
/// </summary>
public class SquadView : Component, ISquadView
{
    public const string NamePrefix = "Squad_";

    /// <summary>Seconds a squad takes to glide to a new cell.</summary>
    public const float MoveSeconds = 0.2f;

    /// <summary>World units a dragged squad floats above the ground, so it reads as picked up.</summary>
    public const float LiftHeight = 0.6f;

    private Template<UnitView>? _unitTemplate;
    private SquadStatsView? _squadStats;
    private DrawOrderGroup? _drawOrderGroup;
    private Squad? _squad;
    private float _cellSize;
    private List<UnitView> _units = new();

    private readonly Action<bool> _onChangeIndex;
    private readonly Action _onDestroySquad;
    private readonly Action _onRunUnits;
    private readonly Action<bool> _onSelected;
    private readonly Action<bool> _onMergeAvailable;

    public SquadView()
    {
        _onChangeIndex = OnChangeIndex;
        _onDestroySquad = OnDestroySquad;
        _onRunUnits = OnRunUnits;
        _onSelected = OnSelected;
        _onMergeAvailable = OnMergeAvailable;
    }

    /// <summary>One unit (authored).</summary>
    public Template<UnitView>? UnitTemplate
    {
        get => _unitTemplate;
        set => _unitTemplate = value;
    }

    /// <summary>The badge (authored).</summary>
    public SquadStatsView? SquadStats
    {
        get => _squadStats;
        set => _squadStats = value;
    }

    /// <summary>Lifts the squad above the others while enabled (authored).</summary>
    public DrawOrderGroup? DrawOrderGroup
    {
        get => _drawOrderGroup;
        set => _drawOrderGroup = value;
    }

    /// <summary>The burst of a merge, played by <see cref="PlayMergeBurst"/> (authored; optional).</summary>
    public ParticleEffect? MergeFX { get; set; }

    /// <summary>Seconds of the units' pop when squads merge.</summary>
    public const float MergePopSeconds = 0.45f;

    public Squad? Squad => _squad;

    /// <summary>The cell size of the grid the view was laid out for.</summary>
    public float CellSize => _cellSize;

    /// <summary>The unit views, in the order of the squad's units.</summary>
    public IReadOnlyList<UnitView> Units => _units;

    public void Init(Squad squad, float cellSize)
    {
        ArgumentNullException.ThrowIfNull(squad);
        GameObject.Name = NamePrefix + squad.Config.Name;

        Unbind();
        _squad = squad;
        _cellSize = cellSize;
        squad.OnChangeIndex += _onChangeIndex;
        squad.OnDestroy += _onDestroySquad;
        squad.OnRunUnits += _onRunUnits;
        squad.OnSelected += _onSelected;
        squad.OnMergeAvailable += _onMergeAvailable;

        _units = new List<UnitView>();
        squad.SetView(this);

        if (_unitTemplate != null)
        {
            var local = GridGeometry.Local(cellSize);
            foreach (var unit in squad.Units)
            {
                var view = _unitTemplate.Clone(World, Transform);
                view.Init(unit);
                view.Transform.LocalPosition = local.UnitOffset(unit.Index, unit.Config.Grid?.Size.X ?? 1);
                _units.Add(view);
            }
        }

        _squadStats?.Init(squad, cellSize);

        if (_drawOrderGroup != null) _drawOrderGroup.Enabled = false;
        SetShadows(false);
    }

    /// <summary>
    /// The look of a merge, for whoever merges squads to call on the squad that came out of it: a
    /// burst of sparkles over the squad and every unit swelling and settling back. A look only.
    /// </summary>
    public void PlayMergeBurst()
    {
        var fx = MergeFX;
        if (fx != null && !fx.IsDestroyed && _squad != null)
        {
            fx.Transform.LocalPosition = GridGeometry.Local(_cellSize).UnitsMiddleOffset(_squad.Size) + new Vector3(0f, 0.6f, 0f);
            fx.GameObject.SetActive(true);
            fx.Play(withChildren: true);
        }
        foreach (var unit in _units)
        {
            var skin = unit.IsDestroyed ? null : unit.Skin;
            if (skin == null) continue;
            skin.Transform.KillTweens(complete: true);
            skin.Transform.TweenPunchScale(new Vector3(0.35f, 0.45f, 0.35f), MergePopSeconds, swings: 4, elasticity: 0.6f);
        }
    }

    /// <summary>Puts the view at a world position (a dragged squad following the pointer).</summary>
    public void SetWorldPosition(Vector3 position)
        => Transform.Position = IsSelected ? position + new Vector3(0f, LiftHeight, 0f) : position;

    /// <summary>
    /// A squad held over the sale panel hides its badge, which would cover the panel's title and
    /// refund: what the squad is worth is what counts there. Dropping it anywhere shows it again.
    /// </summary>
    public void SetOverSale(bool over) => _squadStats?.SetShown(!over);

    /// <summary>Whether the squad is being dragged: lifted and drawn above the others.</summary>
    public bool IsSelected { get; private set; }

    protected override void OnDestroy() => Unbind();

    private void OnChangeIndex(bool animated)
    {
        if (_squad == null) return;
        World.Tweens().Kill(Transform);
        var target = GridGeometry.Local(_cellSize).CellOffset(_squad.Index);
        if (animated) Transform.TweenLocalMove(target, MoveSeconds);
        else Transform.LocalPosition = target;
        foreach (var unit in _units)
            if (!unit.IsDestroyed) unit.Shake();
    }

    private void OnSelected(bool selected)
    {
        IsSelected = selected;
        if (_drawOrderGroup != null) _drawOrderGroup.Enabled = selected;
        _squadStats?.SetLifted(selected);
        if (!selected) _squadStats?.SetShown(true);
    }

    private void OnMergeAvailable(bool available)
    {
        foreach (var unit in _units)
            if (!unit.IsDestroyed) unit.MergeAvailable(available);
    }

    /// <summary>The fight look: no badge, shadows under the units.</summary>
    private void OnRunUnits()
    {
        _squadStats?.Hide();
        SetShadows(true);
    }

    private void OnDestroySquad() => World.Destroy(GameObject);

    private void SetShadows(bool enabled)
    {
        foreach (var unit in _units)
            if (!unit.IsDestroyed) unit.ShadowEnabled(enabled);
    }

    private void Unbind()
    {
        if (_squad == null) return;
        _squad.OnChangeIndex -= _onChangeIndex;
        _squad.OnDestroy -= _onDestroySquad;
        _squad.OnRunUnits -= _onRunUnits;
        _squad.OnSelected -= _onSelected;
        _squad.OnMergeAvailable -= _onMergeAvailable;
        _squad = null;
    }
}
