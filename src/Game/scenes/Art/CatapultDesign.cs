/*
 * Describes a catapult in three linked steps: the constructor lays out the joints, Dress hangs the
 * visible parts on them, and Motions animates the same joints. The path constants tie the steps
 * together, since the rig, the joint dictionary and the motion tracks use them as keys. Offsets
 * are relative to the parent joint, so turning Arm carries the beam, the bucket and the stone
 * along.
 */
using System.Numerics;
using Brackwold.Engine;
using static Brackwold.Scenes.Art.Shapes;

namespace Brackwold.Scenes.Art;

/// <summary>A wooden catapult on four wheels, a team banner at its back and a throwing arm with a loaded stone; a building that hurls boulders.</summary>
internal sealed class CatapultDesign : SkinDesign
{
    /// <summary>
    /// A path spells out its parents, so renaming Arm also means changing the path of Load, which
    /// lies under it.
    /// </summary>
    public const string Root = "Rig";
    public const string Arm = "Rig/Arm";
    public const string Load = "Rig/Arm/Load";
    public const string Banner = "Rig/Banner";

    // The arm rests laid back over the frame, its bucket behind.
    private static readonly Vector3 ArmRest = V(-60, 0, 0);

    public CatapultDesign()
    {
        // The arm pivots at the height and depth of the axle drawn in Dress (0.75, 0.1), so it
        // appears to swing on it. Load sits 1.08 along the arm, next to the bucket at 1.05.
        Rig = new Rig()
            .Add(Root, Vector3.Zero)
            .Add(Arm, V(0, 0.75f, 0.1f), ArmRest)
            .Add(Load, V(0, 1.08f, 0.2f))
            .Add(Banner, V(-0.5f, 0.6f, -0.6f));
    }

    public override SkinKind Kind => SkinKind.Catapult;
    public override Rig Rig { get; }

    /// <summary>
    /// The dictionary must hold an object for each of the four joint paths, because they are looked
    /// up without a check.
    /// </summary>
    public override SkinAnchors Dress(GameObject root, IReadOnlyDictionary<string, GameObject> j, Color team)
    {
        var rig = j[Root];
        Part(rig, "Bed", PrimitiveKind.Box, V(0, 0.35f, 0), V(1.0f, 0.18f, 1.5f), ArtColors.Wood);
        // Slightly wider than the bed (1.03 against 1.0) and thinner, so the team colour shows as
        // a band 0.015 proud of each side.
        TeamPart(rig, "Stripe", PrimitiveKind.Box, V(0, 0.35f, 0), V(1.03f, 0.08f, 1.2f), team);
        Part(rig, "PostL", PrimitiveKind.Box, V(-0.35f, 0.62f, 0.1f), V(0.12f, 0.55f, 0.12f), ArtColors.DarkWood);
        Part(rig, "PostR", PrimitiveKind.Box, V(0.35f, 0.62f, 0.1f), V(0.12f, 0.55f, 0.12f), ArtColors.DarkWood);
        // A cylinder stands along y; the quarter turn about z lays it along x, from post to post.
        // Wheels and hubs use the same turn.
        Part(rig, "Axle", PrimitiveKind.Cylinder, V(0, 0.75f, 0.1f), V(0.08f, 0.82f, 0.08f), ArtColors.Iron, V(0, 0, 90));
        Part(rig, "Stop", PrimitiveKind.Box, V(0, 1.0f, 0.35f), V(0.8f, 0.1f, 0.1f), ArtColors.DarkWood);
        for (var i = 0; i < 4; i++)
        {
            // The lowest bit of i picks the side and the half of the range picks the end: 0 is
            // (-0.55, -0.5), 1 is (0.55, -0.5), 2 is (-0.55, 0.5) and 3 is (0.55, 0.5).
            var x = i % 2 == 0 ? -0.55f : 0.55f;
            var z = i < 2 ? -0.5f : 0.5f;
            Part(rig, $"Wheel{i}", PrimitiveKind.Cylinder, V(x, 0.25f, z), V(0.5f, 0.1f, 0.5f), ArtColors.DarkWood, V(0, 0, 90));
            // The factor 1.1 pushes the hub outwards on either side, to 0.605, so that it stands
            // out from the wheel's outer face at 0.6.
            Part(rig, $"Hub{i}", PrimitiveKind.Cylinder, V(x * 1.1f, 0.25f, z), V(0.14f, 0.06f, 0.14f), ArtColors.Iron, V(0, 0, 90));
        }

        var arm = j[Arm];
        Part(arm, "Beam", PrimitiveKind.Box, V(0, 0.5f, 0), V(0.12f, 1.1f, 0.12f), ArtColors.Wood);
        Part(arm, "Bucket", PrimitiveKind.Cylinder, V(0, 1.05f, 0.08f), V(0.34f, 0.12f, 0.34f), ArtColors.DarkWood, V(90, 0, 0));
        // The stone hangs on Load rather than on the arm, so the attack can hide it while the
        // bucket stays visible.
        Part(j[Load], "Stone", PrimitiveKind.Sphere, Vector3.Zero, S(0.26f), CampaignColors.Boulder);
        Part(arm, "Rope", PrimitiveKind.Cylinder, V(0, 0.1f, -0.15f), V(0.05f, 0.3f, 0.05f), CampaignColors.Rope, V(60, 0, 0));
        var mouth = Pivot(j[Load], "Mouth", Vector3.Zero);

        var banner = j[Banner];
        Part(banner, "Pole", PrimitiveKind.Cylinder, V(0, 0.45f, 0), V(0.04f, 0.9f, 0.04f), ArtColors.DarkWood);
        TeamPart(banner, "Flag", PrimitiveKind.Box, V(0.15f, 0.75f, 0), V(0.28f, 0.22f, 0.02f), team, shade: 0.9f);
        // The first two arguments are both plain vectors, one above the model and one at its
        // middle, so swapping them would still compile.
        return new SkinAnchors(V(0, 2.1f, 0), V(0, 0.6f, 0), mouth.Transform);
    }

