namespace Battle;

/// <summary>Walks towards a target given from outside.</summary>
public class MoveActionConfig : ActionConfig
{
    protected MoveBehaviorType _moveType;
    protected float _minDistanceToMove = 0.2f;

    public MoveBehaviorType MoveType
    {
        get => _moveType;
        init => _moveType = value;
    }

    /// <summary>The move ends once the unit is closer to its target than this.</summary>
    public float MinDistanceToMove
    {
        get => _minDistanceToMove;
        init => _minDistanceToMove = value;
    }

    public override BaseAction CreateAction() => new MoveAction(_moveType, _minDistanceToMove);
}
