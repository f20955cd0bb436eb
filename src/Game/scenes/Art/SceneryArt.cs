using System.Numerics;
using Brackwold.Engine;
using static Brackwold.Scenes.Art.Shapes;

namespace Brackwold.Scenes.Art;

/// <summary>
/// The meadow the battle is fought on: a wide grass plane with lighter and darker patches, a
/// sandy path across the gap between the grids and another beyond them, flowers, and the props
/// (trees, rocks, bushes) in the band beyond the enemy grid that the portrait frame shows above the
/// fight, with more further on for when the camera follows the fight forward; hills and mountains
/// far ahead, and cloud shadows drifting over the ground. Nothing but flat or ankle-high decor lies in
/// the fight's area (x from <see cref="PlayMinX"/> to <see cref="PlayMaxX"/>, z from
/// <see cref="PlayMinZ"/> to <see cref="PlayMaxZ"/>). Placements are fixed so every screenshot is the same.
/// </summary>
public static class SceneryArt
{
    /// <summary>The grass, #7CC05A; nothing else in the scenery uses it.</summary>
    public static readonly Color GroundColor = Color.FromBytes(0x7C, 0xC0, 0x5A);

    /// <summary>The fight's area, kept clear of props: x from MinX to MaxX, z from MinZ to MaxZ.</summary>
    public const float PlayMinX = -4.5f, PlayMaxX = 4.5f, PlayMinZ = -3f, PlayMaxZ = 16f;

    /// <summary>The tallest decor allowed in the fight's area.</summary>
    public const float DecorHeight = 0.2f;

    private static readonly Color PatchLight = Color.FromBytes(0x8C, 0xCB, 0x63);
    private static readonly Color PatchDark = Color.FromBytes(0x6E, 0xB2, 0x50);
    private static readonly Color PathSand = Color.FromBytes(0xD9, 0xC4, 0x8A);
    private static readonly Color PineGreen = Color.FromBytes(0x3F, 0x8F, 0x4A);
    private static readonly Color LeafGreen = Color.FromBytes(0x52, 0xA3, 0x3F);
    private static readonly Color BushGreen = Color.FromBytes(0x4A, 0x96, 0x45);
    private static readonly Color Bark = Color.FromBytes(0x8C, 0x5A, 0x34);
    private static readonly Color Rock = Color.FromBytes(0xA9, 0xAD, 0xB8);
    private static readonly Color RockDark = Color.FromBytes(0x8C, 0x90, 0x9E);
    private static readonly Color HillNear = Color.FromBytes(0x66, 0xAE, 0x6A);
    private static readonly Color HillFar = Color.FromBytes(0x83, 0xBF, 0x9A);
    private static readonly Color Mountain = Color.FromBytes(0x93, 0xA4, 0xCC);
    private static readonly Color Snow = Color.FromBytes(0xF6, 0xF8, 0xFF);
    private static readonly Color[] Petals = [Color.FromBytes(0xFF, 0xE0, 0x5C), Color.FromBytes(0xFF, 0xA8, 0xC8), Color.FromBytes(0xFF, 0xFF, 0xFF)];

    // x, z, yaw, size; pines when true. The first rows stand where the opening frame shows them,
    // above the enemy grid; the rest come into view as the camera follows the fight forward.
    private static readonly (float x, float z, float yaw, float size, bool pine)[] Trees =
    [
        (-3.6f, 18.2f, 10, 0.8f, true), (-1.2f, 20.5f, 70, 0.9f, false), (2.3f, 19.0f, 130, 0.75f, true), (4.2f, 21.5f, 20, 0.95f, true),
        (-4.6f, 22.5f, 200, 1.0f, false), (0.6f, 24.5f, 90, 1.1f, true), (-2.8f, 27f, 45, 1.2f, true), (3.4f, 27.5f, 160, 1.1f, false),
        (-6.5f, 16.5f, 60, 1.1f, false), (6.6f, 17.5f, 15, 1.2f, true), (-0.5f, 30.5f, 100, 1.3f, true), (5.8f, 31f, 250, 1.2f, false),
        (-5.8f, 31.5f, 30, 1.3f, true), (2f, 34f, 140, 1.3f, false), (-9f, 10f, 75, 1.4f, true), (9.2f, 8f, 310, 1.3f, true),
    ];

    private static readonly (float x, float z, float yaw, float size)[] Rocks =
    [
        (0.9f, 17.4f, 20, 0.55f), (-2.2f, 23f, 110, 0.8f), (3.6f, 24.2f, 60, 0.7f), (-4.2f, 25.5f, 200, 0.6f),
        (1.5f, 28.5f, 80, 0.9f), (-6.8f, 20f, 150, 0.8f), (6.9f, 23.5f, 30, 0.9f), (-1.6f, 33f, 240, 0.9f),
    ];

