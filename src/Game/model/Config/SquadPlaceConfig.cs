using Brackwold.Engine;

namespace Brackwold;

/// <summary>One enemy squad of a wave and its start cell in the enemy grid.</summary>
public class SquadPlaceConfig
{
    public Vector2Int Index;
    public SquadConfig Squad = null!;
}
