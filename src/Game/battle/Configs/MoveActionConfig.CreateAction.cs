/*
 * Passes movement kind and stop distance; the speed comes later, through InitParams.
 */
namespace Battle;

public partial class MoveActionConfig
{
    public override BaseAction CreateAction() => new MoveAction(_moveType, _minDistanceToMove);
}
