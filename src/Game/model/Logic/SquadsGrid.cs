using System.Numerics;
using Battle;
using Brackwold.Engine;

namespace Brackwold.Logic;

/// <summary>
/// The board: cells made from a grid configuration and the squads standing on them. It decides
/// every placement: fit, merge into the upgrade, or a failed drop (a new squad is discarded,
/// a picked-up one glides back). Squads on the grid occupy existing cells only, never the same one.
/// </summary>
public class SquadsGrid
{
    private readonly GridConfig _config;
    private GridGeometry _geometry;
    protected readonly List<Squad> _squads = new();

    private Action<Squad>? _onAddSquad;
    private Action? _onClear;

    public SquadsGrid(GridConfig config)
    {
        _config = config;
        _geometry = GridGeometry.Local(config.CellSize);
        var columns = Math.Max(0, config.Size.X);
        var rows = Math.Max(0, config.Size.Y);
        Cells = new GridCell?[columns, rows];
        for (var i = 0; i < columns; i++)
        for (var j = 0; j < rows; j++)
        {
            var type = config.GetCell(i, j);
            if (type != GridCellType.Empty) Cells[i, j] = new GridCell(type);
        }
    }

    /// <summary>Cell (i, j), or none where the configuration has no cell.</summary>
    public GridCell?[,] Cells { get; }

    public float CellSize => _config.CellSize;
    public int SquadsCount => _squads.Count;

    /// <summary>Raised for every squad the grid makes, before it is connected.</summary>
    public event Action<Squad> OnAddSquad { add => _onAddSquad += value; remove => Events.RemoveFirst(ref _onAddSquad, value); }

    /// <summary>Raised once by <see cref="Clear"/>, after every squad was destroyed.</summary>
    public event Action OnClear { add => _onClear += value; remove => Events.RemoveFirst(ref _onClear, value); }

    /// <summary>Where the grid lies on the ground; its origin is set by <see cref="SetPosition"/>.</summary>
    public GridGeometry Geometry => _geometry;

    /// <summary>Sets the world (x, z) of the centre of cell (0, 0).</summary>
    public void SetPosition(Vector2 position) => _geometry = _geometry with { Origin = position };

    /// <summary>Makes a squad and announces it; it stands on the grid only after a successful connect.</summary>
    public Squad AddSquad(SquadConfig config, UnitTeam team)
    {
        var squad = new Squad(config, team);
        _onAddSquad?.Invoke(squad);
        return squad;
    }

    /// <summary>Drops a dragged squad at the start cell under its position, then clears every highlight.</summary>
    public bool TryConnectSquad(Squad squad, UnitTeam team, bool isNewSquad, bool animated)
    {
        var index = GetSquadIndex(squad);
        var result = TryConnectSquadToIndex(squad, index, team, isNewSquad, animated);
        ResetCellsSelected();
        ResetSquadsMergeAvailable();
        return result;
    }

    /// <summary>
    /// Places <paramref name="squad"/> with its start cell at <paramref name="index"/>, or merges it
    /// with the identical squad whose start cell is exactly there. True when placed or merged.
    /// A merge whose upgrade could not settle at the partner's start cell does not happen: the drop
    /// then fails like a drop without a partner, so no squad is ever lost to it.
    /// </summary>
    /// <param name="isNewSquad">True for a squad that never stood on this grid: a failed drop discards it.
    /// False for a squad picked up from it: a failed drop sends it back.</param>
    /// <param name="team">Team of the units of a squad made by a merge.</param>
    public virtual bool TryConnectSquadToIndex(Squad squad, Vector2Int index, UnitTeam team, bool isNewSquad, bool animated)
    {
        var previous = squad.Index;
        squad.SetIndex(index, animated);

        if (IsAvailableConnectSquad(squad, index))
        {
            _squads.Add(squad);
            return true;
        }

        var partner = GetMergeSquad(squad);
        if (partner is not null && !CanSettle(partner.Config.UpgradeSquad!, partner.Index, new List<Squad> { squad, partner }))
            partner = null;

        if (partner is null)
        {
            if (isNewSquad)
            {
                _squads.Remove(squad);
                squad.Destroy();
            }
            else
            {
                squad.SetIndex(previous, true);
                _squads.Add(squad);
            }
            return false;
        }

        _squads.Remove(squad);
        _squads.Remove(partner);
        squad.Destroy();
        partner.Destroy();
        var upgraded = AddSquad(partner.Config.UpgradeSquad!, team);
        TryConnectSquadToIndex(upgraded, partner.Index, team, isNewSquad, false);
        return true;
    }

    public void AddSquadInIndex(SquadConfig config, Vector2Int index, UnitTeam team, bool isNewSquad, bool animated)
        => TryConnectSquadToIndex(AddSquad(config, team), index, team, isNewSquad, animated);

    /// <summary>True when every cell the squad would cover from <paramref name="startIndex"/> exists and is free.</summary>
    public bool IsAvailableConnectSquad(Squad squad, Vector2Int startIndex)
        => IsAvailableShape(squad.Indexes, startIndex, null);

    public Squad? GetMergeSquad(Squad baseSquad) => GetMergeSquad(baseSquad, baseSquad.Index);

