using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// A box oriented by the transform's world rotation; its world size is <see cref="Size"/> times the
/// world scale, axis by axis.
/// </summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full size along the local axes (width, height, depth).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    internal override ShapeKind Kind => ShapeKind.Box;

    internal override void ComputeWorld(ref ShapeData data)
    {
        var t = Transform;
        var half = Vector3.Abs(Size * t.LossyScale) * 0.5f;
        data.SetBox(t.TransformPoint(Center), t.Rotation, half);
    }
}
