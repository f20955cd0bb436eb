/*
 * Makes the plainest of the humanoid designs: the shared body at size and width 1, a cap from
 * Headgear and a punch. It adds no joint of its own, so its rig is just what CreateRig returns.
 */
using System.Numerics;
using Brackwold.Engine;
using static Brackwold.Scenes.Art.Shapes;

namespace Brackwold.Scenes.Art;

/// <summary>The look for a skin name nothing else is made for: an unarmed fighter in a team cap who punches.</summary>
internal sealed class MilitiaDesign : SkinDesign
{
    private static readonly Proportions Body = new(1f, 1f, ArtColors.Skin);

    public MilitiaDesign() => Rig = Humanoid.CreateRig(Body);

    public override SkinKind Kind => SkinKind.Militia;
    public override Rig Rig { get; }

    public override SkinAnchors Dress(GameObject root, IReadOnlyDictionary<string, GameObject> j, Color team)
    {
        Humanoid.Dress(j, Body, team);
        Headgear.Cap(j[Humanoid.Head], Body.Size, team);
        // At size 1 this puts the upper anchor at 1.2 + 0.2 = 1.4 and the chest at 0.64.
        return new SkinAnchors(V(0, Humanoid.HeadTop(Body) + 0.2f, 0), Humanoid.Chest(Body));
    }

    public override SkinMotions Motions()
    {
        var k = Body.Size;
        // The body winds up 20 degrees one way, then whips 20 the other between 0.3 and 0.45,
        // while the arm goes from 25 back to 95 forward.
        var attack = new Motion(Rig)
            .Turn(Humanoid.ArmR, (0, Vector3.Zero), (0.3f, V(25, 0, 0)), (0.45f, V(-95, 0, 0)), (1, Vector3.Zero))
            .Turn(Humanoid.ArmL, (0, Vector3.Zero), (0.3f, V(-40, 0, 0)), (0.45f, V(20, 0, 0)), (1, Vector3.Zero))
            .Turn(Humanoid.Body, (0, Vector3.Zero), (0.3f, V(0, 20, 0)), (0.45f, V(6, -20, 0)), (1, Vector3.Zero))
            .Move(Humanoid.Root, (0, Vector3.Zero), (0.3f, Vector3.Zero), (0.45f, V(0, 0, 0.1f * k)), (1, Vector3.Zero));
        return Humanoid.Motions(Rig, Body, new Timed(attack, 0.45f));
    }
}
