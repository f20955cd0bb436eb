namespace Brackwold.Engine;

/// <summary>
/// The tween of one value of type <typeparamref name="T"/>: absolute tweens set start + change × progress,
/// relative ones add each step's share of the change, so several of them on one value add up.
/// A new kind of tween only says how to read and write its value.
/// </summary>
public abstract class PropertyTween<T, TMath> : Tween where TMath : ITweenMath<T>
{
    private T _end;
    private T _start = default!;
    private T _change = default!;

    protected PropertyTween(World world, object? target, T end, float duration) : base(world, target, duration)
        => _end = end;

    /// <summary>Sets a recycled tween up as a new one.</summary>
    private protected void Reset(World world, object? target, T end, float duration)
    {
        _end = end;
        _start = default!;
        _change = default!;
        Reset(world, target, duration);
    }

    /// <summary>The end value, or the change when the tween is relative.</summary>
    public T EndValue => _end;

    protected abstract T Get();

    protected abstract void Set(T value);

    /// <summary>Adds a change to the value; override where adding is not reading plus writing.</summary>
    protected virtual void Offset(T delta) => Set(TMath.Add(Get(), delta));

    private protected sealed override void Begin()
    {
        if (Relative)
        {
            _change = _end;
            return;
        }
        _start = Get();
        _change = TMath.Subtract(_end, _start);
    }

    private protected sealed override void Apply(float curve, float previous)
    {
        if (Relative)
        {
            var step = curve - previous;
            if (step != 0f) Offset(TMath.Scale(_change, step));
        }
        else if (curve == 1f) Set(_end);
        else if (curve == 0f) Set(_start);
        else Set(TMath.Add(_start, TMath.Scale(_change, curve)));
    }
}
