namespace Brackwold;

/// <summary>A grid on which squads stand.</summary>
public class GridConfig : EntityGridConfig
{
    /// <summary>World units per cell edge.</summary>
    public float CellSize = 1.5f;
}
