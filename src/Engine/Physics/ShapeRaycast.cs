/*
 * Cast picks a solver by shape kind, and any kind other than sphere, box or plane is a miss. Each
 * solver works out the entry distance along the ray and writes distance and normal only once a hit
 * is certain, so after a miss both keep the zeros Cast set first. The distances are world lengths
 * only because direction has unit length.
 */
using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// A ray against one shape: the first point where the ray enters it. A ray that starts inside a
/// shape does not hit that shape (as with a surface seen from within).
/// </summary>
internal static class ShapeRaycast
{
    /// <param name="direction">unit length</param>
    public static bool Cast(in ShapeData shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        return shape.Kind switch
        {
            ShapeKind.Sphere => Sphere(shape, origin, direction, maxDistance, ref distance, ref normal),
            ShapeKind.Box => Box(shape, origin, direction, maxDistance, ref distance, ref normal),
            ShapeKind.Plane => Plane(shape, origin, direction, maxDistance, ref distance, ref normal),
            _ => false,
        };
    }

    private static bool Sphere(in ShapeData s, Vector3 origin, Vector3 direction, float maxDistance, ref float distance, ref Vector3 normal)
    {
        var m = origin - s.Center;
        var b = Vector3.Dot(m, direction);
        var c = Vector3.Dot(m, m) - s.Radius * s.Radius;
        // With the origin outside (c > 0), a positive b means the centre lies behind the ray, so
        // both roots would be negative.
        if (c <= 0f || b > 0f) return false;
        var discriminant = b * b - c;
        if (discriminant < 0f) return false;
        // The smaller root is the entry point: radius 1, origin 5 before the centre, gives b = -5,
        // c = 24, discriminant 1, t = 4.
        var t = -b - MathF.Sqrt(discriminant);
        if (t > maxDistance) return false;
        distance = MathF.Max(t, 0f);
        // A zero radius would divide by zero, so a point's normal faces back along the ray.
        normal = s.Radius > 0f ? (origin + direction * distance - s.Center) / s.Radius : -direction;
        return true;
    }

    private static bool Box(in ShapeData s, Vector3 origin, Vector3 direction, float maxDistance, ref float distance, ref Vector3 normal)
    {
        var m = origin - s.Center;
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var hitAxis = Vector3.Zero;
        // Clips the ray to the slab between each pair of faces; the latest entry and earliest exit
        // bound the overlap.
        for (var i = 0; i < 3; i++)
        {
            var axis = i == 0 ? s.AxisX : i == 1 ? s.AxisY : s.AxisZ;
            var half = i == 0 ? s.HalfExtents.X : i == 1 ? s.HalfExtents.Y : s.HalfExtents.Z;
            var o = Vector3.Dot(m, axis);
            var d = Vector3.Dot(direction, axis);
            // Parallel to this slab, the ray never crosses its faces, so only the origin's
            // position decides.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (MathF.Abs(o) > half) return false;
                continue;
            }
            var t1 = (-half - o) / d;
            var t2 = (half - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin)
            {
                tMin = t1;
                // The normal opposes the ray on the axis entered last.
                hitAxis = d > 0f ? -axis : axis;
            }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // A negative entry means the ray starts inside or the box is behind.
        if (tMin < 0f || tMin > maxDistance) return false;
        distance = tMin;
        normal = hitAxis;
        return true;
    }

    private static bool Plane(in ShapeData s, Vector3 origin, Vector3 direction, float maxDistance, ref float distance, ref Vector3 normal)
    {
        var height = Vector3.Dot(origin - s.Center, s.AxisY);
        var approach = Vector3.Dot(direction, s.AxisY);
        // Rejecting approach >= 0 also keeps the division below from zero; height 6 and approach
        // -0.5 give t = 12.
        if (height <= 0f || approach >= 0f) return false;
        var t = -height / approach;
        if (t > maxDistance) return false;
        distance = t;
        normal = s.AxisY;
        return true;
    }
}
