using System.Numerics;
using Brackwold.Engine;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// The outline of a radial (360°) fill: a fan around the rectangle's centre, from the origin
/// edge through the swept angle, clipped to the rectangle. Coordinates are the rectangle's
/// own (y up); clockwise is as seen on the screen.
/// </summary>
public static class RadialFill
{
    /// <summary>The centre, then up to six points on the rectangle's edge (start, corners passed, end).</summary>
    public const int MaxPoints = 7;

    /// <summary>
    /// Fills <paramref name="points"/> with the fan: the centre first, then the edge points in sweep
    /// order; returns the count (0 when nothing shows). Origin 0 starts at the bottom, 1 the right,
    /// 2 the top, 3 the left.
    /// </summary>
    public static int Compute(Rect rect, float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        if (points.Length < MaxPoints) throw new ArgumentException("seven points are needed", nameof(points));
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || rect.Width <= 0 || rect.Height <= 0) return 0;

        var center = rect.Center;
        var half = rect.Size * 0.5f;
        var start = (origin & 3) switch
        {
            0 => -MathF.PI / 2f,
            1 => 0f,
            2 => MathF.PI / 2f,
            _ => MathF.PI,
        };
        var direction = clockwise ? -1f : 1f;
        var sweep = amount * MathF.Tau;

        var count = 0;
        points[count++] = center;
        points[count++] = EdgePoint(center, half, start);

        // The corners, by how far along the sweep each one lies.
        Span<float> cornerAt = stackalloc float[4];
        var cornerAngle = MathF.Atan2(half.Y, half.X);
        cornerAt[0] = Along(cornerAngle, start, direction);
        cornerAt[1] = Along(MathF.PI - cornerAngle, start, direction);
        cornerAt[2] = Along(MathF.PI + cornerAngle, start, direction);
        cornerAt[3] = Along(-cornerAngle, start, direction);
        cornerAt.Sort();
        for (var i = 0; i < 4; i++)
        {
            if (cornerAt[i] <= 0f || cornerAt[i] >= sweep) continue;
            points[count++] = EdgePoint(center, half, start + direction * cornerAt[i]);
        }
        points[count++] = EdgePoint(center, half, start + direction * sweep);
        return count;
    }

    // Angle swept from the start to reach the given angle, in [0, 2π).
    private static float Along(float angle, float start, float direction)
    {
        var d = (angle - start) * direction;
        d %= MathF.Tau;
        return d < 0 ? d + MathF.Tau : d;
    }

    private static Vector2 EdgePoint(Vector2 center, Vector2 half, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var tx = MathF.Abs(cos) > 1e-6f ? half.X / MathF.Abs(cos) : float.MaxValue;
        var ty = MathF.Abs(sin) > 1e-6f ? half.Y / MathF.Abs(sin) : float.MaxValue;
        var t = MathF.Min(tx, ty);
        return center + new Vector2(cos * t, sin * t);
    }
}
