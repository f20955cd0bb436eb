using System.Numerics;

namespace Brackwold.Engine;

internal enum ShapeKind : byte
{
    Sphere,
    Box,
    Circle2D,
    Plane,
}

/// <summary>
/// A shape in world space, as the physics step sees it: refreshed from the transform once per step
/// (or on demand for queries). Boxes are oriented: <see cref="AxisX"/>..<see cref="AxisZ"/> are the
/// world directions of the box's local axes. A plane's normal is <see cref="AxisY"/>.
/// </summary>
internal struct ShapeData
{
    public ShapeKind Kind;
    public bool IsTrigger;
    public bool Dynamic;
    public bool Wide;

    /// <summary>Whether the bounds lie within the coordinates the grid files (no NaN, no endless plane).</summary>
    public bool Finite;
    public int Layer;

    /// <summary>Slot of the owning body in the physics world, or -1 for a shape without a body.</summary>
    public int Body;

    public Vector3 Center;
    public float Radius;
    public Vector3 Min;
    public Vector3 Max;

    // Grid cells covered on the ground plane (x, z), inclusive; the grid files cells within
    // +-30,000 only, so they fit in 16 bits. With them the fields every shape's refresh writes and
    // every trigger's scan reads take the first 64 bytes; what only boxes use comes after.
    public short Cx0, Cz0, Cx1, Cz1;

    public Vector3 HalfExtents;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;

    public readonly bool Is2D => Kind == ShapeKind.Circle2D;

    public readonly bool BoundsOverlap(in ShapeData other) =>
        Min.X < other.Max.X && other.Min.X < Max.X &&
        Min.Z < other.Max.Z && other.Min.Z < Max.Z &&
        (Is2D || (Min.Y < other.Max.Y && other.Min.Y < Max.Y));

    public void SetSphere(Vector3 center, float radius)
    {
        Kind = ShapeKind.Sphere;
        Center = center;
        Radius = radius;
        var r = new Vector3(radius);
        Min = center - r;
        Max = center + r;
    }

    public void SetCircle(Vector3 center, float radius)
    {
        Kind = ShapeKind.Circle2D;
        Center = new Vector3(center.X, 0f, center.Z);
        Radius = radius;
        Min = new Vector3(center.X - radius, float.NegativeInfinity, center.Z - radius);
        Max = new Vector3(center.X + radius, float.PositiveInfinity, center.Z + radius);
    }

    public void SetBox(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        Kind = ShapeKind.Box;
        Center = center;
        HalfExtents = halfExtents;
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        AxisX = new Vector3(m.M11, m.M12, m.M13);
        AxisY = new Vector3(m.M21, m.M22, m.M23);
        AxisZ = new Vector3(m.M31, m.M32, m.M33);
        var extent = Vector3.Abs(AxisX) * halfExtents.X + Vector3.Abs(AxisY) * halfExtents.Y + Vector3.Abs(AxisZ) * halfExtents.Z;
        Min = center - extent;
        Max = center + extent;
    }

    public void SetPlane(Vector3 point, Vector3 normal)
    {
        Kind = ShapeKind.Plane;
        Center = point;
        AxisY = normal;
        Min = new Vector3(float.NegativeInfinity);
        Max = new Vector3(float.PositiveInfinity);
    }

    /// <summary>The largest absolute component: how a radius scales under a non-uniform scale.</summary>
    public static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
