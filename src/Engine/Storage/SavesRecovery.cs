namespace Brackwold.Engine;

/// <summary>What a store did at opening with saves it found damaged, so that the player can be told.</summary>
public enum SavesRecovery
{
    /// <summary>The saves were read as they were, or there were none yet.</summary>
    None,

    /// <summary>The file was damaged and kept aside; the previous good copy was loaded in its place.</summary>
    BackupLoaded,

    /// <summary>Damaged saves were kept aside and no good copy was left: the game starts fresh.</summary>
    StartedFresh,
}
