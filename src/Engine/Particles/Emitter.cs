using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// The settings of a particle effect. Times are seconds, speeds world units per second (in the
/// effect's frame for local simulation), angles degrees. Ranges are sampled uniformly per particle
/// from the shared random generator. Immutable: change an effect with <c>effect.Emitter = effect.Emitter with { ... }</c>.
/// </summary>
public sealed record Emitter
{
    /// <summary>Length of one emission cycle.</summary>
    public float DurationSeconds { get; init; } = 1f;

    /// <summary>Whether emission starts a new cycle (with its burst) when one ends.</summary>
    public bool Loop { get; init; }

    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    public int BurstCount { get; init; }

    /// <summary>Particles emitted per second while a cycle runs.</summary>
    public float RatePerSecond { get; init; }

    public float LifetimeMin { get; init; } = 1f;
    public float LifetimeMax { get; init; } = 1f;
    public float SpeedMin { get; init; } = 1f;
    public float SpeedMax { get; init; } = 1f;

    public EmitterShape Shape { get; init; } = EmitterShape.Cone;

    /// <summary>Axis of the cone in the effect's frame.</summary>
    public Vector3 Direction { get; init; } = Vector3.UnitY;

    /// <summary>Half-angle of the cone: 0 emits along the axis, 90 over a hemisphere.</summary>
    public float ConeAngleDegrees { get; init; } = 25f;

    /// <summary>Particles start within this radius of the effect: a disc across the cone's axis, or a ball.</summary>
    public float ShapeRadius { get; init; }

    public float StartSizeMin { get; init; } = 0.1f;
    public float StartSizeMax { get; init; } = 0.1f;

    /// <summary>Multiplier of the start size over normalised age (0 to 1); none keeps the start size.</summary>
    public Curve? SizeOverLifetime { get; init; }

    public Color StartColor { get; init; } = Color.White;

    /// <summary>The colour at the end of life; the colour runs linearly from the start colour.</summary>
    public Color EndColor { get; init; } = Color.White;

    /// <summary>Acceleration in world units per second squared, in world axes (for example (0, -9.81, 0)).</summary>
    public Vector3 Gravity { get; init; }

    public ParticleSimulationSpace SimulationSpace { get; init; } = ParticleSimulationSpace.Local;

    /// <summary>Capacity of the effect; emission beyond it is dropped.</summary>
    public int MaxParticles { get; init; } = 100;

    /// <summary>Play on unscaled time (effects of a paused screen).</summary>
    public bool UseUnscaledTime { get; init; }

    internal void Validate()
    {
        if (!(DurationSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(DurationSeconds), DurationSeconds, "must be positive");
        if (MaxParticles < 0) throw new ArgumentOutOfRangeException(nameof(MaxParticles), MaxParticles, "must not be negative");
        if (BurstCount < 0) throw new ArgumentOutOfRangeException(nameof(BurstCount), BurstCount, "must not be negative");
        if (RatePerSecond < 0f) throw new ArgumentOutOfRangeException(nameof(RatePerSecond), RatePerSecond, "must not be negative");
        if (!(LifetimeMin > 0f) || LifetimeMax < LifetimeMin)
            throw new ArgumentOutOfRangeException(nameof(LifetimeMin), "lifetimes must be positive with the minimum not above the maximum");
    }
}
