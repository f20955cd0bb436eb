using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// A box oriented by the transform's world rotation; its world size is <see cref="Size"/> times the
/// world scale, axis by axis.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _center;

    /// <summary>Full size along the local axes (width, height, depth).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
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

    internal override ShapeKind Kind => ShapeKind.Box;

    internal override void Describe(ref ShapeSource source)
    {
        source.Kind = ShapeKind.Box;
        source.Center = _center;
        source.Size = _size;
    }
}
