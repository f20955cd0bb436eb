using Brackwold.Engine;

namespace Brackwold;

/// <summary>The grid painter's colour for one cell type.</summary>
public class EntityCellColor
{
    public GridCellType Type;

    /// <summary>The colour the painter shows cells of this type in.</summary>
    public Color Color = Color.White;
}
