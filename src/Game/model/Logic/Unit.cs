using Battle;
using Brackwold.Engine;

namespace Brackwold.Logic;

/// <summary>A combat unit that belongs to a squad and knows its offset cell inside it.</summary>
public class Unit : Battle.Unit
{
    public Unit(UnitConfig config, UnitTeam team, Vector2Int index)
        : base(config, team, 0)
    {
        Config = config;
        Index = index;
    }

    /// <summary>The same asset as the base unit's configuration, seen as a grid unit's.</summary>
    public new UnitConfig Config { get; }

    /// <summary>Offset cell inside the squad.</summary>
    public Vector2Int Index { get; }
}
