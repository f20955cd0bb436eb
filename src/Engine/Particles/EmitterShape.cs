namespace Brackwold.Engine;

/// <summary>Where new particles head.</summary>
public enum EmitterShape
{
    /// <summary>Within a cone of half-angle <see cref="Emitter.ConeAngleDegrees"/> around <see cref="Emitter.Direction"/>.</summary>
    Cone,

    /// <summary>In every direction alike.</summary>
    Sphere,
}
