/*
 * Supplies the skeleton, basic body parts and shared clips from which the walking designs are
 * made. A design passes one Proportions value to CreateRig, then to Dress with the game objects
 * made for the joints, and to Motions with the rig and its own attack. The joint paths tie these
 * steps together: they name the joints in the rig, look up the objects and address the animation
 * tracks. Nothing is kept between calls, so the caller must pass the same proportions each time or
 * parts and movements won't fit the joints.
 */
using System.Numerics;
using Brackwold.Engine;
using static Brackwold.Scenes.Art.Shapes;

namespace Brackwold.Scenes.Art;

/// <summary>How a humanoid is built: overall size, girth, skin, whether the sleeves show the team, and a round barrel of a torso.</summary>
internal sealed record Proportions(float Size, float Width, Color Skin, bool Sleeves = true, bool Bulky = false);

/// <summary>
/// The shared body of the walking units: two legs, a boxy tunic, a round head, two arms, each on a
/// joint at its hip, neck or shoulder. At size 1 the head's top is 1.2 units above the feet.
/// </summary>
internal static class Humanoid
{
    /// <summary>
    /// Each path spells out the joint's parents. Head and arms sit under Body, so they lean with
    /// it, while the legs hang from Root and stay planted when only Body turns. Weapon joints
    /// extend HandR in the same way.
    /// </summary>
    public const string Root = "Rig";
    public const string LegL = "Rig/LegL";
    public const string LegR = "Rig/LegR";
    public const string Body = "Rig/Body";
    public const string Head = "Rig/Body/Head";
    public const string ArmL = "Rig/Body/ArmL";
    public const string ArmR = "Rig/Body/ArmR";
    public const string HandL = "Rig/Body/ArmL/HandL";
    public const string HandR = "Rig/Body/ArmR/HandR";

    /// <summary>
    /// Measured at size 1, each from the parent joint: Neck and Shoulder count from the hip, not
    /// the ground, and ArmLength runs from shoulder to hand.
    /// </summary>
    private const float Hip = 0.40f;
    private const float Neck = 0.46f;
    private const float Shoulder = 0.38f;
    private const float ArmLength = 0.33f;

    /// <summary>The joints of the body; arms may rest raised (Euler degrees at the shoulder).</summary>
    public static Rig CreateRig(Proportions p, Vector3 armLRest = default, Vector3 armRRest = default, Vector3 bodyRest = default)
    {
        var k = p.Size;
        // Girth grows with both width and size, but the joints use it only for x, so a wider body
        // of the same size is no taller.
        var w = p.Width * k;
        // Positions are relative to the parent. At size 1 with unturned arms, a hand rests 0.40 +
        // 0.38 - 0.33 = 0.45 above the ground.
        return new Rig()
            .Add(Root, Vector3.Zero)
            .Add(LegL, V(-0.12f * w, Hip * k, 0))
            .Add(LegR, V(0.12f * w, Hip * k, 0))
            .Add(Body, V(0, Hip * k, 0), bodyRest)
            .Add(Head, V(0, Neck * k, 0))
            .Add(ArmL, V(-0.29f * w, Shoulder * k, 0), armLRest)
            .Add(ArmR, V(0.29f * w, Shoulder * k, 0), armRRest)
            .Add(HandL, V(0, -ArmLength * k, 0))
            .Add(HandR, V(0, -ArmLength * k, 0));
    }

    /// <summary>The top of the bare head, above the feet.</summary>
    public static float HeadTop(Proportions p) => (Hip + Neck + 0.34f) * p.Size;

    /// <summary>The middle of the chest, where projectiles aim.</summary>
    public static Vector3 Chest(Proportions p) => V(0, (Hip + 0.24f) * p.Size, 0);

