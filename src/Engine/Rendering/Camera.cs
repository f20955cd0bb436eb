using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// A view of the world from its object's transform. The camera looks along the transform's +z
/// (<see cref="Transform.Forward"/>), with <see cref="Transform.Up"/> up and
/// <see cref="Transform.Right"/> to the right of the picture; the transform's scale is ignored.
/// <para>
/// Mapping of a world point to the screen: in camera space (x right, y up, z = depth in front of
/// the camera) a point at depth z &gt; 0 lands at
/// pixel x = W/2 + W/2 · x·f/(aspect·z) and pixel y = H/2 − H/2 · y·f/z for a perspective camera
/// (f = 1 / tan(FieldOfView/2), aspect = W/H), or pixel x = W/2 + W/2 · x/(OrthographicSize·aspect),
/// pixel y = H/2 − H/2 · y/OrthographicSize for an orthographic one. Pixels have their origin at the
/// top left of the screen with y growing downwards; W and H are the clock's screen size.
/// </para>
/// <para>
/// <see cref="ViewMatrix"/> and <see cref="ProjectionMatrix"/> follow the OpenGL conventions with
/// System.Numerics row vectors (clip = world · View · Projection): view space looks down −z, and
/// normalised depth runs from −1 at <see cref="Near"/> to 1 at <see cref="Far"/>. Because the
/// engine's right, up and forward axes are x, y, +z, the view matrix contains a mirror (z is
/// negated): a renderer using these matrices sees triangle winding reversed and must cull the
/// other face.
/// </para>
/// </summary>
public sealed class Camera : Component
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>Orthographic (parallel) instead of perspective projection.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the height of the view in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Distance of the near clipping plane in front of the camera, world units.</summary>
    public float Near { get; set; } = 0.3f;

    /// <summary>Distance of the far clipping plane, world units.</summary>
    public float Far { get; set; } = 1000f;

    /// <summary>Cameras draw in increasing depth; the highest depth draws last, on top.</summary>
    public float Depth { get; set; }

    /// <summary>Colour the camera clears its picture with before drawing.</summary>
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Layers the camera draws (bit per layer); all by default.</summary>
    public int CullingMask { get; set; } = -1;

    public int PixelWidth => Math.Max(1, World.Clock.ScreenWidth);
    public int PixelHeight => Math.Max(1, World.Clock.ScreenHeight);

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>World to view space (OpenGL style: looking down −z).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(CameraToWorld, out var worldToCamera);
            return VectorMath.Multiply(worldToCamera, Matrix4x4.CreateScale(1f, 1f, -1f));
        }
    }

    /// <summary>View space to clip space, OpenGL style (depth −1 at Near, 1 at Far).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var n = Near;
            var f = Far;
            if (Orthographic)
            {
                var halfHeight = OrthographicSize;
                var halfWidth = halfHeight * Aspect;
                return new Matrix4x4(
                    1f / halfWidth, 0, 0, 0,
                    0, 1f / halfHeight, 0, 0,
                    0, 0, -2f / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            var focal = Focal;
            return new Matrix4x4(
                focal / Aspect, 0, 0, 0,
                0, focal, 0, 0,
                0, 0, (f + n) / (n - f), -1,
                0, 0, 2f * f * n / (n - f), 0);
        }
    }

    /// <summary>
    /// Screen position of a world point: x and y in pixels (top-left origin, y down) and z the
    /// depth in world units in front of the camera (negative behind it, where x and y are mirrored).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var local = VectorMath.Rotate(worldPoint - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        Vector2 ndc;
        if (Orthographic)
        {
            ndc = new Vector2(local.X / (OrthographicSize * Aspect), local.Y / OrthographicSize);
        }
        else
        {
            var z = MathF.Abs(local.Z) < 1e-12f ? 1e-12f : local.Z;
            ndc = new Vector2(local.X * Focal / (Aspect * z), local.Y * Focal / z);
        }
        return new Vector3((ndc.X + 1f) * 0.5f * PixelWidth, (1f - ndc.Y) * 0.5f * PixelHeight, local.Z);
    }

    /// <summary>The world point at a pixel (x, y) and a depth z in world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var ndcX = screenPoint.X / PixelWidth * 2f - 1f;
        var ndcY = 1f - screenPoint.Y / PixelHeight * 2f;
        var depth = screenPoint.Z;
        Vector3 local;
        if (Orthographic)
            local = new Vector3(ndcX * OrthographicSize * Aspect, ndcY * OrthographicSize, depth);
        else
            local = new Vector3(ndcX * depth * Aspect / Focal, ndcY * depth / Focal, depth);
        return Transform.Position + VectorMath.Rotate(local, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a pixel, pointing away from the camera.</summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        var origin = ScreenToWorldPoint(new Vector3(pixel, Near));
        if (Orthographic) return new Ray(origin, Transform.Forward);
        return new Ray(origin, origin - Transform.Position);
    }

    protected internal override void OnEnable()
    {
        var list = CameraRegistry.Of(World).Enabled;
        if (!list.Contains(this)) list.Add(this);
    }

    protected internal override void OnDisable() => CameraRegistry.Of(World).Enabled.Remove(this);

    private float Focal => 1f / MathF.Tan(FieldOfView * 0.5f * DegToRad);

    private Matrix4x4 CameraToWorld
        => VectorMath.Multiply(Matrix4x4.CreateFromQuaternion(Transform.Rotation), Matrix4x4.CreateTranslation(Transform.Position));
}
