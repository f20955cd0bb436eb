namespace Brackwold.Scenes.Combat;

/// <summary>What the battle templates show.</summary>
public enum BattleLook
{
    /// <summary>Models, animated skins, slashes, projectiles with trails, effects and health bars.</summary>
    Full,

    /// <summary>
    /// The same units, anchors, volumes, flights and timings with nothing to see, for battles only
    /// simulated (balancing, benchmarks). Effects draw from the shared random generator, so a seeded
    /// fight plays out the same within one look but not across looks.
    /// </summary>
    Simulation,
}
