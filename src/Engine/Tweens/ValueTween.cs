namespace Brackwold.Engine;

/// <summary>A tween of any value reached through a getter and a setter.</summary>
internal sealed class ValueTween<T, TMath> : PropertyTween<T, TMath> where TMath : ITweenMath<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;

    public ValueTween(World world, Func<T> getter, Action<T> setter, T end, float duration) : base(world, null, end, duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
    }

    protected override T Get() => _getter();

    protected override void Set(T value) => _setter(value);
}
