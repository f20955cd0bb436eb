namespace Brackwold;

/// <summary>A combat unit that stands on a grid.</summary>
public class UnitConfig : Battle.UnitConfig
{
    /// <summary>Name of the unit's icon sprite.</summary>
    public string Icon = "";

    /// <summary>The unit's footprint: its Fill cells, offset by the unit's place in its squad, are the cells it occupies.</summary>
    public EntityGridConfig Grid = null!;
}
