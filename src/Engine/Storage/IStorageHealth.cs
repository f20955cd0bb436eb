namespace Brackwold.Engine;

/// <summary>
/// Whether a store is keeping what the game writes, so that the game can tell the player while
/// progress is not being kept.
/// </summary>
public interface IStorageHealth
{
    /// <summary>True from a write that failed (or was held back) until the next one that succeeds.</summary>
    bool SavesFailing { get; }

    /// <summary>Raised when <see cref="SavesFailing"/> changes, with its new value.</summary>
    event Action<bool>? OnSavesFailingChanged;

    /// <summary>What the store did at opening with damaged saves; a store that never finds any says none.</summary>
    SavesRecovery Recovery => SavesRecovery.None;
}
