/*
 * Builds the one-shot bursts for hits, deaths, merges and cannon shots, and holds the colours,
 * curves and helpers that the projectile and slash builders also use. Each burst is a pair: a main
 * effect on the given root and a second one on a named child, both made through Effect. The
 * builder returns only the root's effect, which is the handle for replaying the burst or changing
 * its emitter. The emitters leave Loop unset and set MaxParticles equal to BurstCount, so the
 * whole burst fits under its cap.
 */
using System.Numerics;
using Brackwold.Engine;

namespace Brackwold.Scenes.Art;

/// <summary>
/// The battle's effects. Bursts play once each time their object is activated (or on
/// <see cref="ParticleEffect.Play"/>) and die out within about a second; counts stay small.
/// </summary>
public static partial class EffectArt
{
    /// <summary>
    /// Colours come in start and end pairs, and the end has zero alpha so that particles fade out.
    /// Fragment has no partner because it keeps its colour to the end.
    /// </summary>
    private static readonly Color Spark = Color.FromBytes(0xFF, 0xE2, 0x6B);
    private static readonly Color SparkEnd = Color.FromBytes(0xFF, 0x8A, 0x2B, 0);
    private static readonly Color Dust = Color.FromBytes(0xE6, 0xD8, 0xB8, 0xD0);
    private static readonly Color DustEnd = Color.FromBytes(0xE6, 0xD8, 0xB8, 0);
    private static readonly Color Smoke = Color.FromBytes(0xB8, 0xB4, 0xAE, 0xC0);
    private static readonly Color SmokeEnd = Color.FromBytes(0xD8, 0xD4, 0xCE, 0);
    private static readonly Color Fragment = Color.FromBytes(0x8A, 0x74, 0x5C);
    private static readonly Color Flash = Color.FromBytes(0xFF, 0xF4, 0xB0);
    private static readonly Color FlashEnd = Color.FromBytes(0xFF, 0x9A, 0x30, 0);

    /// <summary>
    /// Full gravity in units per second squared; effects scale it down to let light sparks float,
    /// as with 0.6 in the hit, which gives about -5.9.
    /// </summary>
    private static readonly Vector3 Gravity = new(0, -9.81f, 0);
    private static readonly Curve Shrink = Curve.Linear(1f, 0f);
    /// <summary>
    /// Particles start at 0.6 of their size and swell to 1.6, as spreading dust does; a puff of 0.2
    /// goes from 0.12 to 0.32.
    /// </summary>
    private static readonly Curve Grow = new(CurveInterpolation.Smooth, (0f, 0.6f), (1f, 1.6f));

    /// <summary>A strike landing: a spray of sparks with a little dust. The effect on <paramref name="root"/> plays both.</summary>
    public static ParticleEffect BuildHit(GameObject root)
    {
        // Sparks leave fast and shrink within 0.45 s, while the dust below is slower and lasts up
        // to 0.7 s, so the dust is what remains of the hit.
        var sparks = Effect(root, new Emitter
        {
            DurationSeconds = 0.3f,
            BurstCount = 12,
            MaxParticles = 12,
            LifetimeMin = 0.25f,
            LifetimeMax = 0.45f,
            SpeedMin = 2f,
            SpeedMax = 4f,
            ConeAngleDegrees = 70f,
            StartSizeMin = 0.06f,
            StartSizeMax = 0.12f,
            SizeOverLifetime = Shrink,
            StartColor = Spark,
            EndColor = SparkEnd,
            Gravity = Gravity * 0.6f,
        });
        // The dust has its own child object because its emitter differs from the sparks' in shape,
        // speed and growth.
        Effect(root.CreateChild("Dust"), new Emitter
        {
            DurationSeconds = 0.3f,
            BurstCount = 8,
            MaxParticles = 8,
            LifetimeMin = 0.45f,
            LifetimeMax = 0.7f,
            SpeedMin = 0.4f,
            SpeedMax = 1.1f,
            Shape = EmitterShape.Sphere,
            ShapeRadius = 0.1f,
            StartSizeMin = 0.15f,
            StartSizeMax = 0.28f,
            SizeOverLifetime = Grow,
            StartColor = Dust,
            EndColor = DustEnd,
        });
        // BuildBoulder depends on getting the root's effect here, since it replaces that emitter's
        // values.
        return sparks;
    }

    /// <summary>A unit falling: a low ring of dust and a few fragments thrown up.</summary>
    public static ParticleEffect BuildDeath(GameObject root)
    {
        // The cone of 80 degrees is nearly flat, which keeps the dust low and spreading, and the
        // small positive gravity lets it drift upwards as it grows.
        var dust = Effect(root, new Emitter
        {
            DurationSeconds = 0.5f,
            BurstCount = 20,
            MaxParticles = 20,
            LifetimeMin = 0.8f,
            LifetimeMax = 1.3f,
            SpeedMin = 0.7f,
            SpeedMax = 1.6f,
            ConeAngleDegrees = 80f,
            ShapeRadius = 0.35f,
            StartSizeMin = 0.45f,
            StartSizeMax = 0.75f,
            SizeOverLifetime = Grow,
            StartColor = Dust,
            EndColor = DustEnd,
            Gravity = new Vector3(0, 0.3f, 0),
        });
        // Full gravity pulls the pieces down again: one thrown straight up at 3.5 peaks after
        // about 0.36 s at 0.62 units and is back at its start by 0.71 s, within the longest
        // lifetime of 0.8 s.
        Effect(root.CreateChild("Fragments"), new Emitter
        {
            DurationSeconds = 0.5f,
            BurstCount = 8,
            MaxParticles = 8,
            LifetimeMin = 0.5f,
            LifetimeMax = 0.8f,
            SpeedMin = 2f,
            SpeedMax = 3.5f,
            ConeAngleDegrees = 50f,
            ShapeRadius = 0.2f,
            StartSizeMin = 0.08f,
            StartSizeMax = 0.14f,
            StartColor = Fragment,
            EndColor = Fragment,
            Gravity = Gravity,
        });
        return dust;
    }

