/*
 * Builds the desert scenery under one root: ground, leaning cacti and rocks, an oasis, a distant
 * backdrop and clouds. Build runs the steps in turn and reads the placement tables, whose entries
 * are turned into objects by index. One list of tilted elements is handed to the cacti, the rocks
 * and the oasis palms and is returned with the ground and clouds in a MeadowParts. No random
 * numbers are used here, so the layout changes only when a table or formula does.
 */
using Brackwold.Engine;
using static Brackwold.Scenes.Art.Shapes;

namespace Brackwold.Scenes.Art;

/// <summary>
/// Golden dunes: warm sand, cacti and sun-baked rocks along both sides of the play area (kept as
/// clear as the meadow's), a small oasis with palms, rolling dunes and red mesas far ahead, and a
/// few thin clouds. Placements are fixed so every screenshot is the same.
/// </summary>
public static class DunesArt
{
    /// <summary>The sand, #E9C98A.</summary>
    public static readonly Color GroundColor = Color.FromBytes(0xE9, 0xC9, 0x8A);

    /// <summary>
    /// Dune and DuneShade alternate along the dunes, so neighbouring entries in the table differ in
    /// tone.
    /// </summary>
    private static readonly Color Dune = Color.FromBytes(0xF0, 0xD3, 0x97);
    private static readonly Color DuneShade = Color.FromBytes(0xDD, 0xB5, 0x74);
    private static readonly Color Cactus = Color.FromBytes(0x5E, 0xA0, 0x5A);
    private static readonly Color Rock = Color.FromBytes(0xC9, 0x8A, 0x5E);
    private static readonly Color RockDark = Color.FromBytes(0xA8, 0x6C, 0x48);
    private static readonly Color Mesa = Color.FromBytes(0xCF, 0x7F, 0x55);
    private static readonly Color MesaTop = Color.FromBytes(0xE0, 0x9A, 0x6A);
    private static readonly Color Water = Color.FromBytes(0x5F, 0xC4, 0xD8);
    private static readonly Color PalmTrunk = Color.FromBytes(0xA0, 0x72, 0x45);
    private static readonly Color Frond = Color.FromBytes(0x4F, 0x9E, 0x48);

    /// <summary>
    /// Adding a row is enough to add a cactus, because the loop follows the array's length.
    /// Inserting one in the middle shifts the later indices, and with them the object names and
    /// which cacti get a second arm.
    /// </summary>
    private static readonly (float x, float z, float yaw, float size)[] Cacti =
    [
        (-3.4f, 18.5f, 0, 0.8f), (2.6f, 19.2f, 40, 0.9f), (-1.0f, 21.5f, 100, 0.75f), (4.4f, 22.4f, 160, 1.0f), (-4.8f, 24f, 210, 1.0f),
        (1.2f, 25.5f, 20, 1.1f), (-2.2f, 29f, 80, 1.2f), (5.2f, 30f, 140, 1.1f), (-6.6f, 16.8f, 250, 1.1f), (6.8f, 17.2f, 300, 1.2f),
    ];

    private static readonly (float x, float z, float yaw, float size)[] Rocks =
    [
        (0.6f, 17.6f, 20, 0.55f), (-2.4f, 23.4f, 110, 0.8f), (3.4f, 26.4f, 60, 0.8f), (-5.6f, 20.5f, 80, 0.7f), (6f, 24f, 150, 0.8f), (-8.5f, 9f, 30, 1.3f),
    ];

    /// <summary>
    /// Width also sets the depth, at 0.6 of it, and only half of height shows above the ground.
    /// </summary>
    private static readonly (float x, float z, float width, float height)[] Dunes =
    [
        (-18f, 4f, 12f, 2.2f), (-20f, 18f, 14f, 3f), (19f, 8f, 13f, 2.5f), (21f, 22f, 15f, 3.2f), (-14f, 32f, 16f, 3.5f), (15f, 34f, 18f, 3.8f),
    ];

    private static readonly (float x, float y, float z, int puffs)[] Clouds = [(-14f, 13f, 10f, 3), (10f, 14f, 26f, 2), (-2f, 15f, 40f, 3)];

    public static MeadowParts Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var ground = SceneryPieces.Ground(root, GroundColor);

