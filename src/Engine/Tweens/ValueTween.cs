/*
 * Animates a value through the caller's two delegates, reusing ended tweens from a pool kept per
 * world and per pair of type arguments. Create pops a tween from that pool or builds one; Recycle
 * pushes it back after it ends, if SetRecyclable was called.
 */
namespace Brackwold.Engine;

/// <summary>A tween of any value reached through a getter and a setter.</summary>
internal sealed class ValueTween<T, TMath> : PropertyTween<T, TMath> where TMath : ITweenMath<T>
{
    private Func<T> _getter;
    private Action<T> _setter;

    private ValueTween(World world, Func<T> getter, Action<T> setter, T end, float duration) : base(world, null, end, duration)
    {
        _getter = getter;
        _setter = setter;
    }

    /// <summary>A recycled tween when the world has one, else a new one.</summary>
    public static ValueTween<T, TMath> Create(World world, Func<T> getter, Action<T> setter, T end, float duration)
    {
        // Checked before the pool is touched, so a null delegate costs no pooled tween.
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (!world.Tweens().Pool<ValueTween<T, TMath>>().TryPop(out var tween)) return new ValueTween<T, TMath>(world, getter, setter, end, duration);
        tween._getter = getter;
        tween._setter = setter;
        tween.Reset(world, null, end, duration);
        return tween;
    }

    private protected override void Recycle()
    {
        // Keeps a pooled tween from holding on to whatever the delegates captured; Create sets
        // both again.
        _getter = null!;
        _setter = null!;
        OwnerSystem.Pool<ValueTween<T, TMath>>().Push(this);
    }

    protected override T Get() => _getter();

    protected override void Set(T value) => _setter(value);
}
