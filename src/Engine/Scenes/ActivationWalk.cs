namespace Brackwold.Engine;

/// <summary>
/// Where a world's activation walks keep what they go through: each level of a walk copies its
/// object's components and children on top and takes them off when it is done, so nested walks
/// (a hook that switches something else on or off) stack above it.
/// </summary>
internal sealed class ActivationWalk
{
    public readonly List<Component> Components = new();
    public readonly List<Transform> Children = new();
}
