using Brackwold.Engine;

namespace PoolingSystem;

/// <summary>Builds its controllers' pools when its object is created and clears them when it is destroyed.</summary>
public sealed class PoolManager : Component
{
    public PoolController[] Controllers { get; set; } = [];

    /// <summary>Where the controllers build their containers; the manager's own object when none.</summary>
    public GameObject? Parent { get; set; }

    protected override void Awake()
    {
        foreach (var controller in Controllers) controller.Init(Parent ?? GameObject);
    }

    protected override void OnDestroy()
    {
        foreach (var controller in Controllers) controller.Clear();
    }
}
