using System.Runtime.CompilerServices;

namespace Brackwold.Engine;

/// <summary>Key look-up shared by the keyframed curves.</summary>
internal static class CurveMath
{
    /// <summary>
    /// The segment that holds <paramref name="time"/>: the index of its first key and the eased
    /// fraction towards the next. Times before the first key or after the last clamp to them.
    /// </summary>
    // Taken into each curve's evaluation: it runs for every animated track and every particle's size every frame.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Locate(float[] times, float time, CurveInterpolation mode, out float fraction)
    {
        fraction = 0f;
        var last = times.Length - 1;
        if (last <= 0 || time <= times[0]) return 0;
        if (time >= times[last])
        {
            fraction = 0f;
            return last;
        }
        // Curves have a handful of keys; a linear walk beats a binary search here.
        var i = 0;
        while (time >= times[i + 1]) i++;
        var span = times[i + 1] - times[i];
        var u = span > 0f ? (time - times[i]) / span : 1f;
        fraction = mode switch
        {
            CurveInterpolation.Smooth => u * u * (3f - 2f * u),
            CurveInterpolation.Constant => 0f,
            _ => u,
        };
        return i;
    }

    /// <summary>Checks that key times are finite and in non-decreasing order.</summary>
    public static float[] CheckTimes(ReadOnlySpan<float> times, string paramName)
    {
        if (times.Length == 0) throw new ArgumentException("a curve needs at least one key", paramName);
        for (var i = 0; i < times.Length; i++)
        {
            if (!float.IsFinite(times[i])) throw new ArgumentException($"key {i} has no finite time", paramName);
            if (i > 0 && times[i] < times[i - 1]) throw new ArgumentException($"key {i} comes before key {i - 1}", paramName);
        }
        return times.ToArray();
    }
}
