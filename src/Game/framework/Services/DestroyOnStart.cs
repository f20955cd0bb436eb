using Brackwold.Engine;

namespace tarnwick;

/// <summary>Removes its object when it starts: an editor-only helper object left in a scene.</summary>
public class DestroyOnStart : Component
{
    protected override void Start() => World.Destroy(GameObject);
}
