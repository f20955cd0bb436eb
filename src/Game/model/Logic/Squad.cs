using System.Numerics;
using Battle;
using Brackwold.Engine;

namespace Brackwold.Logic;

/// <summary>
/// A group of units made from one squad configuration, occupying a fixed shape of cells.
/// Its occupied cells are <see cref="Index"/> plus each offset of <see cref="Indexes"/>.
/// </summary>
public class Squad
{
    private readonly List<Unit> _units = new();
    private ISquadView? _view;
    private bool _mergeAvailable;

    private Action<bool>? _onChangeIndex;
    private Action? _onDestroy;
    private Action? _onRunUnits;
    private Action<bool>? _onSelected;
    private Action<bool>? _onMergeAvailable;

    public Squad(SquadConfig config, UnitTeam team)
    {
        Config = config;
        foreach (var place in config.Units)
            _units.Add(new Unit(place.Unit, team, place.Index));
        Indexes = GetShape(config, out var size);
        Size = size;
    }

    public SquadConfig Config { get; }
    public IReadOnlyList<Unit> Units => _units;
    public ISquadView? View => _view;

    /// <summary>Occupied cells as offsets from the start cell; may repeat an offset where footprints overlap.</summary>
    public List<Vector2Int> Indexes { get; }

    /// <summary>(largest x offset + 1, largest y offset + 1), at least (1, 1).</summary>
    public Vector2Int Size { get; }

    /// <summary>World (x, z) of the start cell while the squad is dragged.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The start cell on the grid.</summary>
    public Vector2Int Index { get; private set; }

    public bool IsMergeAvailable => _mergeAvailable;

    public event Action<bool> OnChangeIndex { add => _onChangeIndex += value; remove => Events.RemoveFirst(ref _onChangeIndex, value); }
    public event Action OnDestroy { add => _onDestroy += value; remove => Events.RemoveFirst(ref _onDestroy, value); }
    public event Action OnRunUnits { add => _onRunUnits += value; remove => Events.RemoveFirst(ref _onRunUnits, value); }
    public event Action<bool> OnSelected { add => _onSelected += value; remove => Events.RemoveFirst(ref _onSelected, value); }
    public event Action<bool> OnMergeAvailable { add => _onMergeAvailable += value; remove => Events.RemoveFirst(ref _onMergeAvailable, value); }

    /// <summary>
    /// The shape a squad of <paramref name="config"/> occupies: every Fill cell of every unit's
    /// footprint, offset by the unit's place, in unit order.
    /// </summary>
    public static List<Vector2Int> GetShape(SquadConfig config, out Vector2Int size)
    {
        var indexes = new List<Vector2Int>();
        var maxX = 0;
        var maxY = 0;
        foreach (var place in config.Units)
        {
            foreach (var cell in place.Unit.Grid.GetIndexes(GridCellType.Fill))
            {
                var offset = cell + place.Index;
                indexes.Add(offset);
                if (offset.X > maxX) maxX = offset.X;
                if (offset.Y > maxY) maxY = offset.Y;
            }
        }
        size = new Vector2Int(maxX + 1, maxY + 1);
        return indexes;
    }

    /// <summary>
    /// True when both squads exist, <paramref name="squad2Index"/> is <paramref name="squad1"/>'s
    /// start cell and both share one configuration asset: the merge test of a drop.
    /// </summary>
    public static bool Compare(Squad? squad1, Squad? squad2, Vector2Int squad2Index)
        => squad1 is not null && squad2 is not null
           && squad2Index == squad1.Index
           && ReferenceEquals(squad1.Config, squad2.Config);

    public void SetView(ISquadView? view) => _view = view;

    /// <summary>
    /// Centres the squad's shape on a pointer's world position (x, height, z) and moves the view
    /// there. The cell size comes from the view, so a view must be bound.
    /// </summary>
    public void SetPosition(Vector3 position)
    {
        var view = _view ?? throw new InvalidOperationException("A squad can follow the pointer only once a view is bound to it.");
        Position = GridGeometry.Local(view.CellSize).ShapeStart(position, Size);
        view.SetWorldPosition(new Vector3(Position.X, 0f, Position.Y));
    }

    public void SetIndex(Vector2Int startIndex, bool animated)
    {
        Index = startIndex;
        _onChangeIndex?.Invoke(animated);
    }

    /// <summary>Tells the view the squad is gone for good; the squad holds nothing to release.</summary>
    public void Destroy() => _onDestroy?.Invoke();

    /// <summary>The squad's displayed value of a parameter; the upgrade number changes nothing yet.</summary>
    public float GetAllParam(UnitParamType paramType, int upgrade) => Config.Params.GetValue(paramType);

    public void RunUnits() => _onRunUnits?.Invoke();

    public void SetSelected(bool selected) => _onSelected?.Invoke(selected);

    public void MergeAvailable(bool available)
    {
        if (available == _mergeAvailable) return;
        _mergeAvailable = available;
        _onMergeAvailable?.Invoke(available);
    }
}
