namespace Brackwold.Engine;

/// <summary>The frame particles live in once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>The effect's own frame: particles move, turn and scale with the effect.</summary>
    Local,

    /// <summary>The world: particles stay where they were emitted when the effect moves.</summary>
    World,
}
