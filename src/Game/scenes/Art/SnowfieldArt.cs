/*
 * Builds a fixed snow scene from primitive shapes under one root object and returns the ground,
 * the clouds and the list of leaning pieces. Build walks the placement tables in order. Pines and
 * ice rocks go through SceneryPieces.Leaning, which is handed the shared list, while drifts, pond
 * and snowman are placed straight on Props without it. Backdrop uses no table and works out its
 * hills and peaks from the loop index.
 */
using Brackwold.Engine;
using static Brackwold.Scenes.Art.Shapes;

namespace Brackwold.Scenes.Art;

/// <summary>
/// A snowfield: bright snow, snow-laden pines, icy rocks and drifts along both sides of the play
/// area, a frozen pond and a snowman, and white peaks far ahead under heavy clouds. Placements are
/// fixed so every screenshot is the same.
/// </summary>
public static class SnowfieldArt
{
    /// <summary>The snow, #EEF4FA.</summary>
    public static readonly Color GroundColor = Color.FromBytes(0xEE, 0xF4, 0xFA);

    private static readonly Color Pine = Color.FromBytes(0x3A, 0x7A, 0x5E);
    private static readonly Color Bark = Color.FromBytes(0x7A, 0x55, 0x3A);
    private static readonly Color SnowCap = Color.FromBytes(0xFF, 0xFF, 0xFF);
    private static readonly Color Drift = Color.FromBytes(0xDD, 0xE8, 0xF3);
    private static readonly Color Ice = Color.FromBytes(0xB4, 0xDC, 0xF0);
    private static readonly Color IceDark = Color.FromBytes(0x8F, 0xBF, 0xDC);
    private static readonly Color Peak = Color.FromBytes(0xA9, 0xB8, 0xD6);
    private static readonly Color Carrot = Color.FromBytes(0xF2, 0x8C, 0x3A);
    private static readonly Color Coal = Color.FromBytes(0x2B, 0x2B, 0x36);

    /// <summary>
    /// Ground position, yaw in degrees and size of each pine. The index becomes part of the
    /// object's name, so inserting an entry in the middle renames all later pines.
    /// </summary>
    private static readonly (float x, float z, float yaw, float size)[] Pines =
    [
        (-3.6f, 18.2f, 10, 0.8f), (-1.2f, 20.5f, 70, 0.9f), (2.3f, 19.0f, 130, 0.75f), (4.2f, 21.5f, 20, 0.95f), (-4.6f, 22.5f, 200, 1.0f),
        (0.6f, 24.5f, 90, 1.1f), (-2.8f, 27f, 45, 1.2f), (3.4f, 27.5f, 160, 1.1f), (-6.5f, 16.5f, 60, 1.1f), (6.6f, 17.5f, 15, 1.2f),
        (-0.5f, 30.5f, 100, 1.3f), (5.8f, 31f, 250, 1.2f), (-9f, 10f, 75, 1.4f), (9.2f, 8f, 310, 1.3f),
    ];

    private static readonly (float x, float z, float yaw, float size)[] IceRocks =
    [
        (0.9f, 17.4f, 20, 0.55f), (-2.2f, 23f, 110, 0.8f), (3.6f, 24.2f, 60, 0.7f), (-8.4f, 4f, 150, 1.0f), (8.6f, 13f, 30, 1.1f),
    ];

    /// <summary>
    /// Drifts have no yaw and are not leaned, so their size is multiplied into the shape directly.
    /// </summary>
    private static readonly (float x, float z, float size)[] Drifts =
    [
        (-1.8f, 17.2f, 1f), (2.0f, 22.2f, 1.2f), (-4.0f, 20.2f, 0.9f), (5.2f, 19.6f, 1.1f), (-6.4f, 11.5f, 1.2f), (6.3f, 9.5f, 1.1f), (1.5f, 28.5f, 1.3f), (-5.5f, 28f, 1f),
    ];

    private static readonly (float x, float y, float z, int puffs)[] Clouds =
    [
        (-15f, 11f, 6f, 5), (5f, 12f, 16f, 5), (17f, 11.5f, 26f, 5), (-6f, 12.5f, 34f, 4), (12f, 12f, 42f, 5),
    ];

    /// <summary>
    /// A null root throws before anything is created. Each call creates new Props and Backdrop
    /// children, so call it once per root.
    /// </summary>
    public static MeadowParts Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var ground = SceneryPieces.Ground(root, GroundColor);