    /// <summary>The first squad of the same configuration whose start cell is <paramref name="baseSquadIndex"/>; none when the configuration has no upgrade.</summary>
    public Squad? GetMergeSquad(Squad baseSquad, Vector2Int baseSquadIndex)
    {
        if (baseSquad.Config.UpgradeSquad is null) return null;
        foreach (var squad in _squads)
            if (Squad.Compare(squad, baseSquad, baseSquadIndex)) return squad;
        return null;
    }

    /// <summary>Picks up the squad that occupies the cell under a world position (its height ignored).</summary>
    public Squad? TryDetachSquad(Vector3 position)
    {
        var squad = GetSquad(_geometry.GetIndex(position));
        if (squad is not null) _squads.Remove(squad);
        return squad;
    }

    /// <summary>
    /// Drag feedback: marks every squad that the dragged one could merge with (and the dragged one
    /// when there is any), and selects exactly the cells it would cover, fit or not.
    /// </summary>
    public void MoveSquad(Squad squad)
    {
        var index = GetSquadIndex(squad);
        var found = false;
        foreach (var s in _squads)
        {
            if (!ReferenceEquals(s.Config, squad.Config) || s.Config.UpgradeSquad is null) continue;
            s.MergeAvailable(true);
            found = true;
        }
        squad.MergeAvailable(found);

        for (var i = 0; i < Cells.GetLength(0); i++)
        for (var j = 0; j < Cells.GetLength(1); j++)
            Cells[i, j]?.SetSelected(squad.Indexes.Contains(new Vector2Int(i - index.X, j - index.Y)));
    }

    /// <summary>Starts every unit of every squad; returns them in a new list, squad by squad.</summary>
    public List<Unit> RunUnits()
    {
        var units = new List<Unit>();
        // Starting units runs their listeners at once; iterate a snapshot so none of them can break the walk.
        foreach (var squad in _squads.ToArray())
        {
            squad.RunUnits();
            foreach (var unit in squad.Units)
            {
                unit.Run();
                units.Add(unit);
            }
        }
        return units;
    }

    /// <summary>Replaces every squad by a fresh player squad at the same start cell, keeping the order.</summary>
    public void RecreateSquads()
    {
        var remembered = _squads.Select(s => (s.Config, s.Index)).ToList();
        foreach (var squad in _squads.ToArray()) squad.Destroy();
        _squads.Clear();
        foreach (var (config, index) in remembered)
            TryConnectSquadToIndex(AddSquad(config, UnitTeam.Player), index, UnitTeam.Player, true, false);
    }

    public virtual void RemoveSquad(Squad? squad)
    {
        if (squad is null) return;
        squad.Destroy();
        _squads.Remove(squad);
    }

    public void Clear()
    {
        foreach (var squad in _squads.ToArray()) squad.Destroy();
        _squads.Clear();
        _onClear?.Invoke();
    }

    /// <summary>Marks exactly <paramref name="squad1"/> and <paramref name="squad2"/> as merge candidates.</summary>
    public void SelectedMergeAvailable(Squad? squad1, Squad? squad2)
    {
        foreach (var s in _squads)
            s.MergeAvailable(s == squad1 || s == squad2);
        if (squad2 is not null && !_squads.Contains(squad2))
            squad2.MergeAvailable(squad1 is not null);
    }

    /// <summary>
    /// Whether a squad of <paramref name="config"/> connected at <paramref name="index"/> would stay
    /// on the grid, placed or merged further, with the <paramref name="excluded"/> squads gone.
    /// Mirrors the connect rule step by step without touching any squad.
    /// </summary>
    private bool CanSettle(SquadConfig config, Vector2Int index, List<Squad> excluded)
    {
        if (IsAvailableShape(Squad.GetShape(config, out _), index, excluded)) return true;
        if (config.UpgradeSquad is null) return false;
        foreach (var s in _squads)
        {
            if (excluded.Contains(s) || s.Index != index || !ReferenceEquals(s.Config, config)) continue;
            excluded.Add(s);
            return CanSettle(config.UpgradeSquad, s.Index, excluded);
        }
        return false;
    }

    private bool IsAvailableShape(List<Vector2Int> shape, Vector2Int startIndex, List<Squad>? excluded)
    {
        foreach (var offset in shape)
        {
            var cell = startIndex + offset;
            if (GetCell(cell.X, cell.Y) is null) return false;
            var occupant = GetSquad(cell, excluded);
            if (occupant is not null) return false;
        }
        return true;
    }

    private GridCell? GetCell(int i, int j)
    {
        if (i < 0 || j < 0 || i >= Cells.GetLength(0) || j >= Cells.GetLength(1)) return null;
        return Cells[i, j];
    }

    private Squad? GetSquad(Vector2Int index) => GetSquad(index, null);

    private Squad? GetSquad(Vector2Int index, List<Squad>? excluded)
    {
        foreach (var squad in _squads)
        {
            if (excluded is not null && excluded.Contains(squad)) continue;
            foreach (var offset in squad.Indexes)
                if (squad.Index + offset == index) return squad;
        }
        return null;
    }

    private Vector2Int GetSquadIndex(Squad squad) => _geometry.GetIndex(squad.Position.X, squad.Position.Y);

    private void ResetCellsSelected()
    {
        foreach (var cell in Cells) cell?.SetSelected(false);
    }

    private void ResetSquadsMergeAvailable()
    {
        foreach (var squad in _squads)
            if (squad.IsMergeAvailable) squad.MergeAvailable(false);
    }
}
