namespace Battle;

/// <summary>The idle fallback, ready while the unit lives.</summary>
public partial class StayActionConfig : ActionConfig
{
}
