using System.Numerics;

namespace Brackwold.Engine;

/// <summary>The tweened values of a transform; each tween's target is the transform.</summary>
internal sealed class LocalPositionTween(Transform transform, Vector3 end, float duration)
    : PropertyTween<Vector3, Vector3TweenMath>(transform.GameObject.World, transform, end, duration)
{
    protected override Vector3 Get() => transform.LocalPosition;
    protected override void Set(Vector3 value) => transform.LocalPosition = value;
}

internal sealed class PositionTween(Transform transform, Vector3 end, float duration)
    : PropertyTween<Vector3, Vector3TweenMath>(transform.GameObject.World, transform, end, duration)
{
    protected override Vector3 Get() => transform.Position;
    protected override void Set(Vector3 value) => transform.Position = value;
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
