namespace Brackwold.Engine;

/// <summary>
/// An endless ground: the half-space below the plane through the object's position, facing the
/// object's up direction. Everything under the surface counts as inside it. Ray casts hit it from above.
/// </summary>
public sealed class PlaneCollider : Collider
{
    internal override ShapeKind Kind => ShapeKind.Plane;

    internal override void Describe(ref ShapeSource source) => source.Kind = ShapeKind.Plane;
}
