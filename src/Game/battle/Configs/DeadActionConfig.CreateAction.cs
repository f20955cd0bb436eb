/*
 * Passes the configured delay on; a negative one keeps the dead unit's view.
 */
namespace Battle;

public partial class DeadActionConfig
{
    public override BaseAction CreateAction() => new DeadAction(_destroyDelay);
}
