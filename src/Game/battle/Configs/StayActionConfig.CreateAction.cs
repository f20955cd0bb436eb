/*
 * Creates the idle action, which takes no settings from its config.
 */
namespace Battle;

public partial class StayActionConfig
{
    public override BaseAction CreateAction() => new StayAction();
}
