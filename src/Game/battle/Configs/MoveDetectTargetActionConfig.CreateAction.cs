/*
 * Builds the chase, reusing the move type and stop distance inherited from MoveActionConfig.
 */
namespace Battle;

public partial class MoveDetectTargetActionConfig
{
    public override BaseAction CreateAction()
        => new MoveDetectTargetAction(_triggerDetectId, _radiusParamType, _moveType, _minDistanceToMove);
}
