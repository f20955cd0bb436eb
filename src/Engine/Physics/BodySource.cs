using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// What the step reads of a body, kept by the physics world per body slot in an array so that moving
/// and pushing walk that array and the transforms, not the bodies. Bodies write their changes through.
/// </summary>
internal struct BodySource
{
    public Transform Transform;
    public Vector3 Velocity;

    /// <summary>0 for a kinematic body and for a free slot.</summary>
    public float InverseMass;
}
