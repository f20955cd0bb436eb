namespace Brackwold.Autoplay;

/// <summary>One fight the bot played: where, which try, its outcome, its length in game seconds and the shop visit before it.</summary>
public sealed record WaveRecord(
    int Level,
    int Wave,
    int Try,
    bool Won,
    float FightSeconds,
    bool TimedOut,
    int CoinsBefore,
    int CoinsSpent,
    int Merges,
    int Sales,
    int Rerolls,
    int Squads);
