using System.Numerics;

namespace Brackwold.Engine;

/// <summary>The tweened values of a transform; each tween's target is the transform.</summary>
internal sealed class LocalPositionTween(Transform transform, Vector3 end, float duration)
    : PropertyTween<Vector3, Vector3TweenMath>(transform.GameObject.World, transform, end, duration)
{
    protected override Vector3 Get() => transform.LocalPosition;
    protected override void Set(Vector3 value) => transform.LocalPosition = value;
}

internal sealed class PositionTween : PropertyTween<Vector3, Vector3TweenMath>
{
    private Transform _transform;

    private PositionTween(Transform transform, Vector3 end, float duration)
        : base(transform.GameObject.World, transform, end, duration)
        => _transform = transform;

    /// <summary>A recycled tween when the world has one, else a new one.</summary>
    public static PositionTween Create(Transform transform, Vector3 end, float duration)
    {
        var world = transform.GameObject.World;
        if (!world.Tweens().Pool<PositionTween>().TryPop(out var tween)) return new PositionTween(transform, end, duration);
        tween._transform = transform;
        tween.Reset(world, transform, end, duration);
        return tween;
    }

    protected override Vector3 Get() => _transform.Position;
    protected override void Set(Vector3 value) => _transform.Position = value;

    private protected override void Recycle()
    {
        _transform = null!;
        OwnerSystem.Pool<PositionTween>().Push(this);
    }
}

internal sealed class LocalScaleTween(Transform transform, Vector3 end, float duration)
    : PropertyTween<Vector3, Vector3TweenMath>(transform.GameObject.World, transform, end, duration)
{
    protected override Vector3 Get() => transform.LocalScale;
    protected override void Set(Vector3 value) => transform.LocalScale = value;
}

/// <summary>Local rotation as Euler degrees: absolute ends are reached the short way round, relative turns may exceed 360.</summary>
internal sealed class LocalRotationTween(Transform transform, Vector3 end, float duration)
    : PropertyTween<Vector3, EulerTweenMath>(transform.GameObject.World, transform, end, duration)
{
    protected override Vector3 Get() => transform.LocalEulerAngles;
    protected override void Set(Vector3 value) => transform.LocalEulerAngles = value;

    // Turning by the step keeps whole turns and adds up with other turns; re-reading Euler angles would not.
    protected override void Offset(Vector3 delta) => transform.Rotate(delta);
}
