namespace Battle;

/// <summary>Finds the best enemy in one of the unit's detection volumes and chases it.</summary>
public class MoveDetectTargetActionConfig : MoveActionConfig
{
    private int _triggerDetectId;
    private UnitParamType _radiusParamType;

    /// <summary>Identifier of the detection volume the chase wants.</summary>
    public int TriggerDetectId
    {
        get => _triggerDetectId;
        init => _triggerDetectId = value;
    }

    /// <summary>The parameter that gives the detection radius.</summary>
    public UnitParamType RadiusParamType
    {
        get => _radiusParamType;
        init => _radiusParamType = value;
    }

    public override BaseAction CreateAction()
        => new MoveDetectTargetAction(_triggerDetectId, _radiusParamType, _moveType, _minDistanceToMove);
}
