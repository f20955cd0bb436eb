using System.Numerics;
using Brackwold.Engine;

namespace Battle;

/// <summary>
/// A projectile that flies in a straight line at <see cref="MoveSpeed"/> to a fixed end point (the
/// target's position at launch, scattered by the thrower's AttackSpreadRadius) on an arc whose
/// height grows with the distance up to <see cref="MaxJumpHeight"/>.
/// </summary>
public class BallisticProjectileView : ProjectileView
{
    private float _moveSpeed = 1f;
    private float _jumpStrench = 0.5f;
    private float _maxJumpHeight = 1f;
    private readonly Action _onMoveComplete;

    public BallisticProjectileView() => _onMoveComplete = OnMoveComplete;

    /// <summary>World units per second along the straight line (authored).</summary>
    public float MoveSpeed
    {
        get => _moveSpeed;
        set => _moveSpeed = value;
    }

    /// <summary>Arc height per world unit of flight distance (authored).</summary>
    public float JumpStrench
    {
        get => _jumpStrench;
        set => _jumpStrench = value;
    }

    /// <summary>Upper bound of the arc height (authored).</summary>
    public float MaxJumpHeight
    {
        get => _maxJumpHeight;
        set => _maxJumpHeight = value;
    }

    /// <summary>The end point, flight seconds and arc height of the last launch.</summary>
    public Vector3 EndPoint { get; private set; }
    public float FlightDuration { get; private set; }
    public float ArcHeight { get; private set; }

    public override void Move(Vector3 from, Transform? target)
    {
        base.Move(from, null);
        Transform.KillTweens(complete: false);
        Transform.Position = from;
        var spread = _unit != null ? _unit.CurrentParams.GetValue(UnitParamType.AttackSpreadRadius) : 0f;
        var end = (target != null ? target.Position : from) + BattleVectors.RandomGroundPositionInRadius(spread);
        var distance = Vector3.Distance(from, end);
        var duration = distance / _moveSpeed;
        EndPoint = end;
        FlightDuration = duration;
        Transform.TweenMove(end - Transform.Position, duration).SetRelative().SetEase(Ease.Linear).OnComplete(_onMoveComplete).SetRecyclable();
        var height = MathF.Min(_maxJumpHeight, distance * _jumpStrench);
        ArcHeight = height;
        if (height != 0f)
            Transform.TweenMove(new Vector3(0f, height, 0f), duration / 2f).SetRelative().SetLoops(2, LoopType.Yoyo).SetRecyclable();
    }
}
