using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// A flat image in the 3D world with a tint colour. Among sprites that draw together, a higher
/// <see cref="SortingOrder"/> draws later (on top); equal orders draw far to near.
/// </summary>
public sealed class WorldSprite : Renderer
{
    /// <summary>Name of the sprite the desktop draws (its procedural image or icon).</summary>
    public string SpriteName { get; set; } = "";

    /// <summary>Width and height in local units (scaled by the transform).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The point of the image at the object's origin, (0, 0) bottom left to (1, 1) top right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public SpriteFacing Facing { get; set; } = SpriteFacing.Upright;

    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }

    /// <summary>
    /// The four corners in world space: bottom left, top left, top right, bottom right.
    /// A billboard needs the camera it faces; the others ignore it.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners, Camera? camera = null)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var min = -Pivot * Size;
        var max = min + Size;
        if (Facing == SpriteFacing.Billboard && camera != null)
        {
            var origin = Transform.Position;
            var scale = Transform.LossyScale;
            var right = camera.Transform.Right * scale.X;
            var up = camera.Transform.Up * scale.Y;
            corners[0] = origin + right * min.X + up * min.Y;
            corners[1] = origin + right * min.X + up * max.Y;
            corners[2] = origin + right * max.X + up * max.Y;
            corners[3] = origin + right * max.X + up * min.Y;
            return;
        }
        corners[0] = Transform.TransformPoint(Local(min.X, min.Y));
        corners[1] = Transform.TransformPoint(Local(min.X, max.Y));
        corners[2] = Transform.TransformPoint(Local(max.X, max.Y));
        corners[3] = Transform.TransformPoint(Local(max.X, min.Y));
    }

    private Vector3 Local(float x, float y) => Facing == SpriteFacing.Ground ? new Vector3(x, 0, y) : new Vector3(x, y, 0);
}
