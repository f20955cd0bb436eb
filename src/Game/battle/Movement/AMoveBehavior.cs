using System.Numerics;
using Brackwold.Engine;

namespace Battle;

/// <summary>
/// One movement step per frame of a move action towards a target scene object. Units never turn
/// while moving. A destroyed target counts as none.
/// </summary>
public abstract class AMoveBehavior
{
    protected UnitView? _view;
    protected float _speed;
    protected float _minDistanceToMove;
    protected GameObject? _target;

    /// <summary>The followed object, or none (also when it has been destroyed).</summary>
    public GameObject? Target => GameObject.IsAlive(_target) ? _target : null;

    public float Speed => _speed;

    /// <summary>Moves one frame's step; false when there is nothing to move towards.</summary>
    public abstract bool Execute();

    public virtual void SetTarget(GameObject? target) => _target = target;

    public virtual void Start()
    {
    }

    public virtual void Stop()
    {
    }

    public void Init(UnitView? view, float speed, float minDistanceToMove)
    {
        _view = view;
        _speed = speed;
        _minDistanceToMove = minDistanceToMove;
    }

    /// <summary>No target, or the target closer than the stop distance.</summary>
    public bool IsComplete()
    {
        var target = Target;
        if (target == null || _view == null) return true;
        return Vector3.Distance(_view.Transform.Position, target.Transform.Position) < _minDistanceToMove;
    }

    /// <summary>From <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="step"/>, landing exactly on the target when it is within reach.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float step)
    {
        var d = target - current;
        var lengthSquared = d.LengthSquared();
        if (lengthSquared == 0f || (step >= 0f && lengthSquared <= step * step)) return target;
        return current + d / MathF.Sqrt(lengthSquared) * step;
    }

    protected float DeltaTime => _view != null ? _view.Time.DeltaTime : 0f;
}
