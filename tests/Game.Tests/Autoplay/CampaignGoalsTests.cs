using Brackwold.Autoplay;
using Brackwold.Game.Tests.Fights;
using Brackwold.Game.Tests.Framework;

namespace Brackwold.Game.Tests.Autoplay;

/// <summary>
/// The balance goals of the shipped campaign, measured by the bot over every level: a content
/// change that makes a level unwinnable, a fight drag or a level trivial fails here.
/// </summary>
[Collection(FrameworkStatics.Name)]
public class CampaignGoalsTests
{
    private const int Tries = 3;
    private const float ShortestFight = 8f;
    private const float LongestFight = 60f;

    public static TheoryData<int> Seeds => new() { 1, 2 };

    private static IReadOnlyList<LevelRecord> Play(AutoplaySettings settings)
    {
        using var bot = new CampaignBot(FightHarness.Shipped, settings);
        return bot.Play();
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_simple_player_wins_every_level_in_fights_of_reasonable_length_and_later_levels_take_more(int seed)
    {
        var rows = Play(new AutoplaySettings { Seed = seed, Tries = Tries });
        var table = Environment.NewLine + AutoplayTable.Text(rows);

        Assert.Equal(FightHarness.Shipped.Levels.Count, rows.Count);
        var lost = rows.Where(r => !r.Won).Select(r => r.Name).ToList();
        Assert.True(lost.Count == 0, $"not won within {Tries} tries: {string.Join(", ", lost)}{table}");
        var odd = rows.SelectMany(r => r.Fights)
            .Where(f => f.TimedOut || f.FightSeconds < ShortestFight || f.FightSeconds > LongestFight)
            .Select(f => $"level {f.Level} wave {f.Wave} try {f.Try}: {f.FightSeconds:0.0} s").ToList();
        Assert.True(odd.Count == 0, $"fights outside {ShortestFight} to {LongestFight} s: {string.Join("; ", odd)}{table}");

        // The last third of the campaign against the first: more coins go in, more squads get merged.
        var third = rows.Count / 3;
        var (early, late) = (rows.Take(third).ToList(), rows.TakeLast(third).ToList());
        Assert.True(late.Sum(r => r.CoinsSpent) > early.Sum(r => r.CoinsSpent), $"later levels take no more coins{table}");
        Assert.True(late.Sum(r => r.Merges) > early.Sum(r => r.Merges), $"later levels take no more merges{table}");
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_player_who_buys_nothing_but_one_cheap_squad_loses_the_first_wave_it_fights(int seed)
    {
        var first = Play(new AutoplaySettings { Seed = seed, Levels = 1, Tries = 1, Policy = BotPolicy.BuysNothing }).Single();

        Assert.Equal(1, first.Fights[0].Squads);
        Assert.False(first.Fights[0].Won, $"one cheap squad wins the first wave, after {first.Fights[0].FightSeconds:0.0} s");
    }
}
