using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// A circle on the ground plane (world x, z), of unlimited height: it meets other 2D shapes only.
/// <see cref="Offset"/> is in the object's local x and z; the world radius is <see cref="Radius"/>
/// times the larger of the world scale's x and z.
/// </summary>
public sealed class CircleCollider2D : Collider
{
    private float _radius = 0.5f;
    private Vector2 _offset;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            GeometryChanged();
        }
    }

    /// <summary>Offset of the centre in the object's local x (X) and z (Y).</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            GeometryChanged();
        }
    }

    internal override ShapeKind Kind => ShapeKind.Circle2D;

    internal override void Describe(ref ShapeSource source)
    {
        source.Kind = ShapeKind.Circle2D;
        source.Center = new Vector3(_offset.X, 0f, _offset.Y);
        source.Size = new Vector3(_radius, 0f, 0f);
    }
}