        // Created before any prop, as each call to Leaning receives this same list, including
        // those made inside Oasis.
        var tilted = new List<TiltedElement>();
        var props = root.CreateChild("Props");
        for (var i = 0; i < Cacti.Length; i++)
        {
            var (x, z, yaw, size) = Cacti[i];
            var (marker, model) = SceneryPieces.Leaning(props, $"Cactus{i}", x, z, yaw, size, tilted);
            // Set after Leaning returns the marker, one value for each kind of prop: 8 degrees for
            // a cactus, 18 for a rock and 6 for a palm.
            marker.LeanDegrees = 8f;
            Part(model, "Stem", PrimitiveKind.Capsule, V(0, 0.9f, 0), V(0.42f, 1.8f, 0.42f), Cactus);
            Part(model, "ArmL", PrimitiveKind.Capsule, V(-0.38f, 1.0f, 0), V(0.24f, 0.7f, 0.24f), Cactus);
            // Laid on its side by the quarter turn about z, this short piece bridges the gap
            // between the stem and the upright arm.
            Part(model, "ElbowL", PrimitiveKind.Capsule, V(-0.24f, 0.72f, 0), V(0.22f, 0.4f, 0.22f), Cactus, V(0, 0, 90));
            // Even indices get a second, higher arm, so the ten cacti split into five with two
            // arms and five with one.
            if (i % 2 == 0)
            {
                Part(model, "ArmR", PrimitiveKind.Capsule, V(0.36f, 1.35f, 0), V(0.22f, 0.6f, 0.22f), Cactus);
                Part(model, "ElbowR", PrimitiveKind.Capsule, V(0.23f, 1.1f, 0), V(0.2f, 0.36f, 0.2f), Cactus, V(0, 0, 90));
            }
            Part(model, "Flower", PrimitiveKind.Sphere, V(0, 1.85f, 0), S(0.16f), Color.FromBytes(0xFF, 0x7A, 0x9C));
        }
        for (var i = 0; i < Rocks.Length; i++)
        {
            var (x, z, yaw, size) = Rocks[i];
            var (marker, model) = SceneryPieces.Leaning(props, $"Rock{i}", x, z, yaw, size, tilted);
            marker.LeanDegrees = 18f;
            Part(model, "Boulder", PrimitiveKind.Sphere, V(0, 0.25f, 0), V(1.2f, 0.7f, 1.0f), Rock);
            Part(model, "Chip", PrimitiveKind.Sphere, V(0.5f, 0.14f, 0.2f), V(0.55f, 0.35f, 0.5f), RockDark);
        }

        // The pivot puts the oasis at z 33, and all positions inside it are relative to that
        // point.
        Oasis(Pivot(props, "Oasis", V(-1.5f, 0, 33f)), tilted);
        Backdrop(root.CreateChild("Backdrop"));

        var clouds = SceneryPieces.Clouds(root, Clouds);
        // Thin desert clouds.
        foreach (var cloud in clouds) cloud.Transform.LocalScale = V(1.2f, 0.6f, 1f);
        return new MeadowParts(ground, clouds, tilted);
    }

    private static void Oasis(GameObject oasis, List<TiltedElement> tilted)
    {
        // The disc is 0.04 thick with its centre at 0.02, so its underside rests exactly at ground
        // level. Being that flat it needs no shadow of its own.
        var pond = Part(oasis, "Pond", PrimitiveKind.Cylinder, V(0, 0.02f, 0), V(5f, 0.04f, 3.4f), Water);
        pond.CastShadows = false;
        for (var i = 0; i < 3; i++)
        {
            // The angle is in radians, and 2.1 is about 120 degrees, which spreads three palms
            // round the pond. They land near (2.6, 0), (-1.3, 1.6) and (-1.3, -1.7), on an ellipse
            // just outside the water's half sizes of 2.5 and 1.7.
            var angle = i * 2.1f;
            var (marker, model) = SceneryPieces.Leaning(oasis, $"Palm{i}", 2.6f * MathF.Cos(angle), 1.9f * MathF.Sin(angle), i * 70f, 1f + 0.15f * i, tilted);
            marker.LeanDegrees = 6f;
            // The tilt of -8 degrees moves the trunk's top from x 0.15 to about 0.35 at height
            // 2.8, which is where the fronds are centred. Changing the tilt or the length means
            // moving the fronds too.
            Part(model, "Trunk", PrimitiveKind.Cylinder, V(0.15f, 1.4f, 0), V(0.22f, 2.8f, 0.22f), PalmTrunk, V(0, 0, -8));
            // Five fronds at steps of 72 degrees fill the full circle.
            for (var f = 0; f < 5; f++)
                Part(model, $"Frond{f}", PrimitiveKind.Capsule, V(0.35f, 2.8f, 0), V(0.3f, 1.5f, 0.12f), Frond, V(60, f * 72f, 0));
        }
    }

    /// <summary>Rolling dunes at the sides and a row of flat-topped mesas at z 50 to 62.</summary>
    private static void Backdrop(GameObject backdrop)
    {
        for (var i = 0; i < Dunes.Length; i++)
        {
            var (x, z, width, height) = Dunes[i];
            // The sphere is centred on the ground, so its lower half is buried: the first dune,
            // with height 2.2, rises 1.1 and is 7.2 deep.
            Part(backdrop, $"Dune{i}", PrimitiveKind.Sphere, V(x, 0, z), V(width, height, width * 0.6f), i % 2 == 0 ? Dune : DuneShade);
        }
        for (var i = 0; i < 6; i++)
        {
            // Odd mesas shift 2 to the right to break the even spacing, giving x of -32, -17, -6,
            // 9, 20 and 35.
            var x = -32f + i * 13f + (i % 2) * 2f;
            // Heights repeat as 8, 11, 14, while the depth below alternates between 52 and 58, so
            // the two patterns only line up again after six mesas.
            var height = 8f + (i % 3) * 3f;
            var mesa = Pivot(backdrop, $"Mesa{i}", V(x, 0, 52f + (i % 2) * 6f));
            Part(mesa, "Body", PrimitiveKind.Cylinder, V(0, height / 2f, 0), V(10f, height, 8f), Mesa);
            // The cap is centred on the body's top edge and 0.2 wider on each side, so it
            // overhangs as a ledge.
            Part(mesa, "Top", PrimitiveKind.Cylinder, V(0, height, 0), V(10.4f, 0.6f, 8.4f), MesaTop);
        }
    }
}
