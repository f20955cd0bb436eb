using Brackwold.Engine;

namespace Brackwold.Scenes.Art;

/// <summary>
/// Builds the look of a unit under a skin's root: the model of primitives, its anchors and an
/// animator with the kind's shared controller (triggers "Stay", "Move", "Attack", "TakeDamage",
/// "Dead", "MergeAvailable", "shake"; see <see cref="SkinStates"/>). The model faces +z and stands
/// on the root's origin; it is coloured for the player, and <see cref="TeamColorPart.Apply"/>
/// recolours it for another team.
/// </summary>
public static class SkinArt
{
    public const string HealthSpawnName = "HealthSpawn";
    public const string MiddleName = "Middle";
    public const string ProjectileSpawnName = "ProjectileSpawn";

    private static readonly SkinDesign[] Designs =
    [
        new MilitiaDesign(),
        new SwordsmanDesign(),
        new ArcherDesign(),
        new ShieldBearerDesign(),
        new OgreDesign(),
        new TowerDesign(),
        new SpearmanDesign(),
        new MageDesign(),
        new CatapultDesign(),
        new GiantDesign(),
    ];

    /// <summary>The look a skin name stands for; a name with no look of its own gets <see cref="SkinKind.Militia"/>.</summary>
    public static SkinKind KindOf(string? skinName) => skinName switch
    {
        "SwordsmanSkin" => SkinKind.Swordsman,
        "ArcherSkin" => SkinKind.Archer,
        "ShieldBearerSkin" => SkinKind.ShieldBearer,
        "OgreSkin" => SkinKind.Ogre,
        "TowerSkin" => SkinKind.Tower,
        "SpearmanSkin" => SkinKind.Spearman,
        "MageSkin" => SkinKind.Mage,
        "CatapultSkin" => SkinKind.Catapult,
        "GiantSkin" => SkinKind.Giant,
        _ => SkinKind.Militia,
    };

    public static SkinParts Build(GameObject root, string? skinName) => Build(root, KindOf(skinName));

    public static SkinParts Build(GameObject root, SkinKind kind)
    {
        ArgumentNullException.ThrowIfNull(root);
        var design = Design(kind);
        var joints = design.Rig.Build(root);
        var anchors = design.Dress(root, joints, TeamPalette.Player);

        var health = Shapes.Pivot(root, HealthSpawnName, anchors.HealthSpawn).Transform;
        var middle = Shapes.Pivot(root, MiddleName, anchors.Middle).Transform;
        Transform? spawn = null;
        if (anchors.Mouth != null)
        {
            // At the mouth as the model stands at rest, kept on the root so clips never move it.
            var at = root.Transform.InverseTransformPoint(anchors.Mouth.Position);
            spawn = Shapes.Pivot(root, ProjectileSpawnName, at).Transform;
        }

        var animator = root.GetComponent<Animator>() ?? root.AddComponent<Animator>();
        animator.Controller = Controller(kind);

        // Only the model: whatever the caller already hung on the root is not ours to flash or recolour.
        var renderers = new List<MeshRenderer>();
        joints[design.Rig.Joints[0].Path].GetComponentsInChildren(renderers, includeInactive: true);
        var team = new List<MeshRenderer>();
        foreach (var r in renderers)
            if (r.GameObject.GetComponent<TeamColorPart>() != null) team.Add(r);
        return new SkinParts(kind, animator, health, middle, spawn, renderers, team);
    }

    /// <summary>The shared controller of a kind, built the first time it is asked for.</summary>
    public static AnimatorController Controller(SkinKind kind)
    {
        var design = Design(kind);
        return SkinControllers.For(kind, design.Motions);
    }

    private static SkinDesign Design(SkinKind kind)
    {
        foreach (var d in Designs)
            if (d.Kind == kind) return d;
        throw new ArgumentOutOfRangeException(nameof(kind), kind, "no look for this kind");
    }
}
