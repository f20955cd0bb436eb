/*
 * Checks when a fight ends and which of its two callbacks it calls. Start builds both sides and a
 * Fight whose callbacks write into an Outcome, and the tests then kill units in a chosen order and
 * compare the calls. The fight learns of deaths from the units themselves, so no test has to tell
 * it or advance time.
 */
using Battle;
using Brackwold.Logic;
using static Brackwold.Game.Tests.Model.Fixture;

namespace Brackwold.Game.Tests.Session;

public class FightTests
{
    /// <summary>
    /// A list rather than a flag, so that a second call, or a win followed by a loss, shows up.
    /// </summary>
    private sealed class Outcome
    {
        public readonly List<string> Calls = new();
        public void Win() => Calls.Add("win");
        public void Lose() => Calls.Add("lose");
    }

    private static List<Brackwold.Logic.Unit> Units(int count, UnitTeam team)
        => Enumerable.Range(0, count).Select(k => new Brackwold.Logic.Unit(UnitConfigOf($"{team}{k}"), team, V(0, 0))).ToList();

    /// <summary>
    /// The damage has to exceed the health that the fixture gives by default. The unit is its own
    /// source, so no attacker is needed.
    /// </summary>
    private static void Kill(Battle.Unit unit) => unit.SetDamage(1000f, unit);

    private static (Fight Fight, List<Brackwold.Logic.Unit> Player, List<Brackwold.Logic.Unit> Enemy, Outcome Outcome) Start(int players, int enemies)
    {
        var player = Units(players, UnitTeam.Player);
        var enemy = Units(enemies, UnitTeam.Enemy);
        var outcome = new Outcome();
        // The fight gets copies because it removes dead units from its lists; the tests can go on
        // using fixed indexes in their own.
        var fight = new Fight(player.ToList(), enemy.ToList(), outcome.Win, outcome.Lose);
        return (fight, player, enemy, outcome);
    }

    [Fact]
    public void The_last_enemy_death_wins_once_and_later_deaths_change_nothing()
    {
        var (fight, player, enemy, outcome) = Start(2, 3);

        Kill(enemy[0]);
        Kill(enemy[2]);
        Assert.Empty(outcome.Calls);
        Kill(enemy[1]);
        // With the fight already won, wiping out the player side must not add a "lose".
        Kill(player[0]);
        Kill(player[1]);

        Assert.Equal(new[] { "win" }, outcome.Calls);
        Assert.True(fight.IsEnd);
    }

    [Fact]
    public void The_last_player_death_loses_once_while_enemies_remain()
    {
        var (_, player, enemy, outcome) = Start(2, 2);

        Kill(player[1]);
        Kill(enemy[0]);
        Kill(player[0]);
        Kill(enemy[1]);

        Assert.Equal(new[] { "lose" }, outcome.Calls);
    }

    [Theory]
    [InlineData(2, "win")]    // player units remain
    [InlineData(1, "lose")]   // the player side is tested first: emptying it is a loss
    public void With_no_enemy_from_the_start_the_first_player_death_decides(int players, string expected)
    {
        var (fight, player, _, outcome) = Start(players, 0);
        // An empty enemy side does not end the fight by itself; the outcome is decided only when a
        // unit dies.
        Assert.False(fight.IsEnd);

        Kill(player[0]);

        Assert.Equal(new[] { expected }, outcome.Calls);
    }

    [Fact]
    public void A_unit_killed_twice_counts_once()
    {
        var (_, _, enemy, outcome) = Start(1, 2);

        Kill(enemy[0]);
        // If this counted again, two deaths would match the two enemies and the win would come too
        // early.
        Kill(enemy[0]);

        Assert.Empty(outcome.Calls);
        Kill(enemy[1]);
        Assert.Equal(new[] { "win" }, outcome.Calls);
    }

    [Fact]
    public void The_fight_removes_dead_units_from_the_lists_it_was_given()
    {
        var player = Units(2, UnitTeam.Player);
        var enemy = Units(2, UnitTeam.Enemy);
        var outcome = new Outcome();
        // Here the lists are passed without copying, since their change is what is tested. The
        // fight needs no variable, as the unit's death reaches it.
        _ = new Fight(player, enemy, outcome.Win, outcome.Lose);

        Kill(enemy[0]);

        Assert.Single(enemy);
        Assert.Equal(2, player.Count);
    }
}
