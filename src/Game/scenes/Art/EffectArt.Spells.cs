/*
 * Builds the mage-like orb and the boulder with the same layout as the other projectiles: a Look
 * child holding the model and its trail, and an inactive Landed child that bursts when activated.
 * The orb defines its own emitters and scales its landing to the splash radius, while the boulder
 * adapts the shared smoke trail and the ordinary hit effect by copying their emitters with a few
 * values changed.
 */
using System.Numerics;
using Brackwold.Engine;
using static Brackwold.Scenes.Art.Shapes;

namespace Brackwold.Scenes.Art;

public static partial class EffectArt
{
    private static readonly Color OrbGlow = Color.FromBytes(0x9F, 0xE8, 0xFF, 0xD0);
    /// <summary>
    /// Each end colour has zero alpha, so particles fade away instead of vanishing at the end of
    /// their life.
    /// </summary>
    private static readonly Color OrbGlowEnd = Color.FromBytes(0x9F, 0xE8, 0xFF, 0);
    private static readonly Color OrbSpark = Color.FromBytes(0xE8, 0xFB, 0xFF, 0xF0);
    private static readonly Color OrbSparkEnd = Color.FromBytes(0x7F, 0xC8, 0xFF, 0);
    private static readonly Color Rock = Color.FromBytes(0x8E, 0x86, 0x7C);
    private static readonly Color RockDark = Color.FromBytes(0x6E, 0x66, 0x5E);

    /// <summary>A glowing orb in the team colour with a pale core and a trail of sparks; lands in a wide ring of sparks, the size of its splash.</summary>
    public static ProjectileParts BuildOrb(GameObject root, float splashRadius)
    {
        var look = root.CreateChild(LookName);
        // The player's colour is only the starting value, set through TeamPart like the arrow's
        // fletching.
        TeamPart(look, "Shell", PrimitiveKind.Sphere, Vector3.Zero, S(0.34f), TeamPalette.Player);
        Part(look, "Core", PrimitiveKind.Sphere, Vector3.Zero, S(0.2f), OrbSpark);
        // Up to 20 sparks live at once (50 a second for at most 0.4 s), which leaves some room
        // under the cap of 24.
        var trail = Effect(Pivot(look, TrailName, V(0, 0, -0.1f)), new Emitter
        {
            Loop = true,
            DurationSeconds = 1f,
            RatePerSecond = 50f,
            MaxParticles = 24,
            LifetimeMin = 0.25f,
            LifetimeMax = 0.4f,
            SpeedMin = 0.1f,
            SpeedMax = 0.4f,
            Shape = EmitterShape.Sphere,
            ShapeRadius = 0.08f,
            StartSizeMin = 0.08f,
            StartSizeMax = 0.14f,
            SizeOverLifetime = Shrink,
            StartColor = OrbGlow,
            EndColor = OrbGlowEnd,
            SimulationSpace = ParticleSimulationSpace.World,
        });
        var landed = root.CreateChild(LandedName);
        landed.SetActive(false);
        // Speed grows with the radius while lifetime stays fixed, so the reach scales with the
        // splash. For a radius of 2 the sparks fly at 4 to 6 for 0.3 to 0.5 s and cover between
        // 1.2 and 3 units. A radius of zero would leave them standing still.
        Effect(landed, new Emitter
        {
            DurationSeconds = 0.4f,
            BurstCount = 28,
            MaxParticles = 28,
            LifetimeMin = 0.3f,
            LifetimeMax = 0.5f,
            SpeedMin = splashRadius * 2f,
            SpeedMax = splashRadius * 3f,
            Shape = EmitterShape.Sphere,
            ShapeRadius = 0.1f,
            StartSizeMin = 0.12f,
            StartSizeMax = 0.2f,
            SizeOverLifetime = Shrink,
            StartColor = OrbSpark,
            EndColor = OrbSparkEnd,
            SimulationSpace = ParticleSimulationSpace.World,
        });
        return new ProjectileParts(look, trail, landed);
    }

    /// <summary>A lumpy boulder tumbling with a dust trail; lands in a big cloud of dust.</summary>
    public static ProjectileParts BuildBoulder(GameObject root)
    {
        var look = root.CreateChild(LookName);
        Part(look, "Rock", PrimitiveKind.Sphere, Vector3.Zero, V(0.5f, 0.44f, 0.48f), Rock);
        Part(look, "Lump", PrimitiveKind.Sphere, V(0.14f, 0.1f, 0.05f), S(0.24f), RockDark);
        Part(look, "Chip", PrimitiveKind.Sphere, V(-0.12f, -0.08f, 0.1f), S(0.2f), RockDark);
        // The changed copy leaves the cannonball's trail untouched. Zero gravity takes away the
        // upward drift, so this dust hangs where it was shed.
        var trail = Effect(Pivot(look, TrailName, V(0, 0, -0.2f)),
            SmokeTrail with { RatePerSecond = 20f, ShapeRadius = 0.1f, StartSizeMin = 0.16f, StartSizeMax = 0.26f, Gravity = Vector3.Zero });
        var landed = root.CreateChild(LandedName);
        landed.SetActive(false);
        // BuildHit returns the effect on the landed object itself, which is its spark spray, and
        // the next line turns that into smoke. The smaller Dust child keeps its own 8 particles,
        // so the landing shows 32 in all.
        var dust = BuildHit(landed);
        // The cap must rise with the burst, since the hit's own limit is 12. Values not listed,
        // such as the cone, the lifetimes and the reduced gravity, carry over.
        dust.Emitter = dust.Emitter with { BurstCount = 24, MaxParticles = 24, SpeedMin = 1.5f, SpeedMax = 3f, StartColor = Smoke, EndColor = SmokeEnd };
        return new ProjectileParts(look, trail, landed);
    }
}
