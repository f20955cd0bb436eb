namespace Brackwold.Autoplay;

/// <summary>One level as the bot played it: every try summed up; a row of the bot's table.</summary>
public sealed record LevelRecord(
    int Level,
    string Name,
    string Location,
    int Waves,
    int Tries,
    bool Won,
    int WavesWon,
    int WavesLost,
    int CoinsLeft,
    int CoinsSpent,
    int Merges,
    int Sales,
    int Rerolls,
    float ShortestFight,
    float LongestFight,
    IReadOnlyList<WaveRecord> Fights)
{
    /// <summary>Sums up the fights of one level; coins spent and merges count the winning (or last) try only.</summary>
    public static LevelRecord From(int level, LevelConfig config, IReadOnlyList<WaveRecord> fights, int coinsLeft)
    {
        var tries = fights.Count == 0 ? 0 : fights.Max(f => f.Try);
        var last = fights.Where(f => f.Try == tries).ToList();
        var won = last.Count > 0 && last.Count(f => f.Won) == config.Waves.Count;
        return new LevelRecord(
            level,
            config.Name,
            config.Waves.Select(w => w.Location?.Name).FirstOrDefault(n => n != null) ?? "",
            config.Waves.Count,
            tries,
            won,
            fights.Count(f => f.Won),
            fights.Count(f => !f.Won),
            coinsLeft,
            last.Sum(f => f.CoinsSpent),
            last.Sum(f => f.Merges),
            last.Sum(f => f.Sales),
            last.Sum(f => f.Rerolls),
            fights.Count == 0 ? 0f : fights.Min(f => f.FightSeconds),
            fights.Count == 0 ? 0f : fights.Max(f => f.FightSeconds),
            fights);
    }
}
