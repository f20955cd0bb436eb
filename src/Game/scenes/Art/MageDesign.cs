/*
 * Dresses the shared humanoid as a spellcaster and adds a staff joint to its right hand. The arm's
 * raised rest pose and the staff's own turn are set in the constructor and must be balanced
 * against each other. Dress returns a third anchor besides the head and chest points, a pivot at
 * the staff's orb. Motions supplies the casting attack and leaves the remaining clips to Humanoid.
 */
using System.Numerics;
using Brackwold.Engine;
using static Brackwold.Scenes.Art.Shapes;

namespace Brackwold.Scenes.Art;

/// <summary>A bearded mage in a long team robe and a tall pointed hat, a staff with a glowing orb; attacks by raising the staff and casting.</summary>
internal sealed class MageDesign : SkinDesign
{
    public const string Staff = Humanoid.HandR + "/Staff";

    private static readonly Proportions Body = new(1.0f, 0.95f, ArtColors.Skin);

    public MageDesign()
    {
        // The staff's +40 about X offsets the arm's -40, so it stands nearly upright at rest.
        // Change one and the other must follow.
        Rig = Humanoid.CreateRig(Body, armRRest: V(-40, 0, 10)).Add(Staff, Vector3.Zero, V(40, 0, 0));
    }

    public override SkinKind Kind => SkinKind.Mage;
    public override Rig Rig { get; }

    public override SkinAnchors Dress(GameObject root, IReadOnlyDictionary<string, GameObject> j, Color team)
    {
        Humanoid.Dress(j, Body, team);
        var k = Body.Size;
        // The robe falls from the belt to the ankles, hiding the legs' tops.
        TeamPart(j[Humanoid.Body], "Robe", PrimitiveKind.Cone, V(0, -0.12f * k, 0), V(0.6f * k, 0.5f * k, 0.5f * k), team, V(180, 0, 0), shade: 0.85f);
        var head = j[Humanoid.Head];
        Part(head, "Beard", PrimitiveKind.Cone, V(0, 0.04f * k, 0.12f * k), V(0.22f * k, 0.26f * k, 0.12f * k), CampaignColors.Beard, V(180, 0, 0));
        TeamPart(head, "HatBrim", PrimitiveKind.Cylinder, V(0, 0.3f * k, 0), V(0.5f * k, 0.03f * k, 0.5f * k), team, shade: 0.75f);
        TeamPart(head, "Hat", PrimitiveKind.Cone, V(0, 0.56f * k, -0.03f * k), V(0.34f * k, 0.52f * k, 0.34f * k), team, V(-8, 0, 0));
        Part(head, "HatStar", PrimitiveKind.Sphere, V(0, 0.5f * k, 0.13f * k), S(0.06f * k), ArtColors.Gold);

        var staff = j[Staff];
        Part(staff, "Pole", PrimitiveKind.Cylinder, V(0, 0.25f * k, 0), V(0.05f * k, 1.0f * k, 0.05f * k), ArtColors.DarkWood);
        Part(staff, "Orb", PrimitiveKind.Sphere, V(0, 0.8f * k, 0), S(0.17f * k), CampaignColors.Glow);
        Part(staff, "Core", PrimitiveKind.Sphere, V(0, 0.8f * k, 0.02f * k), S(0.09f * k), CampaignColors.GlowCore);
        // The pivot sits 0.1 ahead of the orb's centre, just beyond its 0.085 radius. As a child
        // of the staff it moves with the cast, unlike the two fixed anchors.
        var mouth = Pivot(staff, "Mouth", V(0, 0.8f * k, 0.1f * k));
        // HeadTop measures the bare head, so the gap is 0.5 to allow for the tall hat: 1.2 + 0.5 =
        // 1.7.
        return new SkinAnchors(V(0, Humanoid.HeadTop(Body) + 0.5f, 0), Humanoid.Chest(Body), mouth.Transform);
    }

    public override SkinMotions Motions()
    {
        // Offsets add to the raised rest arm: -110 brings it to -150 degrees at 0.45, and -60 to
        // -100 at the thrust.
        var k = Body.Size;
        // Lift the staff high, hold while the spell gathers, then thrust it at the foe.
        var attack = new Motion(Rig)
            .Turn(Humanoid.ArmR, (0, Vector3.Zero), (0.45f, V(-110, 0, 0)), (0.6f, V(-60, 0, 0)), (1, Vector3.Zero))
            .Turn(Humanoid.ArmL, (0, Vector3.Zero), (0.45f, V(-60, 0, -20)), (0.6f, V(-30, 0, -10)), (1, Vector3.Zero))
            .Turn(Humanoid.Body, (0, Vector3.Zero), (0.45f, V(-8, 0, 0)), (0.6f, V(10, 0, 0)), (1, Vector3.Zero))
            .Move(Humanoid.Root, (0, Vector3.Zero), (0.45f, V(0, 0.05f * k, 0)), (0.6f, Vector3.Zero), (1, Vector3.Zero));
        return Humanoid.Motions(Rig, Body, new Timed(attack, 0.7f), tempo: 1.1f, armSwing: 0.5f);
    }
}
