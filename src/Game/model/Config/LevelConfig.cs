namespace Brackwold;

/// <summary>One level: its waves in order of play and the shop's card pool.</summary>
public class LevelConfig : ConfigAsset
{
    /// <summary>Carried with the asset; nothing reads it.</summary>
    public float PowerKoef = 1f;

    public List<WaveConfig> Waves = new();

    /// <summary>The card pool offered in the shop while this level is played.</summary>
    public List<SquadConfig> Squads = new();

    /// <summary>Announced when the level's first wave starts, or none.</summary>
    public SquadConfig? UnlockNewSquad;

    /// <summary>Shown on the level-won screen, or none.</summary>
    public SquadConfig? RewardSquad;
}
