using System.Numerics;
using Brackwold.Engine;
using static Brackwold.Scenes.Art.Shapes;

namespace Brackwold.Scenes.Art;

/// <summary>A foot soldier in a steel cap with a crest, a broad sword held up at the shoulder; attacks with an overhead chop.</summary>
internal sealed class SwordsmanDesign : SkinDesign
{
    public const string Sword = Humanoid.HandR + "/Sword";

    private static readonly Proportions Body = new(1f, 1f, ArtColors.Skin);

    public SwordsmanDesign()
    {
        // The blade stands up and out past the shoulder, so the sword shows from the front and from behind.
        Rig = Humanoid.CreateRig(Body, armRRest: V(-35, 0, 12)).Add(Sword, Vector3.Zero, V(40, 0, -15));
    }

    public override SkinKind Kind => SkinKind.Swordsman;
    public override Rig Rig { get; }

    public override SkinAnchors Dress(GameObject root, IReadOnlyDictionary<string, GameObject> j, Color team)
    {
        Humanoid.Dress(j, Body, team);
        Headgear.Helmet(j[Humanoid.Head], Body.Size, team);
        var sword = j[Sword];
        Part(sword, "Grip", PrimitiveKind.Cylinder, V(0, 0.02f, 0), V(0.05f, 0.14f, 0.05f), ArtColors.DarkWood);
        Part(sword, "Guard", PrimitiveKind.Box, V(0, 0.1f, 0), V(0.26f, 0.05f, 0.07f), ArtColors.Gold);
        Part(sword, "Blade", PrimitiveKind.Box, V(0, 0.45f, 0), V(0.11f, 0.66f, 0.03f), ArtColors.Steel);
        Part(sword, "Tip", PrimitiveKind.Cone, V(0, 0.83f, 0), V(0.11f, 0.12f, 0.03f), ArtColors.Steel);
        return new SkinAnchors(V(0, Humanoid.HeadTop(Body) + 0.25f, 0), Humanoid.Chest(Body));
    }

    public override SkinMotions Motions()
    {
        var k = Body.Size;
        // Wind up over the shoulder, chop through to the front with a wrist snap, recover.
        var attack = new Motion(Rig)
            .Turn(Humanoid.ArmR, (0, Vector3.Zero), (0.35f, V(-165, 0, 10)), (0.55f, V(-20, 0, -10)), (1, Vector3.Zero))
            .Turn(Sword, (0, Vector3.Zero), (0.35f, V(-20, 0, 0)), (0.55f, V(30, 0, 0)), (1, Vector3.Zero))
            .Turn(Humanoid.Body, (0, Vector3.Zero), (0.35f, V(-4, 25, 0)), (0.55f, V(12, -20, 0)), (1, Vector3.Zero))
            .Turn(Humanoid.ArmL, (0, Vector3.Zero), (0.35f, V(-30, 0, -10)), (0.55f, V(20, 0, -5)), (1, Vector3.Zero))
            .Move(Humanoid.Root, (0, Vector3.Zero), (0.35f, V(0, 0, -0.03f * k)), (0.55f, V(0, 0, 0.12f * k)), (1, Vector3.Zero));
        return Humanoid.Motions(Rig, Body, new Timed(attack, 0.5f));
    }
}
