namespace Brackwold;

/// <summary>
/// One wave of a level. Its own grid is the enemy's grid, and every cell of its size exists
/// whatever was painted, so enemy placements never depend on the painter.
/// </summary>
public class WaveConfig : GridConfig
{
    public WaveType Type;

    /// <summary>The enemy squads, in placement order.</summary>
    public List<SquadPlaceConfig> Squads = new();

    /// <summary>The scenery of the wave, or none.</summary>
    public LocationConfig? Location;

    /// <summary>Coins paid for entering this wave.</summary>
    public int RewardCoins;

    public override GridCellType GetCell(int i, int j) => GridCellType.Fill;
}
