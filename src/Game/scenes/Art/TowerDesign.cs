/*
 * Defines the tower skin around one small joint tree: the constructor lays out the rig, Dress
 * hangs primitive shapes on its joints, and Motions animates those same joints. The path constants
 * tie the three together, so a joint has to carry the same path in each. The cannon and flag hang
 * from the turret and the turret from the root, so a motion of a parent carries everything above
 * it. Motion keys are offsets from the rest pose, where zero, or a scale of one, means at rest.
 */
using System.Numerics;
using Brackwold.Engine;
using static Brackwold.Scenes.Art.Shapes;

namespace Brackwold.Scenes.Art;

/// <summary>A round stone tower with a team band and roof, a cannon poking out forward under the roof.</summary>
internal sealed class TowerDesign : SkinDesign
{
    /// <summary>
    /// The slashes spell out the parent chain. The paths are separate literals, so renaming a joint
    /// means changing every path that runs through it.
    /// </summary>
    public const string Root = "Rig";
    public const string Turret = "Rig/Turret";
    public const string Cannon = "Rig/Turret/Cannon";
    public const string Flag = "Rig/Turret/Flag";

    public TowerDesign()
    {
        // Each position is relative to the parent joint. The turret's 2.03 is the top of the deck
        // (1.94 plus half of 0.18), and the flag's 1.28 is the tip of the roof (0.93 plus half of
        // 0.7), so resizing either shape means moving its joint.
        Rig = new Rig()
            .Add(Root, Vector3.Zero)
            .Add(Turret, V(0, 2.03f, 0))
            .Add(Cannon, V(0, 0.25f, 0.3f))
            .Add(Flag, V(0, 1.28f, 0));
    }

    public override SkinKind Kind => SkinKind.Tower;
    public override Rig Rig { get; }