    private static readonly (float x, float z)[] Bushes =
    [
        (-2.4f, 17.2f), (3.3f, 17.6f), (-0.2f, 19.3f), (1.4f, 22.2f), (-3.9f, 20.3f), (4.6f, 19.8f), (-0.9f, 26.5f), (4.5f, 29.5f),
    ];

    // Cloud shadows on the ground: x, z, puffs. The layer rides with the camera; they drift across.
    private static readonly (float x, float z, int puffs)[] Clouds =
    [
        (-9f, 3f, 5), (4f, 10.5f, 4), (14f, 16f, 5), (-3f, 20f, 3), (20f, 6f, 4),
    ];

    public static MeadowParts BuildMeadow(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var ground = SceneryPieces.Ground(root, GroundColor);
        GroundDecor(root.CreateChild("Decor"));

        var tilted = new List<TiltedElement>();
        var props = root.CreateChild("Props");
        for (var i = 0; i < Trees.Length; i++)
        {
            var (x, z, yaw, size, pine) = Trees[i];
            var (tree, model) = Leaning(props, $"Tree{i}", x, z, yaw, size, tilted);
            if (pine) Pine(model);
            else RoundTree(model);
            tree.LeanDegrees = 12f;
        }
        for (var i = 0; i < Rocks.Length; i++)
        {
            var (x, z, yaw, size) = Rocks[i];
            var (rock, model) = Leaning(props, $"Rock{i}", x, z, yaw, size, tilted);
            Part(model, "Boulder", PrimitiveKind.Sphere, V(0, 0.22f, 0), V(1.1f, 0.75f, 0.9f), Rock);
            Part(model, "Chip", PrimitiveKind.Sphere, V(0.45f, 0.12f, 0.25f), V(0.5f, 0.35f, 0.45f), RockDark);
            rock.LeanDegrees = 20f;
        }
        for (var i = 0; i < Bushes.Length; i++)
        {
            var (x, z) = Bushes[i];
            var bush = Pivot(props, $"Bush{i}", V(x, 0, z));
            Part(bush, "Leaves", PrimitiveKind.Sphere, V(0, 0.25f, 0), V(0.9f, 0.6f, 0.8f), BushGreen);
            Part(bush, "Flower", PrimitiveKind.Sphere, V(0.2f, 0.5f, 0.25f), S(0.14f), Petals[i % Petals.Length]);
        }

        Backdrop(root.CreateChild("Backdrop"));

        var sky = root.CreateChild("Clouds");
        var clouds = new List<GameObject>();
        for (var i = 0; i < Clouds.Length; i++)
        {
            var (x, z, puffs) = Clouds[i];
            clouds.Add(CloudArt.Build(Pivot(sky, $"Cloud{i}", V(x, CloudArt.ShadowHeight, z)), puffs));
        }
        return new MeadowParts(ground, clouds, tilted);
    }

    /// <summary>
    /// Tones, paths and flowers: flat opaque shapes just over the grass (blended pictures as large
    /// as the field cost software GL far more), ankle-high flowers, fixed by a small generator.
    /// </summary>
    private static void GroundDecor(GameObject decor)
    {
        var random = new DecorRandom(7);
        // Patches on every other square of a 5-unit checkerboard never overlap: coplanar shapes
        // of two colours would fight for depth.
        for (var row = 0; row < 8; row++)
        for (var col = 0; col < 4; col++)
        {
            if ((row + col) % 2 != 0) continue;
            var at = V(-7.5f + 5f * col + random.Range(-0.4f, 0.4f), 0.004f, -1.5f + 5f * row + random.Range(-0.4f, 0.4f));
            var size = V(random.Range(2.6f, 3.3f), 0.002f, random.Range(2.2f, 3f));
            // Two boxes an eighth of a turn apart make an octagon.
            var yaw = random.Range(0f, 90f);
            var color = row % 2 == 0 ? PatchLight : PatchDark;
            Flat(decor, $"Patch{row}_{col}", PrimitiveKind.Box, at, size, color, yaw);
            Flat(decor, $"Patch{row}_{col}b", PrimitiveKind.Box, at, (size * 0.85f) with { Y = size.Y }, color, yaw + 45f);
        }
        // A path winding across the gap between the grids, and one beyond the enemy grid.
        foreach (var (name, z, phase) in new[] { ("PathNear", 6.75f, 0f), ("PathFar", 16.6f, 1.7f) })
        {
            const float step = 1.4f;
            for (var i = 0; i < 15; i++)
            {
                var x0 = -10.5f + i * step;
                var z0 = z + 0.45f * MathF.Sin(x0 * 0.45f + phase);
                var z1 = z + 0.45f * MathF.Sin((x0 + step) * 0.45f + phase);
                var yaw = -MathF.Atan2(z1 - z0, step) * 180f / MathF.PI;
                var length = MathF.Sqrt(step * step + (z1 - z0) * (z1 - z0)) + 0.35f;
                Flat(decor, $"{name}{i}", PrimitiveKind.Box, V(x0 + step / 2, 0.012f, (z0 + z1) / 2), V(length, 0.002f, 0.8f), PathSand, yaw);
            }
        }
        for (var i = 0; i < 22; i++)
        {
            var at = V(random.Range(-4.2f, 4.2f), 0.05f, random.Range(-1.5f, 18f));
            var flower = Part(decor, $"Flower{i}", PrimitiveKind.Sphere, at, V(0.13f, 0.09f, 0.13f), Petals[i % Petals.Length]);
            flower.CastShadows = false;
        }
    }

