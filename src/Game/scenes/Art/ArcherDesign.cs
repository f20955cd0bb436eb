/*
 * Builds the archer's skeleton, its visible parts and its attack on top of what Humanoid supplies.
 * The constructor extends the humanoid rig with three bow joints, Dress hangs shapes on the joints
 * handed to it, and Motions animates the same joints. All three address joints by the path
 * constants, so a joint must keep one path throughout. Body is shared by them too, which keeps the
 * rig, clothing and movement in proportion.
 */
using System.Numerics;
using Brackwold.Engine;
using static Brackwold.Scenes.Art.Shapes;

namespace Brackwold.Scenes.Art;

/// <summary>A hooded archer with a long bow held slanted across the body, an arrow nocked; attacks by drawing and loosing.</summary>
internal sealed class ArcherDesign : SkinDesign
{
    public const string Bow = Humanoid.HandL + "/Bow";
    public const string String = Bow + "/String";
    /// <summary>
    /// A sibling of String rather than its child, so the arrow does not inherit the string's
    /// movement and needs a matching track of its own in the attack.
    /// </summary>
    public const string Nocked = Bow + "/Nocked";

    private static readonly Proportions Body = new(0.95f, 0.95f, ArtColors.Skin);

    public ArcherDesign()
    {
        // Both arms reach forward; the bow joint undoes the arm's pitch and slants the bow across the
        // body, so its curve shows past the shoulders from the front and from behind.
        Rig = Humanoid.CreateRig(Body, armLRest: V(-85, 15, 0), armRRest: V(-80, -30, 0))
            .Add(Bow, Vector3.Zero, V(85, 0, -40))
            .Add(String, V(0, 0, -0.14f))
            .Add(Nocked, V(0, 0, -0.14f));
    }

    public override SkinKind Kind => SkinKind.Archer;
    public override Rig Rig { get; }

    /// <summary>
    /// Looks joints up by path, so j must hold the head, body and bow joints; a missing key throws.
    /// Parts on the body scale with k, while the bow and arrow have fixed dimensions.
    /// </summary>
    public override SkinAnchors Dress(GameObject root, IReadOnlyDictionary<string, GameObject> j, Color team)
    {
        Humanoid.Dress(j, Body, team);
        var k = Body.Size;
        Headgear.Hood(j[Humanoid.Head], k, team);

        var body = j[Humanoid.Body];
        Part(body, "Quiver", PrimitiveKind.Cylinder, V(0.08f * k, 0.26f * k, -0.2f * k), V(0.12f * k, 0.38f * k, 0.12f * k), ArtColors.Leather, V(0, 0, -20));
        Part(body, "QuiverArrows", PrimitiveKind.Cone, V(0.15f * k, 0.47f * k, -0.2f * k), V(0.1f * k, 0.08f * k, 0.1f * k), ArtColors.Cloth, V(0, 0, -20));

        var bow = j[Bow];
        Part(bow, "Grip", PrimitiveKind.Cylinder, Vector3.Zero, V(0.075f, 0.16f, 0.075f), ArtColors.DarkWood);
        Part(bow, "LimbUp", PrimitiveKind.Cylinder, V(0, 0.3f, -0.06f), V(0.07f, 0.6f, 0.07f), ArtColors.Wood, V(-22, 0, 0));
        Part(bow, "LimbDown", PrimitiveKind.Cylinder, V(0, -0.3f, -0.06f), V(0.07f, 0.6f, 0.07f), ArtColors.Wood, V(22, 0, 0));
        Part(bow, "TipUp", PrimitiveKind.Sphere, V(0, 0.57f, -0.14f), S(0.08f), ArtColors.Gold);
        Part(bow, "TipDown", PrimitiveKind.Sphere, V(0, -0.57f, -0.14f), S(0.08f), ArtColors.Gold);
        // The cord's length joins the two tips: 2 × 0.57 = 1.14. String rests at z -0.14, the
        // depth of the tips, so moving a tip means changing both.
        Part(j[String], "Cord", PrimitiveKind.Box, Vector3.Zero, V(0.018f, 1.14f, 0.018f), ArtColors.Cloth);
        var nocked = j[Nocked];
        Part(nocked, "Shaft", PrimitiveKind.Cylinder, V(0, 0, 0.3f), V(0.028f, 0.6f, 0.028f), ArtColors.Wood, V(90, 0, 0));
        Part(nocked, "Head", PrimitiveKind.Cone, V(0, 0, 0.65f), V(0.07f, 0.11f, 0.07f), ArtColors.Steel, V(90, 0, 0));
        TeamPart(nocked, "Fletching", PrimitiveKind.Box, V(0, 0, 0.06f), V(0.012f, 0.09f, 0.1f), team);
        // Just at the arrow's point (0.65 + 0.11 / 2 = 0.705). Being under Nocked, it moves back
        // with the arrow during the draw.
        var mouth = Pivot(nocked, "Mouth", V(0, 0, 0.7f));
        return new SkinAnchors(V(0, Humanoid.HeadTop(Body) + 0.28f, 0), Humanoid.Chest(Body), mouth.Transform);
    }

    public override SkinMotions Motions()
    {
        var k = Body.Size;
        // String and Nocked share this offset and the same key times, which keeps the arrow on the
        // cord. The arrow is hidden at 0.62, midway through the snap from 0.6 to 0.64, and
        // reappears at 0.9, long after it is back at rest.
        var drawn = V(0, 0, -0.2f * k);
        // Draw slowly, hold a beat, loose with a snap of the string, recover and nock the next arrow.
        var attack = new Motion(Rig)
            .Move(String, (0, Vector3.Zero), (0.55f, drawn), (0.6f, drawn), (0.64f, Vector3.Zero), (1, Vector3.Zero))
            .Move(Nocked, (0, Vector3.Zero), (0.55f, drawn), (0.6f, drawn), (0.64f, Vector3.Zero), (1, Vector3.Zero))
            .Show(Nocked, (0, true), (0.62f, false), (0.9f, true))
            .Move(Humanoid.ArmR, (0, Vector3.Zero), (0.55f, V(0, 0, -0.14f * k)), (0.62f, V(0, 0, -0.14f * k)), (0.72f, Vector3.Zero), (1, Vector3.Zero))
            .Turn(Humanoid.ArmR, (0, Vector3.Zero), (0.55f, V(6, -10, 0)), (0.66f, V(-12, 18, 0)), (1, Vector3.Zero))
            .Turn(Humanoid.Body, (0, Vector3.Zero), (0.55f, V(0, 12, 0)), (0.66f, V(-6, 0, 0)), (1, Vector3.Zero))
            .Move(Humanoid.Root, (0, Vector3.Zero), (0.62f, Vector3.Zero), (0.68f, V(0, 0, -0.04f * k)), (1, Vector3.Zero));
        return Humanoid.Motions(Rig, Body, new Timed(attack, 0.6f), armSwing: 0.3f);
    }
}