    /// <summary>
    /// Looks up all four joints by path, so the dictionary must hold an object for each of them.
    /// </summary>
    public override SkinAnchors Dress(GameObject root, IReadOnlyDictionary<string, GameObject> j, Color team)
    {
        var rig = j[Root];
        Part(rig, "Plinth", PrimitiveKind.Cylinder, V(0, 0.125f, 0), V(1.45f, 0.25f, 1.45f), ArtColors.DarkStone);
        Part(rig, "Wall", PrimitiveKind.Cylinder, V(0, 0.95f, 0), V(1.3f, 1.8f, 1.3f), ArtColors.Stone);
        // Slightly wider than the wall, 1.34 against 1.3, so the band stands out instead of
        // vanishing inside it.
        TeamPart(rig, "Band", PrimitiveKind.Cylinder, V(0, 1.5f, 0), V(1.34f, 0.16f, 1.34f), team);
        Part(rig, "Deck", PrimitiveKind.Cylinder, V(0, 1.94f, 0), V(1.55f, 0.18f, 1.55f), ArtColors.DarkStone);
        for (var i = 0; i < 8; i++)
        {
            // Leave the front gap clear for the cannon.
            if (i == 0) continue;
            // Angles run clockwise from the front when seen from above. For i = 2 the angle is 90,
            // which gives x 0.66 and z 0, and the same yaw turns the block's thin side outward.
            var angle = i * 45f;
            var rad = angle * MathF.PI / 180f;
            Part(rig, $"Crenel{i}", PrimitiveKind.Box, V(0.66f * MathF.Sin(rad), 2.14f, 0.66f * MathF.Cos(rad)), V(0.28f, 0.24f, 0.16f),
                ArtColors.DarkStone, V(0, angle, 0));
        }
        Part(rig, "Door", PrimitiveKind.Box, V(0, 0.45f, 0.625f), V(0.42f, 0.62f, 0.1f), ArtColors.Doorway);
        // A cylinder lying along z, as wide as the door and centred on its top edge at 0.76, so
        // its upper half forms the arch.
        Part(rig, "DoorTop", PrimitiveKind.Cylinder, V(0, 0.76f, 0.625f), V(0.42f, 0.1f, 0.42f), ArtColors.Doorway, V(90, 0, 0));
        Part(rig, "Window", PrimitiveKind.Box, V(0, 1.15f, 0.635f), V(0.16f, 0.24f, 0.08f), ArtColors.Doorway);
        Part(rig, "WindowL", PrimitiveKind.Box, V(-0.635f, 1.05f, 0), V(0.08f, 0.24f, 0.16f), ArtColors.Doorway);
        Part(rig, "WindowR", PrimitiveKind.Box, V(0.635f, 1.05f, 0), V(0.08f, 0.24f, 0.16f), ArtColors.Doorway);

        var turret = j[Turret];
        Part(turret, "Keep", PrimitiveKind.Cylinder, V(0, 0.3f, 0), V(0.9f, 0.6f, 0.9f), ArtColors.Stone);
        TeamPart(turret, "Roof", PrimitiveKind.Cone, V(0, 0.93f, 0), V(1.2f, 0.7f, 1.2f), team);
        TeamPart(turret, "Eave", PrimitiveKind.Cylinder, V(0, 0.6f, 0), V(1.22f, 0.06f, 1.22f), team, shade: 0.75f);

        var cannon = j[Cannon];
        Part(cannon, "Breech", PrimitiveKind.Sphere, Vector3.Zero, S(0.3f), ArtColors.Iron);
        Part(cannon, "Barrel", PrimitiveKind.Cylinder, V(0, 0, 0.32f), V(0.24f, 0.64f, 0.24f), ArtColors.Iron, V(90, 0, 0));
        Part(cannon, "Muzzle", PrimitiveKind.Cylinder, V(0, 0, 0.62f), V(0.31f, 0.08f, 0.31f), ArtColors.Iron, V(90, 0, 0));
        // An empty pivot just beyond the muzzle, which ends at 0.66. It serves as the projectile
        // anchor, which the melee skins leave out.
        var mouth = Pivot(cannon, "Mouth", V(0, 0, 0.68f));

        var flag = j[Flag];
        Part(flag, "Pole", PrimitiveKind.Cylinder, V(0, 0.22f, 0), V(0.04f, 0.44f, 0.04f), ArtColors.DarkWood);
        // Offset by about half its width so the cloth starts at the pole, and turning the flag
        // joint swings it around the pole.
        TeamPart(flag, "Banner", PrimitiveKind.Box, V(0.16f, 0.34f, 0), V(0.3f, 0.18f, 0.02f), team, shade: 0.9f);
        return new SkinAnchors(V(0, 3.55f, 0), V(0, 1.3f, 0), mouth.Transform);
    }

