using System.Numerics;

namespace Brackwold.Engine;

/// <summary>Value tweens: any value read by <c>getter</c> and written by <c>setter</c>, animated towards <c>end</c>.</summary>
public static class Tweens
{
    public static Tween To(World world, Func<float> getter, Action<float> setter, float end, float duration)
        => To<float, FloatTweenMath>(world, getter, setter, end, duration);

    public static Tween To(World world, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => To<Vector2, Vector2TweenMath>(world, getter, setter, end, duration);

    public static Tween To(World world, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => To<Vector3, Vector3TweenMath>(world, getter, setter, end, duration);

    public static Tween To(World world, Func<Color> getter, Action<Color> setter, Color end, float duration)
        => To<Color, ColorTweenMath>(world, getter, setter, end, duration);

    /// <summary>A value tween of any type whose arithmetic <typeparamref name="TMath"/> supplies.</summary>
    public static Tween To<T, TMath>(World world, Func<T> getter, Action<T> setter, T end, float duration)
        where TMath : ITweenMath<T>
        => ValueTween<T, TMath>.Create(world, getter, setter, end, duration);
}
