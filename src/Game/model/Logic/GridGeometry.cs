using System.Numerics;
using Brackwold.Engine;

namespace Brackwold.Logic;

/// <summary>
/// How a squads grid lies on the ground: cell index (i, j) is the world point (x, z) =
/// <see cref="Origin"/> + <see cref="CellSize"/> · (i, j), the centre of that cell; heights are 0.
/// Every turn from cells to world units and back (grid, grid view, squad view, battle stage, merge
/// controller) is one of these methods, so the layout cannot drift between them.
/// </summary>
/// <param name="Origin">World (x, z) of the centre of cell (0, 0).</param>
/// <param name="CellSize">World units per cell edge.</param>
public readonly record struct GridGeometry(Vector2 Origin, float CellSize)
{
    /// <summary>Gap along z between the player's last row of cells and the enemy's first, world units, where the scene sets none.</summary>
    public const float DefaultSpaceBetweenGrids = 3f;

    /// <summary>
    /// A grid of <paramref name="columns"/> cells along x centred on x = 0, its first row at
    /// z = <paramref name="originZ"/>.
    /// </summary>
    public static GridGeometry Centred(int columns, float cellSize, float originZ)
        => new(new Vector2(CentredOriginX(columns, cellSize), originZ), cellSize);

    /// <summary>The x of cell (0, 0) that centres <paramref name="columns"/> cells of <paramref name="cellSize"/> on x = 0.</summary>
    public static float CentredOriginX(int columns, float cellSize) => (1 - columns) * 0.5f * cellSize;

    /// <summary>
    /// Where the enemy grid's first row lies: <paramref name="spaceBetweenGrids"/> beyond the
    /// player's <paramref name="playerRows"/> rows, counted in the enemy grid's cell size.
    /// </summary>
    public static float EnemyGridZ(int playerRows, float enemyCellSize, float spaceBetweenGrids = DefaultSpaceBetweenGrids)
        => spaceBetweenGrids + enemyCellSize * playerRows;

    /// <summary>A geometry with its origin at (0, 0): for layouts relative to a grid's or a squad's own object.</summary>
    public static GridGeometry Local(float cellSize) => new(Vector2.Zero, cellSize);

    /// <summary>Position of cell <paramref name="index"/> relative to the origin: a child's local position under the grid's object.</summary>
    public Vector3 CellOffset(Vector2Int index) => new(CellSize * index.X, 0f, CellSize * index.Y);

    /// <summary>World position of the centre of cell <paramref name="index"/> on the ground.</summary>
    public Vector3 CellCentre(Vector2Int index) => new(Origin.X + CellSize * index.X, 0f, Origin.Y + CellSize * index.Y);

    /// <summary>
    /// The cell whose centre is nearest world (x, z), halfway values to the even cell. It may lie
    /// outside the grid: whether a cell exists there is the grid's business.
    /// </summary>
    public Vector2Int GetIndex(float x, float z)
    {
        var u = (x - Origin.X) / CellSize;
        var v = (z - Origin.Y) / CellSize;
        return new Vector2Int((int)MathF.Round(u, MidpointRounding.ToEven), (int)MathF.Round(v, MidpointRounding.ToEven));
    }

    /// <summary>The cell under a world position; its height is ignored.</summary>
    public Vector2Int GetIndex(Vector3 world) => GetIndex(world.X, world.Z);

    /// <summary>
    /// World (x, z) of the start cell of a shape of <paramref name="size"/> cells whose middle is at
    /// <paramref name="centre"/>: where a dragged squad stands so that it is centred under the pointer.
    /// </summary>
    public Vector2 ShapeStart(Vector3 centre, Vector2Int size)
        => new(centre.X - CellSize * (size.X - 1) * 0.5f, centre.Z - CellSize * (size.Y - 1) * 0.5f);

    /// <summary>
    /// The world point a shape of <paramref name="size"/> cells must be centred on for its start cell
    /// to lie at <paramref name="startIndex"/>: the inverse of <see cref="ShapeStart"/>, where to drop a squad.
    /// </summary>
    public Vector3 ShapeCentre(Vector2Int startIndex, Vector2Int size)
        => CellCentre(startIndex) + new Vector3((size.X - 1) * 0.5f * CellSize, 0f, (size.Y - 1) * 0.5f * CellSize);

    /// <summary>
    /// A unit's place relative to its squad's start cell: centred on its width in cells, and half a
    /// cell back from its row along z whatever its own depth.
    /// </summary>
    public Vector3 UnitOffset(Vector2Int unitIndex, int unitWidth)
        => new((unitIndex.X + (unitWidth - 1) * 0.5f) * CellSize, 0f, (unitIndex.Y - 0.5f) * CellSize);

    /// <summary>
    /// The middle of a squad's units relative to its start cell: centred over its shape, and half a
    /// cell back along z, as the units stand (<see cref="UnitOffset"/>).
    /// </summary>
    public Vector3 UnitsMiddleOffset(Vector2Int squadSize)
        => new((squadSize.X - 1) * 0.5f * CellSize, 0f, ((squadSize.Y - 1) * 0.5f - 0.5f) * CellSize);

    /// <summary>A squad badge's place relative to its start cell: centred over the squad's width, one row beyond its last row.</summary>
    public Vector3 BadgeOffset(Vector2Int squadSize)
        => new((squadSize.X * 0.5f - 0.5f) * CellSize, 0f, squadSize.Y * CellSize);
}
