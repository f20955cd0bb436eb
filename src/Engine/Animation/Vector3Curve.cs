/*
 * Keeps key times and vectors in parallel arrays, checked once on construction and only read
 * afterwards. Evaluate asks CurveMath.Locate for a segment and a fraction, then blends the two
 * keys around the time.
 */
using System.Numerics;

namespace Brackwold.Engine;

/// <summary>A keyframed curve of three-component vectors (positions, Euler angles, scales).</summary>
public sealed class Vector3Curve
{
    private readonly float[] _times;
    private readonly Vector3[] _values;

    public Vector3Curve(CurveInterpolation interpolation, params (float time, Vector3 value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var times = new float[keys.Length];
        _values = new Vector3[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].time;
            _values[i] = keys[i].value;
        }
        // Equal times are accepted: with keys at 0, 0.5, 0.5 and 1, the curve jumps at 0.5 to the
        // later key's value.
        _times = CurveMath.CheckTimes(times, nameof(keys));
        Interpolation = interpolation;
        // The comparison is exact, and a curve with one key counts as constant.
        IsConstant = Array.TrueForAll(_values, v => v == _values[0]);
    }

    /// <summary>Whether every key holds the same value, so that the curve is that value everywhere.</summary>
    public bool IsConstant { get; }

    public Vector3Curve(params (float time, Vector3 value)[] keys) : this(CurveInterpolation.Linear, keys) { }

    public CurveInterpolation Interpolation { get; }

    public int KeyCount => _values.Length;

    /// <summary>The value of key <paramref name="index"/>.</summary>
    public Vector3 Key(int index) => _values[index];

    public static Vector3Curve Constant(Vector3 value) => new((0f, value));

    public static Vector3Curve Linear(Vector3 from, Vector3 to) => new((0f, from), (1f, to));

    /// <summary>
    /// With Linear keys at 0 and 2, time 0.5 gives i = 0 and u = 0.25, while time 2 gives i = 1 and
    /// returns the last key.
    /// </summary>
    public Vector3 Evaluate(float time)
    {
        var i = CurveMath.Locate(_times, time, Interpolation, out var u);
        if (i + 1 >= _values.Length) return _values[i];
        return VectorMath.Lerp(_values[i], _values[i + 1], u);
    }
}
