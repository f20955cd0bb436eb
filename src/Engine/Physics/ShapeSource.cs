using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// What the step reads of a shape to place it in the world, kept by the physics world per slot in an
/// array, so that refreshing the shapes walks that array and the transforms instead of the colliders
/// and their objects. Colliders and objects write their changes through while the shape takes part.
/// </summary>
internal struct ShapeSource
{
    public Transform Transform;

    /// <summary>The parent seen when the owning body was last looked up (a change means a new look-up).</summary>
    public Transform? ParentSeen;

    /// <summary>Centre in the object's local space (a circle's offset as x, 0, y).</summary>
    public Vector3 Center;

    /// <summary>A box's full size; the radius of a sphere or circle in x.</summary>
    public Vector3 Size;

    /// <summary>Slot of the owning body, or -1.</summary>
    public int Body;
    public int Layer;
    public ShapeKind Kind;
    public bool IsTrigger;

    /// <summary>
    /// The world's count of placement changes when the shape's world values were last worked out:
    /// they hold while nothing above changes. 0 when they are to be worked out (new, or resized).
    /// </summary>
    public long PlacedAt;

    /// <summary>Writes the world-space geometry of the shape on <paramref name="t"/> (kind, centre, sizes, bounds).</summary>
    public readonly void ComputeWorld(Transform t, ref ShapeData data)
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
            {
                t.PeekWorld(out var matrix, out var scale);
                data.SetSphere(VectorMath.Transform(Center, matrix), MathF.Abs(Size.X) * ShapeData.MaxAbs(scale));
                break;
            }
            case ShapeKind.Box:
                data.SetBox(t.TransformPoint(Center), t.Rotation, Vector3.Abs(Size * t.LossyScale) * 0.5f);
                break;
            case ShapeKind.Circle2D:
            {
                t.PeekWorld(out var matrix, out var scale);
                data.SetCircle(VectorMath.Transform(Center, matrix), MathF.Abs(Size.X) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
                break;
            }
            default:
            {
                var up = t.Up;
                var length = up.Length();
                data.SetPlane(t.Position, length > 1e-12f ? up / length : Vector3.UnitY);
                break;
            }
        }
    }
}