    /// <summary>Two squads becoming one: a ring of golden sparkles thrown out and up, and a soft white flash of dust.</summary>
    public static ParticleEffect BuildMergeBurst(GameObject root)
    {
        // Half gravity keeps the sparkles in the air: the fastest, at 4.5, would need about 0.92 s
        // to stop rising and is gone by 0.9 s.
        var sparkles = Effect(root, new Emitter
        {
            DurationSeconds = 0.3f,
            BurstCount = 20,
            MaxParticles = 20,
            LifetimeMin = 0.5f,
            LifetimeMax = 0.9f,
            SpeedMin = 2.5f,
            SpeedMax = 4.5f,
            ConeAngleDegrees = 75f,
            ShapeRadius = 0.5f,
            StartSizeMin = 0.12f,
            StartSizeMax = 0.22f,
            SizeOverLifetime = Shrink,
            StartColor = Spark,
            EndColor = SparkEnd,
            Gravity = Gravity * 0.5f,
        });
        // Starting anywhere within a radius of 0.6 and growing, the white puffs overlap into one
        // flash instead of reading as separate dots.
        Effect(root.CreateChild("Puff"), new Emitter
        {
            DurationSeconds = 0.3f,
            BurstCount = 12,
            MaxParticles = 12,
            LifetimeMin = 0.5f,
            LifetimeMax = 0.8f,
            SpeedMin = 0.8f,
            SpeedMax = 1.6f,
            Shape = EmitterShape.Sphere,
            ShapeRadius = 0.6f,
            StartSizeMin = 0.5f,
            StartSizeMax = 0.8f,
            SizeOverLifetime = Grow,
            StartColor = Color.FromBytes(0xFF, 0xFF, 0xFF, 0xC0),
            EndColor = Color.FromBytes(0xFF, 0xFF, 0xFF, 0),
        });
        return sparkles;
    }

    /// <summary>A cannon's shot: a short hot flash along +z and a puff of smoke.</summary>
    public static ParticleEffect BuildMuzzleFlash(GameObject root)
    {
        // The direction is +z, so the root must be turned to face along the barrel. Flames travel
        // between 0.3 and 0.9 units (3 for 0.1 s up to 5 for 0.18 s).
        var flash = Effect(root, new Emitter
        {
            DurationSeconds = 0.2f,
            BurstCount = 10,
            MaxParticles = 10,
            LifetimeMin = 0.1f,
            LifetimeMax = 0.18f,
            SpeedMin = 3f,
            SpeedMax = 5f,
            Direction = Vector3.UnitZ,
            ConeAngleDegrees = 20f,
            StartSizeMin = 0.18f,
            StartSizeMax = 0.3f,
            SizeOverLifetime = Shrink,
            StartColor = Flash,
            EndColor = FlashEnd,
        });
        // Slower, wider and longer lived than the flash, so the smoke is still there after the
        // light has gone; the upward gravity makes it rise.
        Effect(root.CreateChild("Smoke"), new Emitter
        {
            DurationSeconds = 0.3f,
            BurstCount = 8,
            MaxParticles = 8,
            LifetimeMin = 0.5f,
            LifetimeMax = 0.8f,
            SpeedMin = 0.5f,
            SpeedMax = 1.2f,
            Direction = Vector3.UnitZ,
            ConeAngleDegrees = 35f,
            StartSizeMin = 0.2f,
            StartSizeMax = 0.35f,
            SizeOverLifetime = Grow,
            StartColor = Smoke,
            EndColor = SmokeEnd,
            Gravity = new Vector3(0, 0.6f, 0),
        });
        return flash;
    }

    /// <summary>A particle effect on <paramref name="go"/> with <paramref name="emitter"/>.</summary>
    private static ParticleEffect Effect(GameObject go, Emitter emitter)
    {
        // A new component is added on each call, so calling a builder twice on one root stacks a
        // second effect instead of replacing the first.
        var effect = go.AddComponent<ParticleEffect>();
        effect.Emitter = emitter;
        return effect;
    }

    /// <summary>
    /// Returns the renderer it was given so that it can wrap a Part call directly, as the slash
    /// segments do. Without it those thin glowing pieces would cast shadows on the fighters.
    /// </summary>
    private static MeshRenderer NoShadows(MeshRenderer renderer)
    {
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
        return renderer;
    }
}
