using System.Numerics;
using Brackwold.Engine;
using static Brackwold.Scenes.Art.Shapes;

namespace Brackwold.Scenes.Art;

/// <summary>A lean spearman in a pointed helmet with a long spear levelled forward and a small round buckler; attacks with a lunge.</summary>
internal sealed class SpearmanDesign : SkinDesign
{
    public const string Spear = Humanoid.HandR + "/Spear";

    private static readonly Proportions Body = new(1.0f, 0.9f, ArtColors.Skin);

    public SpearmanDesign()
    {
        // The right arm holds the spear level at the hip; the spear joint undoes the arm's pitch.
        Rig = Humanoid.CreateRig(Body, armLRest: V(-30, 0, -10), armRRest: V(-70, 0, 0)).Add(Spear, Vector3.Zero, V(70, 0, 0));
    }

    public override SkinKind Kind => SkinKind.Spearman;
    public override Rig Rig { get; }

    public override SkinAnchors Dress(GameObject root, IReadOnlyDictionary<string, GameObject> j, Color team)
    {
        Humanoid.Dress(j, Body, team);
        var k = Body.Size;
        var head = j[Humanoid.Head];
        Part(head, "Helm", PrimitiveKind.Cone, V(0, 0.36f * k, 0), V(0.38f * k, 0.3f * k, 0.38f * k), ArtColors.Steel);
        TeamPart(head, "Plume", PrimitiveKind.Sphere, V(0, 0.53f * k, 0), S(0.08f * k), team);

        var spear = j[Spear];
        Part(spear, "Shaft", PrimitiveKind.Cylinder, V(0, 0, 0.35f * k), V(0.045f * k, 1.5f * k, 0.045f * k), ArtColors.Wood, V(90, 0, 0));
        Part(spear, "Point", PrimitiveKind.Cone, V(0, 0, 1.16f * k), V(0.1f * k, 0.22f * k, 0.1f * k), ArtColors.Steel, V(90, 0, 0));
        TeamPart(spear, "Pennant", PrimitiveKind.Box, V(0, 0.07f * k, 0.92f * k), V(0.01f * k, 0.12f * k, 0.16f * k), team);

        Part(j[Humanoid.HandL], "Buckler", PrimitiveKind.Cylinder, V(-0.05f * k, 0, 0.05f * k), V(0.32f * k, 0.04f * k, 0.32f * k), ArtColors.DarkSteel, V(0, 0, 90));
        TeamPart(j[Humanoid.HandL], "Boss", PrimitiveKind.Sphere, V(-0.08f * k, 0, 0.05f * k), S(0.1f * k), team);
        return new SkinAnchors(V(0, Humanoid.HeadTop(Body) + 0.35f, 0), Humanoid.Chest(Body));
    }

    public override SkinMotions Motions()
    {
        var k = Body.Size;
        // Draw back, then lunge: the arm drives the spear forward and the body leans into it.
        var attack = new Motion(Rig)
            .Move(Humanoid.ArmR, (0, Vector3.Zero), (0.35f, V(0, 0, -0.15f * k)), (0.55f, V(0, 0, 0.3f * k)), (1, Vector3.Zero))
            .Turn(Humanoid.Body, (0, Vector3.Zero), (0.35f, V(-8, 10, 0)), (0.55f, V(16, -8, 0)), (1, Vector3.Zero))
            .Move(Humanoid.Root, (0, Vector3.Zero), (0.35f, V(0, 0, -0.05f * k)), (0.55f, V(0, 0, 0.14f * k)), (1, Vector3.Zero))
            .Turn(Humanoid.LegL, (0, Vector3.Zero), (0.55f, V(-25, 0, 0)), (1, Vector3.Zero))
            .Turn(Humanoid.LegR, (0, Vector3.Zero), (0.55f, V(20, 0, 0)), (1, Vector3.Zero));
        return Humanoid.Motions(Rig, Body, new Timed(attack, 0.5f), armSwing: 0.4f);
    }
}
