using Battle;
using Brackwold.Engine;
using Brackwold.Logic;

namespace Brackwold.Game.Tests.Model;

/// <summary>A squads grid whose squad list can be read.</summary>
internal sealed class InspectableGrid(GridConfig config) : SquadsGrid(config)
{
    public IReadOnlyList<Squad> Squads => _squads;
}

/// <summary>
/// A grid with a log of what its squads tell their views. Squads are labelled by configuration
/// name and order of creation ("X#1"), so a log line says which squad did what.
/// </summary>
internal sealed class GridHarness
{
    private readonly Dictionary<Squad, string> _labels = new();

    public GridHarness(GridConfig config)
    {
        Grid = new InspectableGrid(config);
        Grid.OnAddSquad += squad =>
        {
            var label = $"{squad.Config.Name}#{_labels.Count + 1}";
            _labels[squad] = label;
            Log.Add($"add {label}");
            squad.OnDestroy += () => Log.Add($"destroy {label}");
            squad.OnChangeIndex += animated => Log.Add($"index {label} {squad.Index}{(animated ? " animated" : "")}");
        };
        Grid.OnClear += () => Log.Add("clear");
    }

    public InspectableGrid Grid { get; }
    public List<string> Log { get; } = new();

    public string Label(Squad squad) => _labels[squad];

    /// <summary>Labels of the squads on the grid with their start cells, in list order.</summary>
    public string[] Standing => Grid.Squads.Select(s => $"{Label(s)} {s.Index}").ToArray();

    /// <summary>Places a new squad that must fit, then forgets the log so far.</summary>
    public Squad Place(SquadConfig config, Vector2Int index, UnitTeam team = UnitTeam.Player)
    {
        var squad = Grid.AddSquad(config, team);
        Assert.True(Grid.TryConnectSquadToIndex(squad, index, team, true, false), $"{config.Name} should fit at {index}");
        Log.Clear();
        return squad;
    }

    /// <summary>Picks a placed squad up by its start cell's index, as a drag would, then forgets the log so far.</summary>
    public Squad PickUp(Squad squad)
    {
        var centre = new System.Numerics.Vector3(squad.Index.X * Grid.CellSize, 0f, squad.Index.Y * Grid.CellSize);
        var picked = Grid.TryDetachSquad(centre + new System.Numerics.Vector3(squad.Indexes[0].X, 0f, squad.Indexes[0].Y) * Grid.CellSize);
        Assert.Same(squad, picked);
        Log.Clear();
        return squad;
    }
}
