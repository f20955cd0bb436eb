/*
 * Builds the arrow and the cannonball, and holds the smoke trail that heavy shots share. Each
 * builder puts the visible model under a Look child, with the trail inside it, and returns both in
 * a ProjectileParts, together with a landing effect if there is one. The landing effect is a
 * sibling of Look, so hiding the model does not hide the burst.
 */
using System.Numerics;
using Brackwold.Engine;
using static Brackwold.Scenes.Art.Shapes;

namespace Brackwold.Scenes.Art;

public static partial class EffectArt
{
    /// <summary>
    /// The projectile builders share these child names, so a lookup by name works on each of them.
    /// </summary>
    public const string LookName = "Look";
    public const string TrailName = "Trail";
    public const string LandedName = "Landed";

    private static readonly Color Streak = Color.FromBytes(0xFF, 0xFF, 0xFF, 0x90);
    /// <summary>
    /// Same white as Streak with zero alpha, so the streak fades out without changing hue.
    /// </summary>
    private static readonly Color StreakEnd = Color.FromBytes(0xFF, 0xFF, 0xFF, 0);
    private static readonly Color Ball = Color.FromBytes(0x2E, 0x2F, 0x36);

    /// <summary>An arrow along +z (shaft, steel head, team fletching) leaving a faint streak in the world.</summary>
    public static ProjectileParts BuildArrow(GameObject root)
    {
        var look = root.CreateChild(LookName);
        Part(look, "Shaft", PrimitiveKind.Cylinder, Vector3.Zero, V(0.035f, 0.7f, 0.035f), ArtColors.Wood, V(90, 0, 0));
        Part(look, "Head", PrimitiveKind.Cone, V(0, 0, 0.42f), V(0.09f, 0.15f, 0.09f), ArtColors.Steel, V(90, 0, 0));
        TeamPart(look, "FletchingA", PrimitiveKind.Box, V(0, 0, -0.3f), V(0.14f, 0.012f, 0.12f), TeamPalette.Player);
        TeamPart(look, "FletchingB", PrimitiveKind.Box, V(0, 0, -0.3f), V(0.012f, 0.14f, 0.12f), TeamPalette.Player);
        // The trail moves with the arrow, but its particles are simulated in world space and stay
        // where they were emitted. At 40 a second and at most 0.25 s each, about 10 are alive at
        // once, under the cap of 12.
        var trail = Effect(Pivot(look, TrailName, V(0, 0, -0.35f)), new Emitter
        {
            Loop = true,
            DurationSeconds = 1f,
            RatePerSecond = 40f,
            MaxParticles = 12,
            LifetimeMin = 0.2f,
            LifetimeMax = 0.25f,
            SpeedMin = 0f,
            SpeedMax = 0.05f,
            StartSizeMin = 0.05f,
            StartSizeMax = 0.06f,
            SizeOverLifetime = Shrink,
            StartColor = Streak,
            EndColor = StreakEnd,
            SimulationSpace = ParticleSimulationSpace.World,
        });
        // An arrow has no landing effect, so users of ProjectileParts must expect null here.
        return new ProjectileParts(look, trail, null);
    }

    /// <summary>The rising smoke a heavy shot leaves behind; heavier shots vary it.</summary>
    private static Emitter SmokeTrail => new()
    {
        Loop = true,
        DurationSeconds = 1f,
        RatePerSecond = 24f,
        MaxParticles = 20,
        LifetimeMin = 0.5f,
        LifetimeMax = 0.8f,
        SpeedMin = 0.1f,
        SpeedMax = 0.3f,
        Shape = EmitterShape.Sphere,
        ShapeRadius = 0.05f,
        StartSizeMin = 0.14f,
        StartSizeMax = 0.22f,
        SizeOverLifetime = Grow,
        StartColor = Smoke,
        EndColor = SmokeEnd,
        Gravity = new Vector3(0, 0.4f, 0),
        SimulationSpace = ParticleSimulationSpace.World,
    };

    /// <summary>A dark iron ball trailing smoke, with a dust burst for where it lands.</summary>
    public static ProjectileParts BuildCannonball(GameObject root)
    {
        var look = root.CreateChild(LookName);
        Part(look, "Ball", PrimitiveKind.Sphere, Vector3.Zero, S(0.3f), Ball);
        Part(look, "Shine", PrimitiveKind.Sphere, V(-0.06f, 0.07f, -0.04f), S(0.08f), ArtColors.DarkSteel);
        // At 24 a second and at most 0.8 s each, about 19 puffs live at once, just within the cap
        // of 20.
        var trail = Effect(Pivot(look, TrailName, V(0, 0, -0.15f)), SmokeTrail);
        var landed = root.CreateChild(LandedName);
        // Switched off before the burst is added, so that it waits for the landing; activating the
        // object plays it.
        landed.SetActive(false);
        BuildHit(landed);
        return new ProjectileParts(look, trail, landed);
    }
}
