namespace Brackwold.Engine;

/// <summary>How the physics step finds the shapes that may touch.</summary>
public enum PhysicsBroadphase
{
    /// <summary>A uniform grid on the ground plane: cost grows about linearly with the shapes.</summary>
    Grid,

    /// <summary>Every shape against every other: a reference for measurements and cross-checks only.</summary>
    AllPairs,
}
