/*
 * Plays short campaigns through CampaignBot and compares the records it returns. One test checks
 * that the seed alone decides the outcome, and the other sets the default policy against
 * BuysNothing to show that buying and merging come from the policy. Both go through Play, which
 * makes and disposes a bot for each run, so repeated runs start afresh.
 */
using Brackwold.Autoplay;
using Brackwold.Game.Tests.Fights;
using Brackwold.Game.Tests.Framework;

namespace Brackwold.Game.Tests.Autoplay;

/// <summary>The bot on the shipped content, played through the session.</summary>
[Collection(FrameworkStatics.Name)]
public class CampaignBotTests
{
    private static IReadOnlyList<LevelRecord> Play(AutoplaySettings settings)
    {
        using var bot = new CampaignBot(FightHarness.Shipped, settings);
        return bot.Play();
    }

    /// <summary>
    /// Turns each fight into one line of text, so that two runs can be compared in full detail,
    /// beyond what the CSV table shows.
    /// </summary>
    private static string Fights(IReadOnlyList<LevelRecord> rows) => string.Join("\n", rows.SelectMany(r => r.Fights));

    [Fact]
    public void The_same_seed_gives_the_same_table_and_another_seed_other_fights()
    {
        var settings = new AutoplaySettings { Levels = 2, Tries = 1, Seed = 21 };
        var first = Play(settings);
        var again = Play(settings);
        var other = Play(settings with { Seed = 22 });

        Assert.Equal(AutoplayTable.Csv(first), AutoplayTable.Csv(again));
        Assert.Equal(Fights(first), Fights(again));
        Assert.NotEqual(Fights(first), Fights(other));
    }

    [Fact]
    public void The_simple_player_spends_what_it_has_and_merges_the_player_who_buys_nothing_does_not()
    {
        var simple = Play(new AutoplaySettings { Levels = 1, Tries = 1, Seed = 3 }).Single();
        var idle = Play(new AutoplaySettings { Levels = 1, Tries = 1, Seed = 3, Policy = BotPolicy.BuysNothing }).Single();

        Assert.All(simple.Fights, f => Assert.InRange(f.CoinsSpent, 0, f.CoinsBefore));
        Assert.True(simple.Merges > 0, "the simple player merges");
        // A card costs 3 coins, so at most 2 may be left after shopping.
        Assert.True(simple.Fights[0].CoinsBefore - simple.Fights[0].CoinsSpent < 3, "the simple player leaves less than a card's price unspent");
        Assert.Equal(0, idle.Merges);
        // Even the policy that buys nothing enters the fight with one squad.
        Assert.Equal(1, idle.Fights[0].Squads);
        Assert.False(idle.Fights[0].Won, "one cheap squad loses the first wave");
    }
}
