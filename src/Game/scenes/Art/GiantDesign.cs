/*
 * Builds the giant by layering its own parts, a trunk joint and a slam attack on the shared
 * humanoid. The constructor makes the rig, on which Motions later builds its clips. Dress takes
 * game objects keyed by joint path, lets Humanoid.Dress put on the basic body, then hangs the
 * giant's parts from the same joints. Body feeds the rig, the parts and the clips, so a change of
 * size or width reaches all three.
 */
using System.Numerics;
using Brackwold.Engine;
using static Brackwold.Scenes.Art.Shapes;

namespace Brackwold.Scenes.Art;

/// <summary>A towering moss-green giant in a fur wrap with a team war paint band and a whole tree trunk for a club; the boss of a wave.</summary>
internal sealed class GiantDesign : SkinDesign
{
    public const string Trunk = Humanoid.HandR + "/Trunk";

    /// <summary>
    /// Size 2.1 and width 1.35 give a girth w of 2.835; without sleeves, Humanoid.Dress paints the
    /// arms in skin colour.
    /// </summary>
    private static readonly Proportions Body = new(2.1f, 1.35f, CampaignColors.GiantSkin, Sleeves: false);

    public GiantDesign()
    {
        // No clip here or in Humanoid.Motions turns the trunk, so it keeps its 70 degrees to the
        // hand and swings only with the arm.
        Rig = Humanoid.CreateRig(Body).Add(Trunk, Vector3.Zero, V(70, 0, 0));
    }

    public override SkinKind Kind => SkinKind.Giant;
    public override Rig Rig { get; }

    public override SkinAnchors Dress(GameObject root, IReadOnlyDictionary<string, GameObject> j, Color team)
    {
        Humanoid.Dress(j, Body, team);
        var k = Body.Size;
        var w = Body.Width * k;
        var body = j[Humanoid.Body];
        Part(body, "Wrap", PrimitiveKind.Box, V(0, 0.3f * k, 0), V(0.5f * w, 0.2f * k, 0.33f * w), CampaignColors.Fur, V(0, 0, 12));
        // The belly's front lies at 0.08 + 0.13 = 0.21 of w, ahead of the wrap's 0.165, so it
        // bulges out over the fur.
        Part(body, "Belly", PrimitiveKind.Sphere, V(0, 0.16f * k, 0.08f * w), V(0.42f * w, 0.34f * k, 0.26f * w), Body.Skin);
        var head = j[Humanoid.Head];
        TeamPart(head, "WarPaint", PrimitiveKind.Box, V(0, 0.2f * k, 0.16f * k), V(0.3f * k, 0.05f * k, 0.04f * k), team);
        Part(head, "Brow", PrimitiveKind.Box, V(0, 0.25f * k, 0.14f * k), V(0.28f * k, 0.05f * k, 0.08f * k), CampaignColors.Fur);
        // A tuft at the back of the crown: from the camera above the face must still show.
        Part(head, "Hair", PrimitiveKind.Sphere, V(0, 0.29f * k, -0.1f * k), V(0.26f * k, 0.12f * k, 0.2f * k), CampaignColors.Fur);
        TeamPart(j[Humanoid.ArmL], "Armband", PrimitiveKind.Cylinder, V(0, -0.12f * k, 0), V(0.17f * w, 0.06f * k, 0.17f * w), team);

        var trunk = j[Trunk];
        Part(trunk, "Log", PrimitiveKind.Cylinder, V(0, 0.35f * k, 0), V(0.16f * k, 0.8f * k, 0.16f * k), CampaignColors.Bark);
        Part(trunk, "Knot", PrimitiveKind.Sphere, V(0.07f * k, 0.5f * k, 0), S(0.08f * k), ArtColors.DarkWood);
        Part(trunk, "Leaves", PrimitiveKind.Sphere, V(0, 0.8f * k, 0), V(0.3f * k, 0.18f * k, 0.3f * k), Color.FromBytes(0x4A, 0x8E, 0x45));
        // HeadTop gives 1.2 * 2.1 = 2.52, so the upper anchor sits at 2.82; the 0.3 is a fixed gap
        // that doesn't grow with size.
        return new SkinAnchors(V(0, Humanoid.HeadTop(Body) + 0.3f, 0), Humanoid.Chest(Body));
    }

    public override SkinMotions Motions()
    {
        var k = Body.Size;
        // A slow two-handed overhead slam that shakes the ground.
        var attack = new Motion(Rig)
            .Turn(Humanoid.ArmR, (0, Vector3.Zero), (0.5f, V(-175, 0, 10)), (0.66f, V(-40, 0, -5)), (1, Vector3.Zero))
            .Turn(Humanoid.ArmL, (0, Vector3.Zero), (0.5f, V(-160, 0, -10)), (0.66f, V(-35, 0, 5)), (1, Vector3.Zero))
            .Turn(Humanoid.Body, (0, Vector3.Zero), (0.5f, V(-14, 0, 0)), (0.66f, V(22, 0, 0)), (1, Vector3.Zero))
            .Move(Humanoid.Root, (0, Vector3.Zero), (0.5f, V(0, 0.05f * k, 0)), (0.66f, V(0, -0.05f * k, 0.08f * k)), (1, Vector3.Zero))
            .Scale(Humanoid.Root, (0, Vector3.One), (0.5f, V(0.97f, 1.04f, 0.97f)), (0.68f, V(1.07f, 0.93f, 1.07f)), (1, Vector3.One));
        // Tempo stretches the shared idle, walk and merge clips but leaves the slam's 0.9 alone;
        // armSwing cuts the walking arms from 24 to 16.8 degrees.
        return Humanoid.Motions(Rig, Body, new Timed(attack, 0.9f), tempo: 1.6f, armSwing: 0.7f);
    }
}
