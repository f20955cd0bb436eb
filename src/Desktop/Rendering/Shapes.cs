using System.Numerics;

namespace Brackwold.Desktop.Rendering;

/// <summary>Signed distance functions (pixels, negative inside) for <see cref="SpriteCanvas"/>.</summary>
public static class Shapes
{
    public static Func<Vector2, float> Circle(Vector2 center, float radius)
        => p => Vector2.Distance(p, center) - radius;

    public static Func<Vector2, float> Ellipse(Vector2 center, Vector2 radii)
        => p =>
        {
            // Scaled circle distance: exact enough for soft shapes and highlights.
            var q = (p - center) / radii;
            var k = MathF.Min(radii.X, radii.Y);
            return (q.Length() - 1f) * k;
        };

    public static Func<Vector2, float> RoundedRect(Vector2 center, Vector2 halfSize, float radius)
        => p =>
        {
            var q = Vector2.Abs(p - center) - halfSize + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        };

    /// <summary>A thick line segment with round ends.</summary>
    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float halfWidth)
        => p =>
        {
            var pa = p - a;
            var ba = b - a;
            var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
            return (pa - ba * h).Length() - halfWidth;
        };

    /// <summary>A closed polygon (any winding, may be concave).</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] v)
        => p =>
        {
            var d = Vector2.DistanceSquared(p, v[0]);
            var sign = 1f;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var length = Vector2.Dot(e, e);
                var b = length > 0f ? w - e * Math.Clamp(Vector2.Dot(w, e) / length, 0f, 1f) : w;
                d = MathF.Min(d, b.LengthSquared());
                var c1 = p.Y >= v[i].Y;
                var c2 = p.Y < v[j].Y;
                var c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
            }
            return sign * MathF.Sqrt(d);
        };

    /// <summary>
    /// An arc of a ring: centre, radius of its middle line, half thickness, the direction of its
    /// middle and the half of its span (radians, y down), with round ends.
    /// </summary>
    public static Func<Vector2, float> Arc(Vector2 center, float radius, float halfWidth, float midAngle, float halfSpan)
        => p =>
        {
            var q = p - center;
            var off = MathF.Atan2(q.Y, q.X) - midAngle;
            off = MathF.IEEERemainder(off, MathF.Tau);
            if (MathF.Abs(off) <= halfSpan) return MathF.Abs(q.Length() - radius) - halfWidth;
            var a = center + radius * new Vector2(MathF.Cos(midAngle - halfSpan), MathF.Sin(midAngle - halfSpan));
            var b = center + radius * new Vector2(MathF.Cos(midAngle + halfSpan), MathF.Sin(midAngle + halfSpan));
            return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - halfWidth;
        };

    /// <summary>A shape drawn in a frame turned by <paramref name="angle"/> (radians, y down) around <paramref name="origin"/>.</summary>
    public static Func<Vector2, float> Turned(Vector2 origin, float angle, Func<Vector2, float> local)
    {
        var (sin, cos) = MathF.SinCos(-angle);
        return p =>
        {
            var q = p - origin;
            return local(new Vector2(q.X * cos - q.Y * sin, q.X * sin + q.Y * cos));
        };
    }

    /// <summary>A five-pointed star pointing up.</summary>
    public static Func<Vector2, float> Star(Vector2 center, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            points[i] = center + r * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return Polygon(points);
    }

    public static Func<Vector2, float> Union(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Min(a(p), b(p));

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));

    public static Func<Vector2, float> Subtract(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), -b(p));

    /// <summary>The band of width 2·<paramref name="halfWidth"/> along a shape's edge.</summary>
    public static Func<Vector2, float> Outline(Func<Vector2, float> shape, float halfWidth) => p => MathF.Abs(shape(p)) - halfWidth;

    /// <summary>The shape grown (positive) or shrunk (negative) by <paramref name="amount"/> pixels.</summary>
    public static Func<Vector2, float> Grow(Func<Vector2, float> shape, float amount) => p => shape(p) - amount;

    public static Func<Vector2, float> Offset(Func<Vector2, float> shape, Vector2 by) => p => shape(p - by);
}
