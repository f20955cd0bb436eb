/*
 * Builds a mace-and-shield humanoid in three steps that share one set of proportions. The
 * constructor extends the humanoid rig with a joint in each hand; Dress then hangs shapes on the
 * objects built from that rig, and Motions supplies clips that move the same joints by path. A
 * joint renamed or removed in the rig therefore breaks the other two. The instance keeps nothing
 * about a built skin, so one serves them all.
 */
using System.Numerics;
using Brackwold.Engine;
using static Brackwold.Scenes.Art.Shapes;

namespace Brackwold.Scenes.Art;

/// <summary>A broad soldier behind a big round team shield, a mace in the other hand; attacks with a shield bash and a chop.</summary>
internal sealed class ShieldBearerDesign : SkinDesign
{
    public const string Shield = Humanoid.HandL + "/Shield";
    public const string Mace = Humanoid.HandR + "/Mace";

    private static readonly Proportions Body = new(1.05f, 1.15f, ArtColors.Skin);

    /// <summary>
    /// Add throws unless the parent joint exists, so the hands must come from CreateRig first. The
    /// arm's -55 pitch plus the shield's 145 leaves 90, which swings +y round to +z; change one and
    /// the other must follow.
    /// </summary>
    public ShieldBearerDesign()
    {
        // The shield joint faces the shield forward whatever the arm's pitch at rest.
        Rig = Humanoid.CreateRig(Body, armLRest: V(-55, 20, 0))
            .Add(Shield, V(0, 0, 0.04f), V(145, 0, 0))
            .Add(Mace, Vector3.Zero, V(90, 0, 0));
    }

    public override SkinKind Kind => SkinKind.ShieldBearer;
    public override Rig Rig { get; }

    public override SkinAnchors Dress(GameObject root, IReadOnlyDictionary<string, GameObject> j, Color team)
    {
        Humanoid.Dress(j, Body, team);
        var k = Body.Size;
        Headgear.Helmet(j[Humanoid.Head], k, team);

        // The shield's round face points along the joint's +y, which the joint turns forward.
        var shield = j[Shield];
        // Layers climb along +y so none is buried: the rim ends at 0.025k, the face at 0.045k, the
        // stripe at 0.055k.
        Part(shield, "Rim", PrimitiveKind.Cylinder, Vector3.Zero, V(0.64f * k, 0.05f * k, 0.64f * k), ArtColors.DarkSteel);
        TeamPart(shield, "Face", PrimitiveKind.Cylinder, V(0, 0.02f * k, 0), V(0.56f * k, 0.05f * k, 0.56f * k), team);
        TeamPart(shield, "Stripe", PrimitiveKind.Box, V(0, 0.045f * k, 0), V(0.1f * k, 0.02f * k, 0.5f * k), team, shade: 0.7f);
        Part(shield, "Boss", PrimitiveKind.Sphere, V(0, 0.05f * k, 0), S(0.15f * k), ArtColors.Steel);

        var mace = j[Mace];
        Part(mace, "Handle", PrimitiveKind.Cylinder, V(0, 0.12f * k, 0), V(0.05f * k, 0.38f * k, 0.05f * k), ArtColors.DarkWood);
        Part(mace, "Head", PrimitiveKind.Sphere, V(0, 0.34f * k, 0), S(0.17f * k), ArtColors.DarkSteel);
        Part(mace, "Band", PrimitiveKind.Cylinder, V(0, 0.34f * k, 0), V(0.2f * k, 0.04f * k, 0.2f * k), ArtColors.Gold);
        // No mouth is given, so the skin gets no projectile spawn.
        return new SkinAnchors(V(0, Humanoid.HeadTop(Body) + 0.25f, 0), Humanoid.Chest(Body));
    }

    public override SkinMotions Motions()
    {
        var k = Body.Size;
        // Keys are offsets from the rest pose, and the turns end at zero to meet the next state
        // without a jump. The bash peaks at 0.25, while the mace is still rising, and the chop
        // lands at 0.5, about 0.28 of the 0.55 seconds.
        var attack = new Motion(Rig)
            .Turn(Humanoid.ArmL, (0, Vector3.Zero), (0.25f, V(-30, 0, 0)), (0.5f, V(-10, 0, 0)), (1, Vector3.Zero))
            .Move(Humanoid.ArmL, (0, Vector3.Zero), (0.25f, V(0, 0, 0.12f * k)), (0.5f, Vector3.Zero))
            .Turn(Humanoid.ArmR, (0, Vector3.Zero), (0.3f, V(-150, 0, 0)), (0.5f, V(-20, 0, 0)), (1, Vector3.Zero))
            .Turn(Mace, (0, Vector3.Zero), (0.3f, V(-20, 0, 0)), (0.5f, V(30, 0, 0)), (1, Vector3.Zero))
            .Turn(Humanoid.Body, (0, Vector3.Zero), (0.25f, V(10, 10, 0)), (0.5f, V(12, -15, 0)), (1, Vector3.Zero))
            .Move(Humanoid.Root, (0, Vector3.Zero), (0.25f, V(0, 0, 0.15f * k)), (1, Vector3.Zero));
        return Humanoid.Motions(Rig, Body, new Timed(attack, 0.55f), tempo: 1.1f, armSwing: 0.6f);
    }
}