    /// <summary>
    /// Key times are fractions of a pass, and the seconds given at the end stretch them: the
    /// attack's recoil peak at 0.08 of 0.5 seconds comes after 0.04 seconds.
    /// </summary>
    public override SkinMotions Motions()
    {
        // First and last keys match, so a repeated pass joins without a jump.
        var stay = new Motion(Rig)
            .Turn(Flag, (0, V(0, -12, 0)), (0.5f, V(0, 12, 0)), (1, V(0, -12, 0)))
            .Turn(Turret, (0, Vector3.Zero), (0.25f, V(0, 4, 0)), (0.75f, V(0, -4, 0)), (1, Vector3.Zero))
            .Turn(Cannon, (0, Vector3.Zero), (0.5f, V(-3, 0, 0)), (1, Vector3.Zero));

        // A tower does not walk; it rocks on its base and hops.
        var move = new Motion(Rig)
            .Turn(Root, (0, V(0, 0, -3)), (0.5f, V(0, 0, 3)), (1, V(0, 0, -3)))
            .Move(Root, (0, Vector3.Zero), (0.25f, V(0, 0.06f, 0)), (0.5f, Vector3.Zero), (0.75f, V(0, 0.06f, 0)), (1, Vector3.Zero))
            .Turn(Flag, (0, V(0, -20, 0)), (0.25f, V(0, 20, 0)), (0.5f, V(0, -20, 0)), (0.75f, V(0, 20, 0)), (1, V(0, -20, 0)));

        // The shot kicks the barrel back at once; it rolls forward again slowly.
        var attack = new Motion(Rig)
            .Move(Cannon, CurveInterpolation.Linear, (0, Vector3.Zero), (0.08f, V(0, 0, -0.28f)), (0.25f, V(0, 0, -0.24f)), (0.8f, Vector3.Zero), (1, Vector3.Zero))
            .Turn(Cannon, (0, Vector3.Zero), (0.08f, V(-10, 0, 0)), (0.7f, Vector3.Zero))
            .Move(Turret, (0, Vector3.Zero), (0.08f, V(0, 0, -0.05f)), (0.5f, Vector3.Zero))
            .Scale(Root, (0, Vector3.One), (0.08f, V(1.04f, 0.96f, 1.04f)), (0.4f, Vector3.One))
            .Turn(Flag, (0, Vector3.Zero), (0.1f, V(0, 30, 0)), (0.6f, V(0, -10, 0)), (1, Vector3.Zero));

        var hurt = new Motion(Rig)
            .Turn(Root, (0, Vector3.Zero), (0.2f, V(-5, 0, 3)), (1, Vector3.Zero))
            .Scale(Root, (0, Vector3.One), (0.15f, V(1.04f, 0.96f, 1.04f)), (0.6f, Vector3.One));

        // Leans, loses its top and sinks out of sight.
        var dead = new Motion(Rig)
            .Turn(Root, (0, Vector3.Zero), (0.3f, V(-6, 0, 4)), (1, V(-14, 0, 10)))
            .Move(Root, (0, Vector3.Zero), (0.25f, Vector3.Zero), (1, V(0, -3.8f, 0)))
            .Turn(Turret, (0, Vector3.Zero), (0.35f, V(-35, 0, 20)), (1, V(-50, 0, 25)))
            .Move(Turret, (0, Vector3.Zero), (0.35f, V(0.2f, -0.3f, -0.3f)), (1, V(0.3f, -0.5f, -0.4f)));

        // Starts and ends in the same squash. The tower stays grounded until 0.15, peaks at 0.5
        // and lands at 0.85, before it is squashed again.
        var merge = new Motion(Rig)
            .Move(Root, (0, Vector3.Zero), (0.15f, Vector3.Zero), (0.5f, V(0, 0.3f, 0)), (0.85f, Vector3.Zero), (1, Vector3.Zero))
            .Scale(Root, (0, V(1.08f, 0.9f, 1.08f)), (0.2f, V(0.95f, 1.06f, 0.95f)), (0.5f, Vector3.One), (0.85f, Vector3.One), (1, V(1.08f, 0.9f, 1.08f)));

        // Swings to alternate sides with shrinking angles, 4, 4, 3, 2, 1, so it dies out at rest.
        var shake = new Motion(Rig)
            .Turn(Root, CurveInterpolation.Linear, (0, Vector3.Zero), (0.12f, V(0, 0, 4)), (0.3f, V(0, 0, -4)), (0.5f, V(0, 0, 3)),
                (0.7f, V(0, 0, -2)), (0.86f, V(0, 0, 1)), (1, Vector3.Zero));

        // All seven arguments have the same type, so a swapped pair would still compile; keep the
        // record's order. Only the death clip ends in a different pose from its first, sunk by
        // 3.8, just more than the 3.75 height of the flagpole's top.
        return new SkinMotions(
            new Timed(stay, 2.4f),
            new Timed(move, 0.8f),
            new Timed(attack, 0.5f),
            new Timed(hurt, 0.35f),
            new Timed(dead, 1.8f),
            new Timed(merge, 0.7f),
            new Timed(shake, 0.4f));
    }
}
