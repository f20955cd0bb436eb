using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// One live particle, in the effect's simulation space (see <see cref="ParticleEffect.WorldPosition"/>
/// for the world placement). Ages and lifetimes are seconds; size is the world-sprite edge length.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;
    public Color Color;

    /// <summary>Age over lifetime, 0 at birth, approaching 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