        var tilted = new List<TiltedElement>();
        var props = root.CreateChild("Props");
        for (var i = 0; i < Pines.Length; i++)
        {
            var (x, z, yaw, size) = Pines[i];
            var (marker, model) = SceneryPieces.Leaning(props, $"Pine{i}", x, z, yaw, size, tilted);
            // Replaces the marker's default lean of 15 degrees; the rocks below get 16.
            marker.LeanDegrees = 10f;
            Part(model, "Trunk", PrimitiveKind.Cylinder, V(0, 0.45f, 0), V(0.3f, 0.9f, 0.3f), Bark);
            Part(model, "CrownLow", PrimitiveKind.Cone, V(0, 1.5f, 0), V(1.8f, 1.6f, 1.8f), Pine);
            // The snow has to be wider than the crown it lies on to show. At its base, y 1.3, its
            // radius is 0.65 while the crown has narrowed to about 0.56.
            Part(model, "SnowLow", PrimitiveKind.Cone, V(0, 1.75f, 0), V(1.3f, 0.9f, 1.3f), SnowCap);
            Part(model, "CrownMid", PrimitiveKind.Cone, V(0, 2.3f, 0), V(1.35f, 1.3f, 1.35f), Pine);
            Part(model, "SnowTop", PrimitiveKind.Cone, V(0, 2.9f, 0), V(0.85f, 1.0f, 0.85f), SnowCap);
        }
        for (var i = 0; i < IceRocks.Length; i++)
        {
            var (x, z, yaw, size) = IceRocks[i];
            var (marker, model) = SceneryPieces.Leaning(props, $"Ice{i}", x, z, yaw, size, tilted);
            marker.LeanDegrees = 16f;
            // The block is 0.8 tall but centred at 0.35, so its underside starts below the ground
            // and the tilt leaves less of a gap under its edges.
            Part(model, "Block", PrimitiveKind.Box, V(0, 0.35f, 0), V(0.9f, 0.8f, 0.7f), Ice, V(8, 20, 12));
            Part(model, "Shard", PrimitiveKind.Cone, V(0.4f, 0.4f, 0.15f), V(0.35f, 0.9f, 0.35f), IceDark, V(0, 0, -15));
        }
        for (var i = 0; i < Drifts.Length; i++)
        {
            var (x, z, size) = Drifts[i];
            // The centre lies almost at ground level, so only the upper part of the flattened
            // sphere shows. At size 1 it reaches from -0.175 to 0.275.
            Part(props, $"Drift{i}", PrimitiveKind.Sphere, V(x, 0.05f, z), V(1.4f * size, 0.45f * size, 1.0f * size), Drift);
        }

        var pond = Part(props, "FrozenPond", PrimitiveKind.Cylinder, V(1.8f, 0.02f, 33f), V(6f, 0.04f, 4f), Ice);
        pond.CastShadows = false;
        // The half turn points the snowman's front, built toward +z, back to lower z.
        Snowman(Pivot(props, "Snowman", V(-1.6f, 0, 19.6f), V(0, 180, 0)));
        Backdrop(root.CreateChild("Backdrop"));

        var clouds = SceneryPieces.Clouds(root, Clouds);
        return new MeadowParts(ground, clouds, tilted);
    }

    /// <summary>
    /// Stacks the balls so that each sinks into the one below: the base ends at 1.05 and the belly
    /// starts at 0.85. The nose cone is pitched 90 degrees to point along +z, with its rear end
    /// inside the head.
    /// </summary>
    private static void Snowman(GameObject snowman)
    {
        Part(snowman, "Base", PrimitiveKind.Sphere, V(0, 0.5f, 0), S(1.1f), SnowCap);
        Part(snowman, "Belly", PrimitiveKind.Sphere, V(0, 1.25f, 0), S(0.8f), SnowCap);
        Part(snowman, "Head", PrimitiveKind.Sphere, V(0, 1.85f, 0), S(0.55f), SnowCap);
        Part(snowman, "Nose", PrimitiveKind.Cone, V(0, 1.85f, 0.35f), V(0.1f, 0.3f, 0.1f), Carrot, V(90, 0, 0));
        Part(snowman, "EyeL", PrimitiveKind.Sphere, V(-0.1f, 1.95f, 0.24f), S(0.07f), Coal);
        Part(snowman, "EyeR", PrimitiveKind.Sphere, V(0.1f, 1.95f, 0.24f), S(0.07f), Coal);
        Part(snowman, "Hat", PrimitiveKind.Cylinder, V(0, 2.2f, 0), V(0.4f, 0.35f, 0.4f), Coal);
    }

    /// <summary>Snowy hills at z 44 to 50 and tall white peaks behind them.</summary>
    private static void Backdrop(GameObject backdrop)
    {
        for (var i = 0; i < 7; i++)
        {
            // Centres are 12 apart but hills are 20 to 28 wide, so neighbours overlap into one
            // ridge. Hill 3, for example, stands at x 0, z 49 and is 10 high.
            var x = -36f + i * 12f;
            var z = 44f + (i % 2) * 5f;
            Part(backdrop, $"Hill{i}", PrimitiveKind.Sphere, V(x, 0, z), V(20f + (i % 3) * 4f, 7f + (i % 2) * 3f, 10f), i % 2 == 0 ? Drift : SnowCap);
        }
        for (var i = 0; i < 6; i++)
        {
            // Odd peaks shift by 3, so the gaps alternate between 15 and 9: x runs -30, -15, -6,
            // 9, 18, 33.
            var x = -30f + i * 12f + (i % 2) * 3f;
            var height = 20f + (i % 3) * 5f;
            var peak = Pivot(backdrop, $"Peak{i}", V(x, 0, 58f + (i % 2) * 4f));
            Part(peak, "Slope", PrimitiveKind.Cone, V(0, height / 2f, 0), V(16f, height, 16f), Peak);
            // Covers the upper half of the slope. At height 20 it is centred at 15 and 10 tall, so
            // it spans 10 to 20.
            Part(peak, "Snow", PrimitiveKind.Cone, V(0, height * 0.75f, 0), V(16f * 0.5f, height * 0.5f, 16f * 0.5f), SnowCap);
        }
    }
}
