/*
 * Answers whether a pair of world-space shapes overlaps, reading only the values passed in and
 * keeping no state between calls. Test orders the pair by kind and picks a formula: round shapes
 * compare squared distances, a box meets a sphere through its nearest point, and two boxes are
 * searched for a separating axis. A plane compares the signed height of the other shape's centre
 * with that shape's reach along the normal. The formulas rely on box axes and plane normals being
 * of unit length.
 */
using System.Numerics;

namespace Brackwold.Engine;

/// <summary>Exact overlap tests between two shapes in world space. Touching is not overlapping.</summary>
internal static class ShapeOverlap
{
    public static bool Test(in ShapeData a, in ShapeData b)
    {
        // Swapping into ShapeKind order lets one arm serve both argument orders: (Plane, Sphere)
        // becomes (Sphere, Plane). Equal kinds are not swapped, so the recursion goes one level at
        // most.
        if (a.Kind > b.Kind) return Test(b, a);
        // Pairs without an arm, such as a circle with a sphere or two planes, never overlap. The
        // plane arms use a signed height, so a shape far below the surface still overlaps.
        return (a.Kind, b.Kind) switch
        {
            (ShapeKind.Sphere, ShapeKind.Sphere) => SphereSphere(a.Center, a.Radius, b.Center, b.Radius),
            (ShapeKind.Sphere, ShapeKind.Box) => SphereBox(a, b),
            (ShapeKind.Box, ShapeKind.Box) => BoxBox(a, b),
            (ShapeKind.Circle2D, ShapeKind.Circle2D) => CircleCircle(a.Center, a.Radius, b.Center, b.Radius),
            (ShapeKind.Sphere, ShapeKind.Plane) => Vector3.Dot(b.AxisY, a.Center - b.Center) < a.Radius,
            (ShapeKind.Box, ShapeKind.Plane) => Vector3.Dot(b.AxisY, a.Center - b.Center) < BoxReach(a, b.AxisY),
            _ => false,
        };
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static bool SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb)
    {
        var sum = ra + rb;
        // Squares avoid a root. Radii 1 and 2 with centres 3 apart give 9 < 9, so touching spheres
        // do not overlap.
        return Vector3.DistanceSquared(ca, cb) < sum * sum;
    }

    public static bool CircleCircle(Vector3 ca, float ra, Vector3 cb, float rb)
    {
        // Y is ignored: circles at different heights can overlap.
        var dx = ca.X - cb.X;
        var dz = ca.Z - cb.Z;
        var sum = ra + rb;
        return dx * dx + dz * dz < sum * sum;
    }

    /// <summary>The point of an oriented box nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public static Vector3 ClosestPointOnBox(in ShapeData box, Vector3 point)
    {
        var d = point - box.Center;
        var h = box.HalfExtents;
        // Each clamp works along one box axis. Half extents must not be negative, or Math.Clamp
        // throws. For an unrotated box at the origin with half extents 1, (3, 0.5, 0) gives (1,
        // 0.5, 0).
        var x = Math.Clamp(Vector3.Dot(d, box.AxisX), -h.X, h.X);
        var y = Math.Clamp(Vector3.Dot(d, box.AxisY), -h.Y, h.Y);
        var z = Math.Clamp(Vector3.Dot(d, box.AxisZ), -h.Z, h.Z);
        return box.Center + box.AxisX * x + box.AxisY * y + box.AxisZ * z;
    }

    private static bool SphereBox(in ShapeData sphere, in ShapeData box)
    {
        // A centre inside the box is its own nearest point, so the distance is 0 and any positive
        // radius overlaps.
        var closest = ClosestPointOnBox(box, sphere.Center);
        return Vector3.DistanceSquared(closest, sphere.Center) < sphere.Radius * sphere.Radius;
    }

    /// <summary>Half the box's extent along a unit direction.</summary>
    private static float BoxReach(in ShapeData box, Vector3 direction) =>
        MathF.Abs(Vector3.Dot(direction, box.AxisX)) * box.HalfExtents.X +
        MathF.Abs(Vector3.Dot(direction, box.AxisY)) * box.HalfExtents.Y +
        MathF.Abs(Vector3.Dot(direction, box.AxisZ)) * box.HalfExtents.Z;

