using System.Numerics;

namespace Brackwold.Engine;

/// <summary>One hit of a ray cast: where, how far along the ray, the surface normal and the shape hit.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider? Collider;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    public readonly Transform? Transform => Collider?.Transform;
}