    /// <summary>
    /// Hangs the basic parts on the joints, at offsets local to each one. The dictionary must hold
    /// all the leg, body, head, arm and hand paths, as each is looked up directly. Designs call
    /// this first and add their own parts over it.
    /// </summary>
    public static void Dress(IReadOnlyDictionary<string, GameObject> j, Proportions p, Color team)
    {
        var k = p.Size;
        var w = p.Width * k;
        // Both legs get identical parts, because the joints already carry the left and right
        // offsets. The boot is pushed towards +z, which is the way the face looks.
        foreach (var leg in new[] { j[LegL], j[LegR] })
        {
            Part(leg, "Leg", PrimitiveKind.Capsule, V(0, -0.19f * k, 0), V(0.16f * w, 0.40f * k, 0.16f * w), ArtColors.Trousers);
            Part(leg, "Boot", PrimitiveKind.Box, V(0, -0.36f * k, 0.03f * k), V(0.18f * w, 0.09f * k, 0.24f * k), ArtColors.Leather);
        }

        var body = j[Body];
        // The round torso is deeper than the box, 0.46 of w against 0.30, so parts laid over a
        // bulky body need to reach further out.
        if (p.Bulky) TeamPart(body, "Tunic", PrimitiveKind.Sphere, V(0, 0.24f * k, 0), V(0.6f * w, 0.56f * k, 0.46f * w), team);
        else TeamPart(body, "Tunic", PrimitiveKind.Box, V(0, 0.22f * k, 0), V(0.46f * w, 0.44f * k, 0.30f * w), team);
        Part(body, "Belt", PrimitiveKind.Box, V(0, 0.05f * k, 0), V(0.48f * w, 0.07f * k, 0.32f * w), ArtColors.Leather);
        Part(body, "Buckle", PrimitiveKind.Box, V(0, 0.05f * k, 0.165f * w), V(0.07f * k, 0.06f * k, 0.02f * k), ArtColors.Gold);

        var head = j[Head];
        // The sphere rests on the neck joint and ends at 0.17 + 0.17 = 0.34, the same 0.34 that
        // HeadTop adds; change both together.
        Part(head, "Face", PrimitiveKind.Sphere, V(0, 0.17f * k, 0), S(0.34f * k), p.Skin);
        // The eye centres lie about 0.167 from the face's centre, just within its 0.17 radius, so
        // roughly half of each eye stands out.
        Part(head, "EyeL", PrimitiveKind.Sphere, V(-0.07f * k, 0.19f * k, 0.15f * k), S(0.055f * k), ArtColors.Eye);
        Part(head, "EyeR", PrimitiveKind.Sphere, V(0.07f * k, 0.19f * k, 0.15f * k), S(0.055f * k), ArtColors.Eye);
        Part(head, "Nose", PrimitiveKind.Sphere, V(0, 0.14f * k, 0.165f * k), S(0.06f * k), p.Skin);

        foreach (var (arm, hand) in new[] { (j[ArmL], j[HandL]), (j[ArmR], j[HandR]) })
        {
            var size = V(0.14f * w, 0.34f * k, 0.14f * w);
            var at = V(0, -0.14f * k, 0);
            if (p.Sleeves) TeamPart(arm, "Sleeve", PrimitiveKind.Capsule, at, size, team, shade: 0.85f);
            else Part(arm, "Sleeve", PrimitiveKind.Capsule, at, size, p.Skin);
            Part(hand, "Hand", PrimitiveKind.Sphere, Vector3.Zero, S(0.13f * k), p.Skin);
        }
    }

