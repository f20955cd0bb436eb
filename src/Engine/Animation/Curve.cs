namespace Brackwold.Engine;

/// <summary>
/// A keyframed float curve. Key times are usually normalised time (0 to 1 over a state); outside
/// the keys the curve holds the first or last value.
/// </summary>
public sealed class Curve
{
    private readonly float[] _times;
    private readonly float[] _values;

    public Curve(CurveInterpolation interpolation, params (float time, float value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var times = new float[keys.Length];
        _values = new float[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].time;
            _values[i] = keys[i].value;
        }
        _times = CurveMath.CheckTimes(times, nameof(keys));
        Interpolation = interpolation;
        IsConstant = Array.TrueForAll(_values, v => v == _values[0]);
    }

    /// <summary>Whether every key holds the same value, so that the curve is that value everywhere.</summary>
    public bool IsConstant { get; }

    public Curve(params (float time, float value)[] keys) : this(CurveInterpolation.Linear, keys) { }

    public CurveInterpolation Interpolation { get; }
    public int KeyCount => _times.Length;

    /// <summary>A curve that is <paramref name="value"/> everywhere.</summary>
    public static Curve Constant(float value) => new((0f, value));

    /// <summary>A straight line from <paramref name="from"/> at 0 to <paramref name="to"/> at 1.</summary>
    public static Curve Linear(float from, float to) => new((0f, from), (1f, to));

    /// <summary>An eased change from <paramref name="from"/> at 0 to <paramref name="to"/> at 1.</summary>
    public static Curve Smooth(float from, float to) => new(CurveInterpolation.Smooth, (0f, from), (1f, to));

    public float Evaluate(float time)
    {
        var i = CurveMath.Locate(_times, time, Interpolation, out var u);
        if (i + 1 >= _values.Length) return _values[i];
        return _values[i] + (_values[i + 1] - _values[i]) * u;
    }
}
