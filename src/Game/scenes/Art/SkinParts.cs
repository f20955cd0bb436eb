using Brackwold.Engine;

namespace Brackwold.Scenes.Art;

/// <summary>
/// What <see cref="SkinArt.Build(GameObject, SkinKind)"/> made: the animator on the skin's root, the anchors (direct
/// children of the root named "HealthSpawn", "Middle" and, for ranged skins, "ProjectileSpawn"),
/// every renderer of the model (for a hit flash) and those of them that show the team.
/// </summary>
public sealed record SkinParts(
    SkinKind Kind,
    Animator Animator,
    Transform HealthSpawn,
    Transform Middle,
    Transform? ProjectileSpawn,
    IReadOnlyList<MeshRenderer> Renderers,
    IReadOnlyList<MeshRenderer> TeamRenderers);
