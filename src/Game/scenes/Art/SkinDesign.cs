using System.Numerics;
using Brackwold.Engine;

namespace Brackwold.Scenes.Art;

/// <summary>Where a built skin keeps its anchors, in the skin root's local frame (the mouth as the part it follows).</summary>
internal readonly record struct SkinAnchors(Vector3 HealthSpawn, Vector3 Middle, Transform? Mouth = null);

/// <summary>
/// One look: its rig, the shapes hung on the rig, and its clips. A design holds no state of a
/// built skin, so one instance serves every skin of its kind.
/// </summary>
internal abstract class SkinDesign
{
    public abstract SkinKind Kind { get; }

    public abstract Rig Rig { get; }

    /// <summary>Hangs the shapes on the joints (built from <see cref="Rig"/> under <paramref name="root"/>).</summary>
    public abstract SkinAnchors Dress(GameObject root, IReadOnlyDictionary<string, GameObject> joints, Color team);

    /// <summary>The clips of this look; called once, when its controller is first needed.</summary>
    public abstract SkinMotions Motions();
}
