using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// The six planes of a camera's view volume, from its view and projection matrices, for asking
/// cheaply whether something could be in the picture at all.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    private ViewFrustum(in Matrix4x4 m)
    {
        // clip = v · M: each clip coordinate is v dotted with a column of M.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normal(w + x);
        _right = Normal(w - x);
        _bottom = Normal(w + y);
        _top = Normal(w - y);
        _near = Normal(w + z);
        _far = Normal(w - z);
    }

    /// <summary>The volume <paramref name="camera"/> sees now, at the clock's screen size.</summary>
    public static ViewFrustum Of(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return new ViewFrustum(VectorMath.Multiply(camera.ViewMatrix, camera.ProjectionMatrix));
    }

    /// <summary>Whether a sphere reaches into the volume (one just off a corner may count as in).</summary>
    public bool Touches(Vector3 centre, float radius)
        => Distance(_left, centre) >= -radius && Distance(_right, centre) >= -radius
            && Distance(_bottom, centre) >= -radius && Distance(_top, centre) >= -radius
            && Distance(_near, centre) >= -radius && Distance(_far, centre) >= -radius;

    private static Plane Normal(Vector4 p)
    {
        var length = new Vector3(p.X, p.Y, p.Z).Length();
        return length > 0f ? new Plane(p.X / length, p.Y / length, p.Z / length, p.W / length) : new Plane(0, 0, 0, 1);
    }

    private static float Distance(in Plane p, Vector3 point) => Vector3.Dot(p.Normal, point) + p.D;
}
