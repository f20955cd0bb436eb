using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// A circle on the ground plane (world x, z), of unlimited height: it meets other 2D shapes only.
/// <see cref="Offset"/> is in the object's local x and z; the world radius is <see cref="Radius"/>
/// times the larger of the world scale's x and z.
/// </summary>
public sealed class CircleCollider2D : Collider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Offset of the centre in the object's local x (X) and z (Y).</summary>
    public Vector2 Offset { get; set; }

    internal override ShapeKind Kind => ShapeKind.Circle2D;

    internal override void ComputeWorld(ref ShapeData data)
    {
        var t = Transform;
        var scale = t.LossyScale;
        var offset = Offset;
        var center = t.TransformPoint(new Vector3(offset.X, 0f, offset.Y));
        data.SetCircle(center, MathF.Abs(Radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
    }
}