    public override SkinMotions Motions()
    {
        // Key times run from 0 to 1 over the length given in Timed. The first and last keys match,
        // so a repeat shows no jump.
        var stay = new Motion(Rig)
            .Turn(Banner, (0, V(0, -15, 0)), (0.5f, V(0, 15, 0)), (1, V(0, -15, 0)))
            .Turn(Arm, (0, Vector3.Zero), (0.5f, V(3, 0, 0)), (1, Vector3.Zero));

        // The body rises twice, at 0.25 and 0.75, for each full sway from side to side.
        var move = new Motion(Rig)
            .Turn(Root, (0, V(0, 0, -2)), (0.5f, V(0, 0, 2)), (1, V(0, 0, -2)))
            .Move(Root, (0, Vector3.Zero), (0.25f, V(0, 0.04f, 0)), (0.5f, Vector3.Zero), (0.75f, V(0, 0.04f, 0)), (1, Vector3.Zero));

        // The arm whips over to the stop, hides its stone as it flies, and is winched back.
        var attack = new Motion(Rig)
            .Turn(Arm, CurveInterpolation.Linear, (0, Vector3.Zero), (0.2f, V(-10, 0, 0)), (0.32f, V(95, 0, 0)), (0.45f, V(85, 0, 0)), (1, Vector3.Zero))
            .Show(Load, (0, true), (0.3f, false), (0.9f, true))
            .Scale(Root, (0, Vector3.One), (0.32f, V(1.04f, 0.95f, 1.04f)), (0.6f, Vector3.One))
            .Turn(Root, (0, Vector3.Zero), (0.32f, V(-5, 0, 0)), (0.6f, Vector3.Zero));

        // Both tracks return to neutral, the scale already at 0.6, so the pose that follows starts
        // from an undeformed body.
        var hurt = new Motion(Rig)
            .Turn(Root, (0, Vector3.Zero), (0.2f, V(-4, 0, 3)), (1, Vector3.Zero))
            .Scale(Root, (0, Vector3.One), (0.15f, V(1.04f, 0.96f, 1.04f)), (0.6f, Vector3.One));

        // Collapses: the arm falls, the frame tips and sinks.
        var dead = new Motion(Rig)
            .Turn(Arm, (0, Vector3.Zero), (0.3f, V(-40, 0, 20)), (1, V(-40, 0, 20)))
            .Turn(Root, (0, Vector3.Zero), (0.3f, V(0, 0, 12)), (1, V(-8, 0, 18)))
            .Move(Root, (0, Vector3.Zero), (0.35f, Vector3.Zero), (1, V(0, -1.6f, 0)));

        // Starts and ends on the same squashed scale, so repeated hops join up; the height is zero
        // until 0.15 and again from 0.85.
        var merge = new Motion(Rig)
            .Move(Root, (0, Vector3.Zero), (0.15f, Vector3.Zero), (0.5f, V(0, 0.25f, 0)), (0.85f, Vector3.Zero), (1, Vector3.Zero))
            .Scale(Root, (0, V(1.08f, 0.9f, 1.08f)), (0.2f, V(0.95f, 1.06f, 0.95f)), (0.5f, Vector3.One), (0.85f, Vector3.One), (1, V(1.08f, 0.9f, 1.08f)));

        // The tilt changes side at each key while shrinking, 4, -4, 3, -2, 1, and ends at zero,
        // which reads as a rattle dying away.
        var shake = new Motion(Rig)
            .Turn(Root, CurveInterpolation.Linear, (0, Vector3.Zero), (0.12f, V(0, 0, 4)), (0.3f, V(0, 0, -4)), (0.5f, V(0, 0, 3)),
                (0.7f, V(0, 0, -2)), (0.86f, V(0, 0, 1)), (1, Vector3.Zero));

        // The seven arguments share one type, so only their order says which motion is which.
        return new SkinMotions(
            new Timed(stay, 2.2f),
            new Timed(move, 0.8f),
            new Timed(attack, 0.8f),
            new Timed(hurt, 0.35f),
            new Timed(dead, 1.8f),
            new Timed(merge, 0.7f),
            new Timed(shake, 0.4f));
    }
}
