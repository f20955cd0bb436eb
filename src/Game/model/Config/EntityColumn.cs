namespace Brackwold;

/// <summary>One column of a painted grid; position j of <see cref="Cells"/> is row j.</summary>
public class EntityColumn
{
    public List<GridCellType>? Cells = new();

    /// <summary>Makes the column hold exactly <paramref name="size"/> cells, padding with Empty at its end.</summary>
    public void Resize(int size)
    {
        Cells ??= new List<GridCellType>();
        while (Cells.Count < size) Cells.Add(GridCellType.Empty);
        while (Cells.Count > size && Cells.Count > 0) Cells.RemoveAt(Cells.Count - 1);
    }
}
