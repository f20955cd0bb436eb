using System.Numerics;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// The six planes of a camera's view volume, taken from its view-projection matrix (row vectors,
/// clip depth −1 to 1), to skip what lies wholly outside before it costs a vertex.
/// </summary>
internal struct Frustum
{
    private Plane _left, _right, _bottom, _top, _near, _far;

    public static Frustum From(in Matrix4x4 m)
    {
        // clip = v · M: each clip coordinate is v dotted with a column of M.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _left = Normal(w + x),
            _right = Normal(w - x),
            _bottom = Normal(w + y),
            _top = Normal(w - y),
            _near = Normal(w + z),
            _far = Normal(w - z),
        };
    }

    /// <summary>Whether a sphere reaches into the volume (a sphere near a corner may be kept though outside).</summary>
    public readonly bool Touches(Vector3 center, float radius)
        => Distance(_left, center) >= -radius && Distance(_right, center) >= -radius
            && Distance(_bottom, center) >= -radius && Distance(_top, center) >= -radius
            && Distance(_near, center) >= -radius && Distance(_far, center) >= -radius;

    /// <summary>
    /// Whether a unit shape (inside the unit box about its origin) under a world matrix (row
    /// vectors) may reach into the volume: its box against each plane, as far as the box reaches
    /// towards it. A sphere round a long, flat shape (a hill, a path) reaches far past its box.
    /// </summary>
    public readonly bool TouchesUnitBox(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13) * 0.5f;
        var y = new Vector3(m.M21, m.M22, m.M23) * 0.5f;
        var z = new Vector3(m.M31, m.M32, m.M33) * 0.5f;
        var c = m.Translation;
        return Reaches(_left, c, x, y, z) && Reaches(_right, c, x, y, z) && Reaches(_bottom, c, x, y, z)
            && Reaches(_top, c, x, y, z) && Reaches(_near, c, x, y, z) && Reaches(_far, c, x, y, z);
    }

    private static bool Reaches(in Plane p, Vector3 center, Vector3 x, Vector3 y, Vector3 z)
    {
        var n = p.Normal;
        var reach = MathF.Abs(Vector3.Dot(n, x)) + MathF.Abs(Vector3.Dot(n, y)) + MathF.Abs(Vector3.Dot(n, z));
        return Vector3.Dot(n, center) + p.D >= -reach;
    }

    private static Plane Normal(Vector4 p)
    {
        var length = new Vector3(p.X, p.Y, p.Z).Length();
        return length > 0f ? new Plane(p.X / length, p.Y / length, p.Z / length, p.W / length) : new Plane(0, 0, 0, 1);
    }

    private static float Distance(in Plane p, Vector3 point) => Vector3.Dot(p.Normal, point) + p.D;
}