    // Separating-axis test of two oriented boxes: the 3 + 3 face axes and the 9 edge cross products.
    private static bool BoxBox(in ShapeData a, in ShapeData b)
    {
        // Near-parallel edges have a cross product close to zero, where rounding alone could seem
        // to separate the boxes. This padding keeps the reaches above that noise and tips
        // near-ties towards overlap.
        const float eps = 1e-6f;
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;
        float r00 = Vector3.Dot(a.AxisX, b.AxisX), r01 = Vector3.Dot(a.AxisX, b.AxisY), r02 = Vector3.Dot(a.AxisX, b.AxisZ);
        float r10 = Vector3.Dot(a.AxisY, b.AxisX), r11 = Vector3.Dot(a.AxisY, b.AxisY), r12 = Vector3.Dot(a.AxisY, b.AxisZ);
        float r20 = Vector3.Dot(a.AxisZ, b.AxisX), r21 = Vector3.Dot(a.AxisZ, b.AxisY), r22 = Vector3.Dot(a.AxisZ, b.AxisZ);
        float q00 = MathF.Abs(r00) + eps, q01 = MathF.Abs(r01) + eps, q02 = MathF.Abs(r02) + eps;
        float q10 = MathF.Abs(r10) + eps, q11 = MathF.Abs(r11) + eps, q12 = MathF.Abs(r12) + eps;
        float q20 = MathF.Abs(r20) + eps, q21 = MathF.Abs(r21) + eps, q22 = MathF.Abs(r22) + eps;
        var d = b.Center - a.Center;
        // The centre offset in a's frame; the later tests build their projections from it and the
        // r terms.
        float t0 = Vector3.Dot(d, a.AxisX), t1 = Vector3.Dot(d, a.AxisY), t2 = Vector3.Dot(d, a.AxisZ);

        if (MathF.Abs(t0) >= ea.X + eb.X * q00 + eb.Y * q01 + eb.Z * q02) return false;
        if (MathF.Abs(t1) >= ea.Y + eb.X * q10 + eb.Y * q11 + eb.Z * q12) return false;
        if (MathF.Abs(t2) >= ea.Z + eb.X * q20 + eb.Y * q21 + eb.Z * q22) return false;

        if (MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) >= ea.X * q00 + ea.Y * q10 + ea.Z * q20 + eb.X) return false;
        if (MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) >= ea.X * q01 + ea.Y * q11 + ea.Z * q21 + eb.Y) return false;
        if (MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) >= ea.X * q02 + ea.Y * q12 + ea.Z * q22 + eb.Z) return false;

        // Cross product axes are not normalised: both sides scale by the same length. The two
        // edges crossed add no reach, so ea.X and eb.X are absent here.
        if (MathF.Abs(t2 * r10 - t1 * r20) >= ea.Y * q20 + ea.Z * q10 + eb.Y * q02 + eb.Z * q01) return false;
        if (MathF.Abs(t2 * r11 - t1 * r21) >= ea.Y * q21 + ea.Z * q11 + eb.X * q02 + eb.Z * q00) return false;
        if (MathF.Abs(t2 * r12 - t1 * r22) >= ea.Y * q22 + ea.Z * q12 + eb.X * q01 + eb.Y * q00) return false;

        if (MathF.Abs(t0 * r20 - t2 * r00) >= ea.X * q20 + ea.Z * q00 + eb.Y * q12 + eb.Z * q11) return false;
        if (MathF.Abs(t0 * r21 - t2 * r01) >= ea.X * q21 + ea.Z * q01 + eb.X * q12 + eb.Z * q10) return false;
        if (MathF.Abs(t0 * r22 - t2 * r02) >= ea.X * q22 + ea.Z * q02 + eb.X * q11 + eb.Y * q10) return false;

        if (MathF.Abs(t1 * r00 - t0 * r10) >= ea.X * q10 + ea.Y * q00 + eb.Y * q22 + eb.Z * q21) return false;
        if (MathF.Abs(t1 * r01 - t0 * r11) >= ea.X * q11 + ea.Y * q01 + eb.X * q22 + eb.Z * q20) return false;
        if (MathF.Abs(t1 * r02 - t0 * r12) >= ea.X * q12 + ea.Y * q02 + eb.X * q21 + eb.Y * q20) return false;
        // No axis separates them, which for convex boxes means overlap.
        return true;
    }
}
