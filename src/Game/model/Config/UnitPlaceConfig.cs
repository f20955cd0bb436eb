using Brackwold.Engine;

namespace Brackwold;

/// <summary>One unit of a squad and its offset cell inside the squad.</summary>
public class UnitPlaceConfig
{
    public Vector2Int Index;
    public UnitConfig Unit = null!;
}
