using System.Numerics;

namespace Brackwold.Engine;

/// <summary>Tweens of a transform, played by the world of its object. Use SetRelative for moves by an offset.</summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 end, float duration)
        => PositionTween.Create(transform, end, duration);

    public static Tween TweenMove(this Transform transform, World world, Vector3 end, float duration)
        => CheckWorld(transform, world).TweenMove(end, duration);

    /// <summary>Moves the local position to <paramref name="end"/>.</summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 end, float duration)
        => new LocalPositionTween(transform, end, duration);

    public static Tween TweenLocalMove(this Transform transform, World world, Vector3 end, float duration)
        => CheckWorld(transform, world).TweenLocalMove(end, duration);

    public static Tween TweenScale(this Transform transform, Vector3 end, float duration)
        => new LocalScaleTween(transform, end, duration);

    public static Tween TweenScale(this Transform transform, float end, float duration)
        => new LocalScaleTween(transform, new Vector3(end), duration);

    public static Tween TweenScale(this Transform transform, World world, Vector3 end, float duration)
        => CheckWorld(transform, world).TweenScale(end, duration);

    /// <summary>Turns the local rotation to Euler angles <paramref name="endDegrees"/>; relative, it turns by them.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 endDegrees, float duration)
        => new LocalRotationTween(transform, endDegrees, duration);

    public static Tween TweenLocalRotate(this Transform transform, World world, Vector3 endDegrees, float duration)
        => CheckWorld(transform, world).TweenLocalRotate(endDegrees, duration);

    /// <summary>
    /// Swells the local scale by <paramref name="punch"/> and swings back to where it was, in
    /// <paramref name="swings"/> fading swings; <paramref name="elasticity"/> (0..1) scales the swings past the start.
    /// Adds up with other tweens of the scale.
    /// </summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int swings = 10, float elasticity = 1f)
    {
        var tween = new LocalScaleTween(transform, punch, duration);
        tween.SetPunch(swings, elasticity);
        return tween;
    }

    /// <summary>Pushes the local position by <paramref name="punch"/> and swings back, as <see cref="TweenPunchScale"/>.</summary>
    public static Tween TweenPunchLocalMove(this Transform transform, Vector3 punch, float duration, int swings = 10, float elasticity = 1f)
    {
        var tween = new LocalPositionTween(transform, punch, duration);
        tween.SetPunch(swings, elasticity);
        return tween;
    }

    /// <summary>Ends the running tweens of this transform; with <paramref name="complete"/> they jump to their ends first.</summary>
    public static int KillTweens(this Transform transform, bool complete = false)
        => transform.GameObject.World.Tweens().Kill(transform, complete);

    private static Transform CheckWorld(Transform transform, World world)
        => transform.GameObject.World == world
            ? transform
            : throw new ArgumentException("the transform belongs to another world", nameof(world));
}
