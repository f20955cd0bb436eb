using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// How far, on the ground plane (x, z), shape A must move away from shape B so that they no longer
/// overlap. Spheres and circles are exact; a box pushes and is pushed by its axis-aligned footprint.
/// </summary>
internal static class ShapeSeparation
{
    private const float Tiny = 1e-6f;

    /// <summary>The push for A (B takes the opposite), zero when nothing can be resolved on the plane.</summary>
    public static Vector2 Push(in ShapeData a, in ShapeData b)
    {
        var aRound = a.Kind is ShapeKind.Sphere or ShapeKind.Circle2D;
        var bRound = b.Kind is ShapeKind.Sphere or ShapeKind.Circle2D;
        if (a.Kind == ShapeKind.Plane || b.Kind == ShapeKind.Plane) return Vector2.Zero;
        if (aRound && bRound) return RoundRound(a, b);
        if (aRound) return RoundRect(a, b);
        if (bRound) return -RoundRect(b, a);
        return RectRect(a, b);
    }

    private static Vector2 RoundRound(in ShapeData a, in ShapeData b) => RoundRound(a.Center, a.Radius, b.Center, b.Radius, a.Is2D);

    /// <summary>The push for a sphere or circle A away from one of the same kind B.</summary>
    public static Vector2 RoundRound(Vector3 centerA, float radiusA, Vector3 centerB, float radiusB, bool is2D)
    {
        var sum = radiusA + radiusB;
        var dy = is2D ? 0f : centerA.Y - centerB.Y;
        var needSquared = sum * sum - dy * dy;
        if (needSquared <= 0f) return Vector2.Zero;
        var d = new Vector2(centerA.X - centerB.X, centerA.Z - centerB.Z);
        var length = d.Length();
        var depth = MathF.Sqrt(needSquared) - length;
        if (depth <= 0f) return Vector2.Zero;
        // Shapes standing exactly on each other part along x, the lower slot (passed as A) to +x.
        var direction = length > Tiny ? d / length : Vector2.UnitX;
        return direction * depth;
    }

    private static Vector2 RoundRect(in ShapeData round, in ShapeData rect)
    {
        var c = new Vector2(round.Center.X, round.Center.Z);
        var min = new Vector2(rect.Min.X, rect.Min.Z);
        var max = new Vector2(rect.Max.X, rect.Max.Z);
        var closest = Vector2.Clamp(c, min, max);
        var d = c - closest;
        var length = d.Length();
        if (length > Tiny)
        {
            var depth = round.Radius - length;
            return depth > 0f ? d / length * depth : Vector2.Zero;
        }
        // The centre is inside the footprint: leave by the nearest edge.
        var left = c.X - min.X;
        var right = max.X - c.X;
        var back = c.Y - min.Y;
        var front = max.Y - c.Y;
        var best = MathF.Min(MathF.Min(left, right), MathF.Min(back, front));
        if (best == right) return new Vector2(right + round.Radius, 0f);
        if (best == left) return new Vector2(-(left + round.Radius), 0f);
        if (best == front) return new Vector2(0f, front + round.Radius);
        return new Vector2(0f, -(back + round.Radius));
    }

    private static Vector2 RectRect(in ShapeData a, in ShapeData b)
    {
        var overlapX = MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X);
        var overlapZ = MathF.Min(a.Max.Z, b.Max.Z) - MathF.Max(a.Min.Z, b.Min.Z);
        if (overlapX <= 0f || overlapZ <= 0f) return Vector2.Zero;
        if (overlapX <= overlapZ) return new Vector2(a.Center.X >= b.Center.X ? overlapX : -overlapX, 0f);
        return new Vector2(0f, a.Center.Z >= b.Center.Z ? overlapZ : -overlapZ);
    }
}
