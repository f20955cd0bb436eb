namespace Brackwold.Autoplay;

/// <summary>What the bot plays: how many levels (null: each level of the content once), tries per level, the seed and the policy.</summary>
public sealed record AutoplaySettings
{
    public int? Levels { get; init; }
    public int Tries { get; init; } = 3;
    public int Seed { get; init; }
    public BotPolicy Policy { get; init; } = BotPolicy.Simple;

    /// <summary>A fight still undecided after this many game seconds counts as lost.</summary>
    public float MaxFightSeconds { get; init; } = 120f;
}
