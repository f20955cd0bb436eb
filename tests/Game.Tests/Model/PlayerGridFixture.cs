using Brackwold.Engine;
using Brackwold.Logic;
using tarnwick;
using static Brackwold.Game.Tests.Model.Fixture;

namespace Brackwold.Game.Tests.Model;

/// <summary>A player grid whose squad list can be read.</summary>
internal sealed class InspectablePlayerGrid(GameConfig config) : PlayerSquadsGrid(config)
{
    public IReadOnlyList<Squad> Squads => _squads;

    public string[] Standing => _squads.Select(s => $"{s.Config.Name} {s.Index}").ToArray();
}

/// <summary>
/// The configuration the player-grid tests share. The board has 3 columns of 2 rows and no cell
/// at (1, 1). A merges into AA, AA into AAA; W covers two cells side by side; Big's upgrade
/// covers 3 by 2 cells and so never has room.
/// </summary>
internal static class PlayerGridFixture
{
    public static readonly SquadConfig Aaa = SquadConfigOf("AAA");
    public static readonly SquadConfig Aa = SquadConfigOf("AA", Aaa);
    public static readonly SquadConfig A = SquadConfigOf("A", Aa);
    public static readonly SquadConfig W = SquadConfigOf("W", null, V(0, 0), V(1, 0));
    public static readonly SquadConfig Big = SquadConfigOf("Big", SquadConfigOf("Huge", null, V(0, 0), V(1, 0), V(2, 0), V(0, 1), V(1, 1), V(2, 1)));

    public static GameConfig GameConfigOf() => new()
    {
        Name = "Game",
        Grid = Painted<GridConfig>("FF", "F.", "FF"),
        AllSquads = [A, Aa, Aaa, W, Big],
    };

    /// <summary>Starts a save service on a fresh world; the store must have been handed in.</summary>
    public static SaveService StartSaveService()
    {
        var service = new World().CreateObject("Services").AddComponent<SaveService>();
        service.Init(null);
        return service;
    }

    /// <summary>
    /// Every squad on the grid stands on existing cells only, and no cell is held by two squads;
    /// the message names the first breach.
    /// </summary>
    public static string? FindBreach(SquadsGrid grid, IReadOnlyList<Squad> squads)
    {
        var owners = new Dictionary<Vector2Int, Squad>();
        foreach (var squad in squads)
        foreach (var offset in squad.Indexes)
        {
            var cell = squad.Index + offset;
            var exists = cell.X >= 0 && cell.Y >= 0 && cell.X < grid.Cells.GetLength(0) && cell.Y < grid.Cells.GetLength(1) && grid.Cells[cell.X, cell.Y] is not null;
            if (!exists) return $"{squad.Config.Name} at {squad.Index} stands on missing cell {cell}";
            if (owners.TryGetValue(cell, out var other) && !ReferenceEquals(other, squad))
                return $"cell {cell} is held by {other.Config.Name} and {squad.Config.Name}";
            owners[cell] = squad;
        }
        return null;
    }
}
