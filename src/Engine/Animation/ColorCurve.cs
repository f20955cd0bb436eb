/*
 * Stores key times and colours in two parallel arrays and blends between neighbouring keys. The
 * constructor has CurveMath.CheckTimes reject an empty, non-finite or decreasing set of times,
 * which Evaluate's look-up relies on.
 */
namespace Brackwold.Engine;

/// <summary>A keyframed curve of colours, interpolated channel by channel (alpha included).</summary>
public sealed class ColorCurve
{
    private readonly float[] _times;
    private readonly Color[] _values;

    public ColorCurve(CurveInterpolation interpolation, params (float time, Color value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var times = new float[keys.Length];
        _values = new Color[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].time;
            _values[i] = keys[i].value;
        }
        _times = CurveMath.CheckTimes(times, nameof(keys));
        Interpolation = interpolation;
    }

    public ColorCurve(params (float time, Color value)[] keys) : this(CurveInterpolation.Linear, keys) { }

    public CurveInterpolation Interpolation { get; }

    public static ColorCurve Constant(Color value) => new((0f, value));

    public static ColorCurve Linear(Color from, Color to) => new((0f, from), (1f, to));

    /// <summary>
    /// Locate gives the segment and its eased fraction: with Smooth keys at 0 and 1, time 0.25
    /// gives u = 0.15625.
    /// </summary>
    public Color Evaluate(float time)
    {
        var i = CurveMath.Locate(_times, time, Interpolation, out var u);
        // At or past the last key there is no next colour to blend with.
        if (i + 1 >= _values.Length) return _values[i];
        return Color.LerpUnclamped(_values[i], _values[i + 1], u);
    }
}
