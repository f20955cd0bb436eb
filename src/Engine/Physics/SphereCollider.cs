using System.Numerics;

namespace Brackwold.Engine;

/// <summary>A sphere; its world radius is <see cref="Radius"/> times the largest component of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    private Vector3 _center;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            GeometryChanged();
        }
    }

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            GeometryChanged();
        }
    }

    internal override ShapeKind Kind => ShapeKind.Sphere;

    internal override void Describe(ref ShapeSource source)
    {
        source.Kind = ShapeKind.Sphere;
        source.Center = _center;
        source.Size = new Vector3(_radius, 0f, 0f);
    }
}
