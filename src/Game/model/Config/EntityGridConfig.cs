using Brackwold.Engine;

namespace Brackwold;

/// <summary>
/// A painted two-dimensional grid of cell types: <c>Columns[i].Cells[j]</c> is cell (i, j).
/// The painted data, not <see cref="Size"/>, is what the look-ups read; <see cref="ResizeGrid"/>
/// brings the two into agreement for the painter.
/// </summary>
public class EntityGridConfig : ConfigAsset
{
    /// <summary>X: number of columns; Y: number of cells in each column.</summary>
    public Vector2Int Size;

    public List<EntityColumn>? Columns = new();

    /// <summary>Carried with the asset; nothing reads it.</summary>
    public List<List<string>>? GridCells = new();

    /// <summary>The painter's palette.</summary>
    public List<EntityCellColor>? Colors = new();

    /// <summary>The painted type of cell (i, j); Empty outside the painted data.</summary>
    public virtual GridCellType GetCell(int i, int j)
    {
        if (i < 0 || j < 0 || Columns is null || i >= Columns.Count) return GridCellType.Empty;
        var cells = Columns[i]?.Cells;
        if (cells is null || j >= cells.Count) return GridCellType.Empty;
        return cells[j];
    }

    /// <summary>
    /// Every painted cell of <paramref name="type"/>, column by column and, within a column, row by
    /// row. Reads the painted data only, never the overridable <see cref="GetCell"/>.
    /// </summary>
    public List<Vector2Int> GetIndexes(GridCellType type)
    {
        var result = new List<Vector2Int>();
        if (Columns is null) return result;
        for (var i = 0; i < Columns.Count; i++)
        {
            var cells = Columns[i]?.Cells;
            if (cells is null) continue;
            for (var j = 0; j < cells.Count; j++)
                if (cells[j] == type) result.Add(new Vector2Int(i, j));
        }
        return result;
    }

    /// <summary>Position of cell (i, j) when the grid is laid out column by column.</summary>
    public int GetIndex(int i, int j) => j + i * Size.Y;

    /// <summary>Makes <see cref="Columns"/> agree with <see cref="Size"/>, keeping painted cells that still fit.</summary>
    public void ResizeGrid()
    {
        Columns ??= new List<EntityColumn>();
        while (Columns.Count < Size.X) Columns.Add(new EntityColumn { Cells = null });
        while (Columns.Count > Size.X && Columns.Count > 0) Columns.RemoveAt(Columns.Count - 1);
        foreach (var column in Columns) column.Resize(Size.Y);
    }

    /// <summary>The first palette entry for <paramref name="type"/>, or none.</summary>
    public EntityCellColor? GetCellColor(GridCellType type)
    {
        if (Colors is null) return null;
        foreach (var color in Colors)
            if (color.Type == type) return color;
        return null;
    }

    /// <summary>
    /// The palette entry after the one of <paramref name="forColor"/>'s type, wrapping to the first;
    /// the first entry for none or for a type not in the palette; none for an empty palette.
    /// </summary>
    public EntityCellColor? GetNextCell(EntityCellColor? forColor)
    {
        if (Colors is null || Colors.Count == 0) return null;
        if (forColor is null) return Colors[0];
        for (var p = 0; p < Colors.Count; p++)
            if (Colors[p].Type == forColor.Type)
                return Colors[(p + 1) % Colors.Count];
        return Colors[0];
    }
}
