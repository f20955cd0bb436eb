using Battle;
using Brackwold.Engine;
using Brackwold.Logic;

namespace Brackwold.Game.Tests.Model;

/// <summary>Small configurations built in code.</summary>
internal static class Fixture
{
    public static Vector2Int V(int x, int y) => new(x, y);

    /// <summary>
    /// A painted grid from columns: each string is one column, its characters the cells from row 0
    /// up: 'F' Fill, 'U' Unlocked, 'L' Locked, '.' Empty.
    /// </summary>
    public static T Painted<T>(params string[] columns) where T : EntityGridConfig, new()
    {
        var config = new T { Size = V(columns.Length, columns.Length == 0 ? 0 : columns.Max(c => c.Length)) };
        config.Columns = columns.Select(c => new EntityColumn { Cells = c.Select(ToCellType).ToList() }).ToList();
        return config;
    }

    /// <summary>A player-style grid of <paramref name="columns"/> by <paramref name="rows"/> Fill cells.</summary>
    public static GridConfig Grid(int columns, int rows, float cellSize = 1.5f)
    {
        var config = Painted<GridConfig>(Enumerable.Repeat(new string('F', rows), columns).ToArray());
        config.CellSize = cellSize;
        return config;
    }

    /// <summary>A footprint whose Fill cells are exactly <paramref name="cells"/>.</summary>
    public static EntityGridConfig Footprint(params Vector2Int[] cells)
    {
        var width = cells.Length == 0 ? 1 : cells.Max(c => c.X) + 1;
        var height = cells.Length == 0 ? 1 : cells.Max(c => c.Y) + 1;
        var columns = new string[width];
        for (var i = 0; i < width; i++)
            columns[i] = new string(Enumerable.Range(0, height).Select(j => cells.Contains(V(i, j)) ? 'F' : '.').ToArray());
        return Painted<EntityGridConfig>(columns);
    }

    public static UnitParams Params(params (UnitParamType Type, float Value)[] values)
        => new() { StartValues = values.Select(v => new UnitParam { Type = v.Type, Value = v.Value }).ToList() };

    public static Brackwold.UnitConfig UnitConfigOf(string name = "Unit", float health = 10f, EntityGridConfig? footprint = null)
        => new()
        {
            Name = name,
            Params = Params((UnitParamType.Health, health)),
            Grid = footprint ?? Footprint(V(0, 0)),
        };

    /// <summary>A squad of one unit at offset (0, 0) whose footprint is <paramref name="shape"/>; a single cell by default.</summary>
    public static SquadConfig SquadConfigOf(string name, SquadConfig? upgrade = null, params Vector2Int[] shape)
        => new()
        {
            Name = name,
            UpgradeSquad = upgrade,
            Units = { new UnitPlaceConfig { Index = V(0, 0), Unit = UnitConfigOf(name + "_Unit", footprint: Footprint(shape.Length == 0 ? [V(0, 0)] : shape)) } },
        };

    /// <summary>A squad of single-cell units, one at each of <paramref name="unitOffsets"/>.</summary>
    public static SquadConfig SquadOfUnits(string name, params Vector2Int[] unitOffsets)
        => new()
        {
            Name = name,
            Units = unitOffsets.Select((o, k) => new UnitPlaceConfig { Index = o, Unit = UnitConfigOf($"{name}_Unit{k}") }).ToList(),
        };

    /// <summary>A squad whose only unit has no Fill cell: it occupies nothing and fits anywhere.</summary>
    public static SquadConfig Shapeless(string name)
        => new()
        {
            Name = name,
            Units = { new UnitPlaceConfig { Unit = UnitConfigOf(name + "_Unit", footprint: Painted<EntityGridConfig>("L")) } },
        };

    private static GridCellType ToCellType(char c) => c switch
    {
        'F' => GridCellType.Fill,
        'U' => GridCellType.Unlocked,
        'L' => GridCellType.Locked,
        '.' => GridCellType.Empty,
        _ => throw new ArgumentException($"unknown cell '{c}'"),
    };
}

/// <summary>A squad view that only remembers where it was put.</summary>
internal sealed class FakeSquadView(float cellSize = 1.5f) : ISquadView
{
    public float CellSize { get; } = cellSize;
    public Vector3? WorldPosition { get; private set; }
    public void SetWorldPosition(Vector3 position) => WorldPosition = position;
}

/// <summary>A unit view that counts its destruction.</summary>
internal sealed class FakeUnitView : IUnitView
{
    public int Destroyed { get; private set; }
    public void DestroyUnit() => Destroyed++;
}
