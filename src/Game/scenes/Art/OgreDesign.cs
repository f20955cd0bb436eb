/*
 * Turns the shared humanoid into a hunched brute with a club joint in its right hand. The hunch is
 * part of the rig's rest pose, so the clips, being offsets from rest, all play on top of it. Dress
 * covers the bulky basic body with extra skin, fists and a strap, and takes tusks, ears and
 * headband from Headgear. The attack animates the club as well as the body.
 */
using System.Numerics;
using Brackwold.Engine;
using static Brackwold.Scenes.Art.Shapes;

namespace Brackwold.Scenes.Art;

/// <summary>A hulking, hunched lilac ogre: barrel chest in a team vest, boulder shoulders, fists like rocks, a small bald head with tusks and a studded club; attacks with a heavy overhead slam.</summary>
internal sealed class OgreDesign : SkinDesign
{
    public const string Club = Humanoid.HandR + "/Club";

    /// <summary>
    /// Bulky selects the round torso, whose front reaches 0.23 of w; the belly, hump and strap in
    /// Dress are placed to suit that depth.
    /// </summary>
    private static readonly Proportions Body = new(1.55f, 1.35f, ArtColors.OgreSkin, Sleeves: false, Bulky: true);

    public OgreDesign()
    {
        // Leans forward at rest, arms hanging wide: the hunch reads from the front and from behind.
        Rig = Humanoid.CreateRig(Body, armLRest: V(0, 0, -14), armRRest: V(-20, 0, 14), bodyRest: V(8, 0, 0)).Add(Club, Vector3.Zero, V(60, 0, 0));
    }

    public override SkinKind Kind => SkinKind.Ogre;
    public override Rig Rig { get; }

    public override SkinAnchors Dress(GameObject root, IReadOnlyDictionary<string, GameObject> j, Color team)
    {
        Humanoid.Dress(j, Body, team);
        var k = Body.Size;
        var w = Body.Width * k;
        Headgear.OgreDress(j[Humanoid.Head], k, team);
        var body = j[Humanoid.Body];
        Part(body, "Belly", PrimitiveKind.Sphere, V(0, 0.15f * k, 0.14f * w), V(0.42f * w, 0.36f * k, 0.3f * w), Body.Skin);
        // At 0.48 of w the strap is slightly deeper than the 0.46 tunic, so its faces stand just
        // proud of the cloth; a thinner one would sink into it.
        TeamPart(body, "Strap", PrimitiveKind.Box, V(0, 0.26f * k, 0), V(0.09f * k, 0.46f * k, 0.48f * w), team, V(0, 0, 35), shade: 0.7f);
        Part(body, "Hump", PrimitiveKind.Sphere, V(0, 0.4f * k, -0.12f * w), V(0.44f * w, 0.2f * k, 0.3f * w), Body.Skin);
        foreach (var (arm, hand) in new[] { (j[Humanoid.ArmL], j[Humanoid.HandL]), (j[Humanoid.ArmR], j[Humanoid.HandR]) })
        {
            Part(arm, "Shoulder", PrimitiveKind.Sphere, V(0, 0.01f * k, 0), S(0.25f * k), Body.Skin);
            Part(arm, "Forearm", PrimitiveKind.Capsule, V(0, -0.24f * k, 0), V(0.17f * k, 0.26f * k, 0.17f * k), Body.Skin);
            // Shares its centre with the 0.13 hand from Humanoid.Dress and, at 0.2, swallows it.
            Part(hand, "Fist", PrimitiveKind.Sphere, Vector3.Zero, S(0.2f * k), Body.Skin);
        }
        var head = j[Humanoid.Head];
        Part(head, "Brow", PrimitiveKind.Box, V(0, 0.25f * k, 0.12f * k), V(0.3f * k, 0.06f * k, 0.08f * k), ArtColors.Eye);
        Part(head, "Jaw", PrimitiveKind.Sphere, V(0, 0.08f * k, 0.07f * k), V(0.3f * k, 0.16f * k, 0.24f * k), Body.Skin);

        var club = j[Club];
        Part(club, "Handle", PrimitiveKind.Cylinder, V(0, 0.1f * k, 0), V(0.08f * k, 0.34f * k, 0.08f * k), ArtColors.Wood);
        Part(club, "Head", PrimitiveKind.Capsule, V(0, 0.45f * k, 0), V(0.2f * k, 0.5f * k, 0.2f * k), ArtColors.DarkWood);
        // The studs sit on three sides, 0.09 from the club's axis, so each is half sunk near the
        // 0.1 radius of its head.
        Part(club, "StudA", PrimitiveKind.Sphere, V(0.09f * k, 0.5f * k, 0), S(0.06f * k), ArtColors.DarkSteel);
        Part(club, "StudB", PrimitiveKind.Sphere, V(-0.09f * k, 0.42f * k, 0.02f * k), S(0.06f * k), ArtColors.DarkSteel);
        Part(club, "StudC", PrimitiveKind.Sphere, V(0, 0.58f * k, 0.09f * k), S(0.06f * k), ArtColors.DarkSteel);
        return new SkinAnchors(V(0, Humanoid.HeadTop(Body) + 0.2f, 0), Humanoid.Chest(Body));
    }

    public override SkinMotions Motions()
    {
        var k = Body.Size;
        // Rest angles add in: the right arm's -170 becomes -190 at the top of the swing, and its
        // -45 becomes -65 at the blow. The club goes from 60 to 50 and then 100 degrees, whipping
        // past the hand. Motion.Bake gives the other clips a resting club track, so this turn
        // can't linger after the attack.
        var attack = new Motion(Rig)
            .Turn(Humanoid.ArmR, (0, Vector3.Zero), (0.45f, V(-170, 0, 5)), (0.62f, V(-45, 0, -5)), (1, Vector3.Zero))
            .Turn(Humanoid.ArmL, (0, Vector3.Zero), (0.45f, V(-150, 0, -5)), (0.62f, V(-40, 0, 5)), (1, Vector3.Zero))
            .Turn(Club, (0, Vector3.Zero), (0.45f, V(-10, 0, 0)), (0.62f, V(40, 0, 0)), (1, Vector3.Zero))
            .Turn(Humanoid.Body, (0, Vector3.Zero), (0.45f, V(-12, 0, 0)), (0.62f, V(18, 0, 0)), (1, Vector3.Zero))
            .Move(Humanoid.Root, (0, Vector3.Zero), (0.45f, Vector3.Zero), (0.62f, V(0, -0.04f * k, 0.1f * k)), (1, Vector3.Zero))
            .Scale(Humanoid.Root, (0, Vector3.One), (0.45f, V(0.97f, 1.04f, 0.97f)), (0.62f, V(1.06f, 0.94f, 1.06f)), (1, Vector3.One));
        // The shared walk leans the body 6 degrees, which makes 14 with the resting 8. Tempo 1.3
        // takes the walk's 0.6 to 0.78, while the slam stays at 0.65.
        return Humanoid.Motions(Rig, Body, new Timed(attack, 0.65f), tempo: 1.3f, armSwing: 0.8f);
    }
}