    private static void Flat(GameObject parent, string name, PrimitiveKind kind, Vector3 at, Vector3 size, Color color, float yaw)
    {
        var part = Part(parent, name, kind, at, size, color, V(0, yaw, 0));
        // A hair above the grass, a shadow map would stripe it; the grass under it takes the shadows.
        part.CastShadows = false;
        part.ReceiveShadows = false;
    }

    /// <summary>A tiny fixed generator, so the decor never draws on the game's shared random numbers.</summary>
    private struct DecorRandom(uint seed)
    {
        private uint _state = seed;

        public float Range(float min, float max)
        {
            _state = _state * 1664525u + 1013904223u;
            return min + (max - min) * ((_state >> 8) / 16777216f);
        }
    }

    private static (TiltedElement marker, GameObject model) Leaning(GameObject parent, string name, float x, float z, float yaw, float size,
        List<TiltedElement> tilted)
    {
        var go = Pivot(parent, name, V(x, 0, z));
        var marker = go.AddComponent<TiltedElement>();
        tilted.Add(marker);
        var model = Pivot(go, "Model", Vector3.Zero, V(0, yaw, 0));
        model.Transform.LocalScale = S(size);
        return (marker, model);
    }

    private static void Pine(GameObject model)
    {
        Part(model, "Trunk", PrimitiveKind.Cylinder, V(0, 0.45f, 0), V(0.3f, 0.9f, 0.3f), Bark);
        Part(model, "CrownLow", PrimitiveKind.Cone, V(0, 1.5f, 0), V(1.7f, 1.6f, 1.7f), PineGreen);
        Part(model, "CrownMid", PrimitiveKind.Cone, V(0, 2.25f, 0), V(1.3f, 1.3f, 1.3f), PineGreen);
        Part(model, "CrownTop", PrimitiveKind.Cone, V(0, 2.9f, 0), V(0.85f, 1.0f, 0.85f), PineGreen);
    }

    private static void RoundTree(GameObject model)
    {
        Part(model, "Trunk", PrimitiveKind.Cylinder, V(0, 0.55f, 0), V(0.32f, 1.1f, 0.32f), Bark);
        Part(model, "Crown", PrimitiveKind.Sphere, V(0, 1.8f, 0), S(1.7f), LeafGreen);
        Part(model, "CrownSide", PrimitiveKind.Sphere, V(0.5f, 2.25f, 0.1f), S(1.1f), LeafGreen);
        Part(model, "CrownBack", PrimitiveKind.Sphere, V(-0.45f, 2.1f, -0.25f), S(1.0f), LeafGreen);
    }

    /// <summary>Rolling hills at z 44 to 50 and a row of snowy mountains behind them.</summary>
    private static void Backdrop(GameObject backdrop)
    {
        for (var i = 0; i < 7; i++)
        {
            var x = -36f + i * 12f;
            var z = 44f + (i % 2) * 5f;
            var width = 20f + (i % 3) * 4f;
            Part(backdrop, $"Hill{i}", PrimitiveKind.Sphere, V(x, 0, z), V(width, 7f + (i % 2) * 3f, 10f), i % 2 == 0 ? HillNear : HillFar);
        }
        for (var i = 0; i < 6; i++)
        {
            var x = -30f + i * 12f + (i % 2) * 3f;
            var height = 16f + (i % 3) * 4f;
            var peak = Pivot(backdrop, $"Mountain{i}", V(x, 0, 58f + (i % 2) * 4f));
            Part(peak, "Slope", PrimitiveKind.Cone, V(0, height / 2f, 0), V(16f, height, 16f), Mountain);
            Part(peak, "Snow", PrimitiveKind.Cone, V(0, height * 0.85f, 0), V(16f * 0.3f, height * 0.3f, 16f * 0.3f), Snow);
        }
    }
}
