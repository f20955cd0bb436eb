using Brackwold.Engine;

namespace Battle;

/// <summary>
/// Places the unit's physics body each frame (the simulation only resolves contacts), with a speed
/// that grows by 0.05 per step from standstill up to the action's speed.
/// </summary>
public sealed class BodyMoveBehavior : AMoveBehavior
{
    /// <summary>Speed gained per step.</summary>
    public const float SpeedStep = 0.05f;

    private readonly Rigidbody? _body;
    private float _currentSpeed;

    public BodyMoveBehavior(Rigidbody? body) => _body = body;

    /// <summary>The speed of the last step, world units per second.</summary>
    public float CurrentSpeed => _currentSpeed;

    public override void Start() => _currentSpeed = 0f;

    public override bool Execute()
    {
        var next = _currentSpeed + SpeedStep;
        _currentSpeed = next < _speed ? next : _speed;
        var target = Target;
        if (target == null || _body == null) return false;
        _body.Position = MoveTowards(_body.Position, target.Transform.Position, _currentSpeed * DeltaTime);
        return true;
    }
}
