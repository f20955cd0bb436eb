namespace Battle;

/// <summary>The idle fallback, ready while the unit lives.</summary>
public class StayActionConfig : ActionConfig
{
    public override BaseAction CreateAction() => new StayAction();
}
