using System.Numerics;

namespace Brackwold;

/// <summary>The grid painter's colour for one cell type.</summary>
public class EntityCellColor
{
    public GridCellType Type;

    /// <summary>Red, green, blue, alpha in X, Y, Z, W.</summary>
    public Vector4 Color = Vector4.One;
}
