/*
 * Turns painted rows of text into columns of cells, for boards and footprints alike. Both entry
 * points share ReadCells and pass it their own side limit; ParseGrid then adds the cell size. Bad
 * input is reported through the reader and parsing carries on, so a config is returned even then.
 */
using Brackwold.Engine;

namespace Brackwold.Content;

/// <summary>
/// Boards ("Grids") and unit footprints ("Footprints") of grids.json. Cells are painted as rows,
/// row 0 first, one character per column: 'F' Fill, 'U' Unlocked, 'L' Locked, '.' Empty.
/// The size follows from the rows; a "Size" given as well must agree with them.
/// </summary>
internal static class GridParser
{
    public static GridConfig ParseGrid(FieldReader r)
    {
        var grid = new GridConfig();
        ReadCells(r, grid, ContentBounds.MaxGridSide);
        grid.CellSize = r.Float("CellSize", 1.5f, atLeast: ContentBounds.MinCellSize, atMost: ContentBounds.MaxCellSize);
        return grid;
    }

    public static EntityGridConfig ParseFootprint(FieldReader r)
    {
        var grid = new EntityGridConfig();
        ReadCells(r, grid, ContentBounds.MaxFootprintSide);
        return grid;
    }

    private static void ReadCells(FieldReader r, EntityGridConfig grid, int maxSide)
    {
        var rows = r.Strings("Rows", required: true);
        var height = rows.Count;
        var width = height == 0 ? 0 : rows[0].Value.Length;
        // Strings already reports a missing field, so Has avoids a second report for it.
        if (r.Has("Rows") && (height == 0 || width == 0)) r.Problem("Rows", "a grid needs at least one row of cells");
        if (width > maxSide || height > maxSide)
        {
            r.Problem("Rows", $"{width} by {height} cells is too large (at most {maxSide} by {maxSide})");
            // With no rows and zero sizes the loops below do nothing, so an oversized grid is
            // never built.
            rows.Clear();
            width = height = 0;
        }

        // Text is row by row but storage is by column: rows "FU", "L." give column 0 Fill, Locked
        // and column 1 Unlocked, Empty.
        var columns = new List<EntityColumn>(width);
        for (var i = 0; i < width; i++) columns.Add(new EntityColumn { Cells = new List<GridCellType>(height) });
        for (var j = 0; j < height; j++)
        {
            var (row, field) = rows[j];
            if (row.Length != width) r.Problem(field, $"has {row.Length} cells, row 0 has {width}");
            for (var i = 0; i < width; i++)
            {
                // Cells past the end of a short row stay Empty, and characters beyond width are
                // ignored, so each column gets exactly height cells.
                var type = GridCellType.Empty;
                if (i < row.Length && !TryCell(row[i], out type))
                    r.Problem(field, $"unknown cell '{row[i]}' in column {i} (expected F Fill, U Unlocked, L Locked, . Empty)");
                columns[i].Cells!.Add(type);
            }
        }
        grid.Columns = columns;
        grid.Size = new Vector2Int(width, height);

        if (!r.Has("Size")) return;
        // The fallback equals the painted size, so an unreadable Size is not also reported as a
        // mismatch.
        var size = r.Vector("Size", grid.Size);
        if (size != grid.Size) r.Problem("Size", $"{size} does not match the painted rows {grid.Size}");
    }

    private static bool TryCell(char c, out GridCellType type)
    {
        type = c switch
        {
            'F' => GridCellType.Fill,
            'U' => GridCellType.Unlocked,
            'L' => GridCellType.Locked,
            _ => GridCellType.Empty,
        };
        // Tells a painted '.' from an unknown character, since both give Empty.
        return c is 'F' or 'U' or 'L' or '.';
    }
}