    /// <summary>The clips every humanoid shares; <paramref name="armSwing"/> scales the arms' walk and cheer (low for arms that hold a bow up).</summary>
    public static SkinMotions Motions(Rig rig, Proportions p, Timed attack, float tempo = 1f, float armSwing = 1f)
    {
        var k = p.Size;
        // A breathing idle. Like the walk and merge clips, it ends on the pose it starts with, so
        // it can repeat without a jump. Keys are offsets from rest, so a design's raised arms or
        // hunch are kept.
        var stay = new Motion(rig)
            .Move(Body, (0, Vector3.Zero), (0.5f, V(0, 0.012f * k, 0)), (1, Vector3.Zero))
            .Scale(Body, (0, Vector3.One), (0.5f, V(1.02f, 1.035f, 1.02f)), (1, Vector3.One))
            .Turn(Head, (0, Vector3.Zero), (0.25f, V(0, 7, 0)), (0.5f, V(-3, 0, 0)), (0.75f, V(0, -7, 0)), (1, Vector3.Zero))
            .Turn(ArmL, (0, Vector3.Zero), (0.5f, V(0, 0, -4)), (1, Vector3.Zero))
            .Turn(ArmR, (0, Vector3.Zero), (0.5f, V(0, 0, 4)), (1, Vector3.Zero));

        var leg = 28f;
        var arm = 24f * armSwing;
        var bob = V(0, 0.05f * k, 0);
        // Each arm swings against the leg on its own side: at time 0 LegL is at -28 and ArmL at
        // +24 degrees. The bob peaks at 0.25 and 0.75, as the legs pass each other, and Root adds
        // 0.03 to Body's 0.05, lifting the torso 0.08 times the size.
        var move = new Motion(rig)
            .Turn(LegL, (0, V(-leg, 0, 0)), (0.5f, V(leg, 0, 0)), (1, V(-leg, 0, 0)))
            .Turn(LegR, (0, V(leg, 0, 0)), (0.5f, V(-leg, 0, 0)), (1, V(leg, 0, 0)))
            .Turn(ArmL, (0, V(arm, 0, 0)), (0.5f, V(-arm, 0, 0)), (1, V(arm, 0, 0)))
            .Turn(ArmR, (0, V(-arm, 0, 0)), (0.5f, V(arm, 0, 0)), (1, V(-arm, 0, 0)))
            .Move(Body, (0, Vector3.Zero), (0.25f, bob), (0.5f, Vector3.Zero), (0.75f, bob), (1, Vector3.Zero))
            .Turn(Body, (0, V(6, 0, 3)), (0.5f, V(6, 0, -3)), (1, V(6, 0, 3)))
            .Move(Root, (0, Vector3.Zero), (0.25f, bob * 0.6f), (0.5f, Vector3.Zero), (0.75f, bob * 0.6f), (1, Vector3.Zero))
            .Turn(Head, (0, V(-3, 0, 0)), (0.25f, V(3, 0, 0)), (0.5f, V(-3, 0, 0)), (0.75f, V(3, 0, 0)), (1, V(-3, 0, 0)));

        // Negative X tips the standing body backwards, and the matching -z shift pushes it the
        // same way; on a hanging arm, negative X swings forward and up.
        var hurt = new Motion(rig)
            .Turn(Root, (0, Vector3.Zero), (0.25f, V(-14, 0, 0)), (1, Vector3.Zero))
            .Move(Root, (0, Vector3.Zero), (0.25f, V(0, 0, -0.08f * k)), (1, Vector3.Zero))
            .Scale(Root, (0, Vector3.One), (0.15f, V(1.08f, 0.92f, 1.08f)), (0.5f, Vector3.One))
            .Turn(Head, (0, Vector3.Zero), (0.2f, V(-18, 0, 0)), (1, Vector3.Zero));

        // Falls on its back (away from the foe it faced), bounces once, then sinks out of sight.
        var down = V(-90, 0, 8);
        // Root pivots at the feet. The repeated down key holds the body flat from 0.44, and the
        // sinking waits until 0.5, so the bounce to -82 degrees is over before it goes under.
        var dead = new Motion(rig)
            .Turn(Root, (0, Vector3.Zero), (0.08f, V(10, 0, 0)), (0.32f, down), (0.38f, V(-82, 0, 8)), (0.44f, down), (1, down))
            .Move(Root, (0, Vector3.Zero), (0.5f, Vector3.Zero), (1, V(0, -0.6f * k, 0)))
            .Turn(ArmL, (0, Vector3.Zero), (0.3f, V(-70, 0, -25)), (1, V(-70, 0, -25)))
            .Turn(ArmR, (0, Vector3.Zero), (0.3f, V(-70, 0, 25)), (1, V(-70, 0, 25)))
            .Turn(Head, (0, Vector3.Zero), (0.4f, V(10, 20, 0)), (1, V(10, 20, 0)));

        var cheer = 40f * armSwing;
        // One hop per cycle, squashed at both ends where it meets the ground. The arms spread from
        // 20 to 60 degrees at full swing, or from 10 to 30 at an armSwing of 0.5.
        var merge = new Motion(rig)
            .Move(Root, (0, Vector3.Zero), (0.15f, Vector3.Zero), (0.5f, V(0, 0.22f * k, 0)), (0.85f, Vector3.Zero), (1, Vector3.Zero))
            .Scale(Root, (0, V(1.1f, 0.88f, 1.1f)), (0.2f, V(0.94f, 1.08f, 0.94f)), (0.5f, Vector3.One), (0.85f, Vector3.One), (1, V(1.1f, 0.88f, 1.1f)))
            .Turn(ArmL, (0, V(0, 0, -cheer * 0.5f)), (0.5f, V(0, 0, -cheer * 1.5f)), (1, V(0, 0, -cheer * 0.5f)))
            .Turn(ArmR, (0, V(0, 0, cheer * 0.5f)), (0.5f, V(0, 0, cheer * 1.5f)), (1, V(0, 0, cheer * 0.5f)));

        // Linear keys keep the rattle abrupt where the other clips ease; the swings shrink from 9
        // degrees to 2 before settling at rest.
        var shake = new Motion(rig)
            .Turn(Root, CurveInterpolation.Linear, (0, Vector3.Zero), (0.12f, V(0, 0, 9)), (0.3f, V(0, 0, -9)), (0.5f, V(0, 0, 7)),
                (0.7f, V(0, 0, -5)), (0.86f, V(0, 0, 2)), (1, Vector3.Zero))
            .Move(Root, (0, Vector3.Zero), (0.25f, V(0, 0.06f * k, 0)), (0.5f, Vector3.Zero));

        // Tempo scales only idle, walk and merge: 1.6 turns 2.0 into 3.2 and 0.6 into 0.96. The
        // attack keeps the time its design chose, and hurt, death and shake are the same for all
        // sizes.
        return new SkinMotions(
            new Timed(stay, 2.0f * tempo),
            new Timed(move, 0.6f * tempo),
            attack,
            new Timed(hurt, 0.35f),
            new Timed(dead, 1.6f),
            new Timed(merge, 0.6f * tempo),
            new Timed(shake, 0.4f));
    }
}
