using System.Numerics;
using Brackwold.Engine;
using static Brackwold.Scenes.Art.Shapes;

namespace Brackwold.Scenes.Art;

/// <summary>
/// The meadow the battle is fought on: a wide grass plane, trees and rocks along both sides of
/// the play area (x from -5 to 5, z from -6 to 24, kept clear for the grids), hills and
/// mountains far ahead, and clouds overhead. Placements are fixed so every screenshot is the same.
/// </summary>
public static class SceneryArt
{
    /// <summary>The grass, #7CC05A; nothing else in the scenery uses it.</summary>
    public static readonly Color GroundColor = Color.FromBytes(0x7C, 0xC0, 0x5A);

    /// <summary>The play area kept clear of scenery: x from MinX to MaxX, z from MinZ to MaxZ.</summary>
    public const float PlayMinX = -5f, PlayMaxX = 5f, PlayMinZ = -6f, PlayMaxZ = 24f;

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

    // x, z, yaw, size; pines when true.
    private static readonly (float x, float z, float yaw, float size, bool pine)[] Trees =
    [
        (-7.5f, -4f, 10, 1.0f, true), (-9.5f, 2f, 70, 1.25f, false), (-7.2f, 8f, 130, 0.9f, true), (-10.5f, 13f, 20, 1.3f, true),
        (-8f, 19f, 200, 1.1f, false), (-9f, 26f, 90, 1.2f, true), (-12.5f, 5f, 45, 1.4f, true), (-13f, 21f, 160, 1.3f, false),
        (7.6f, -2f, 60, 1.1f, false), (9.8f, 4f, 15, 1.3f, true), (7.3f, 11f, 100, 0.95f, true), (10.2f, 16f, 250, 1.2f, false),
        (7.8f, 22f, 30, 1.0f, true), (9.4f, 28f, 140, 1.25f, false), (12.8f, 9f, 75, 1.4f, true), (13.2f, 24f, 310, 1.3f, true),
    ];

    private static readonly (float x, float z, float yaw, float size)[] Rocks =
    [
        (-6.3f, 0.5f, 20, 0.8f), (-6.6f, 14.5f, 110, 1.1f), (-11f, 9.5f, 60, 1.3f), (-6.5f, 23f, 200, 0.7f),
        (6.4f, 5.5f, 80, 1.0f), (6.7f, 18f, 150, 0.8f), (11.2f, 12.5f, 30, 1.2f), (6.3f, -5f, 240, 0.9f),
    ];

    private static readonly (float x, float z)[] Bushes =
    [
        (-6.2f, -1.5f), (-6.8f, 6f), (-6.4f, 11f), (-7f, 17f), (6.5f, 1f), (6.2f, 8.5f), (6.9f, 14f), (6.4f, 25f),
    ];

    private static readonly (float x, float y, float z, int puffs)[] Clouds =
    [
        (-16f, 11f, 6f, 5), (4f, 12.5f, 14f, 4), (18f, 11.5f, 24f, 5), (-6f, 13f, 32f, 3), (12f, 12f, 40f, 4),
    ];

    public static MeadowParts BuildMeadow(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var ground = Part(root, "Ground", PrimitiveKind.Plane, V(0, 0, 15), V(160, 1, 170), GroundColor);
        ground.CastShadows = false;
        ground.GameObject.Layer = Layers.NameToLayer("Ground");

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
            var (x, y, z, puffs) = Clouds[i];
            clouds.Add(CloudArt.Build(Pivot(sky, $"Cloud{i}", V(x, y, z)), puffs));
        }
        return new MeadowParts(ground, clouds, tilted);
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
