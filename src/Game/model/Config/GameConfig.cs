namespace Brackwold;

/// <summary>The root configuration.</summary>
public class GameConfig : ConfigAsset
{
    /// <summary>The player's grid.</summary>
    public GridConfig Grid = null!;

    /// <summary>Levels in order of play; level numbers past the end wrap around.</summary>
    public List<LevelConfig> Levels = new();

    /// <summary>Every squad a save file may name.</summary>
    public List<SquadConfig> AllSquads = new();
}
