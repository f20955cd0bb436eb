using System.Numerics;

namespace Brackwold.Engine;

/// <summary>A sphere; its world radius is <see cref="Radius"/> times the largest component of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    internal override ShapeKind Kind => ShapeKind.Sphere;

    internal override void ComputeWorld(ref ShapeData data)
    {
        var t = Transform;
        data.SetSphere(t.TransformPoint(Center), MathF.Abs(Radius) * ShapeData.MaxAbs(t.LossyScale));
    }
}
