/*
 * Checks how a started fight ends and what the session makes of the result: which state it
 * announces, how often, and where the game goes on. Fighting and Decided both build a harness, buy
 * Sw and Pair and call Run. Fighting passes level and wave straight to Init and clears the logs,
 * while Decided stores them, goes through Enter and plays the fight to its end. The tests kill
 * units by hand instead of simulating combat, then read the states the harness collected.
 */
using Brackwold.Game.Tests.Framework;
using static Brackwold.Game.Tests.Model.Fixture;
using static Brackwold.Game.Tests.Session.SessionConfig;

namespace Brackwold.Game.Tests.Session;

/// <summary>
/// The harness sets static preferences and a static current world. xUnit runs the classes of one
/// collection one after another, so they cannot replace each other's statics in the middle of a
/// test.
/// </summary>
[Collection(FrameworkStatics.Name)]
public sealed class SessionOutcomeTests : IDisposable
{
    public void Dispose() => FrameworkStatics.Clear();

    /// <summary>Level 0 wave <paramref name="wave"/> with the player's Sw at (0, 0) and Pair at (1, 1), the fight started.</summary>
    private static SessionHarness Fighting(int level, int wave)
    {
        var h = new SessionHarness();
        h.Game.Init(level, wave);
        h.Resources.SetResource(tarnwick.ResourcesService.CoinKey, 100, true);
        Assert.True(h.Buy(Sw, V(0, 0)));
        Assert.True(h.Buy(Pair, V(1, 1)));
        // Init and the purchases have already been logged; clearing before Run makes Run the first
        // entry in States.
        h.Log.Clear();
        h.States.Clear();
        h.Game.Run();
        return h;
    }

    public static TheoryData<string, int, int, string, GameState> Outcomes => new()
    {
        // name, level, wave, who dies, state the fight ends in
        { "the enemies of a first wave", 0, 0, "enemies", GameState.WinWave },
        { "the enemies of a last wave", 0, 1, "enemies", GameState.WinLevel },
        { "the enemies of a middle wave", 1, 1, "enemies", GameState.WinWave },
        { "the enemies of a one-wave level", 2, 0, "enemies", GameState.WinLevel },
        { "the players on a first wave", 0, 0, "players", GameState.Lose },
        { "the players on a last wave", 0, 1, "players", GameState.Lose },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_fight_ends_once_in_the_state_its_outcome_and_wave_call_for(string name, int level, int wave, string dying, GameState expected)
    {
        // UnitsOf copies the units into a list, so the two sides stay fixed here even if squads
        // leave the harness's lists while units die.
        var h = Fighting(level, wave);
        Assert.Equal([GameState.Run], h.States);
        var players = SessionHarness.UnitsOf(h.PlayerSquads).ToList();
        var enemies = SessionHarness.UnitsOf(h.EnemySquads).ToList();
        var losers = dying == "players" ? players : enemies;
        var others = dying == "players" ? enemies : players;

        // With a single enemy, as on level 1 wave 1, SkipLast leaves nothing to kill and the check
        // below only confirms that Run alone was announced. The three player units of Sw and Pair
        // give two kills before it.
        foreach (var unit in losers.SkipLast(1)) SessionHarness.Kill(unit);
        Assert.True(h.States.Count == 1, $"{name}: the fight goes on while one unit is left");
        SessionHarness.Kill(losers[^1]);
        // Wiping out the other side as well must not add a second result: a fight that has been
        // decided stays decided.
        foreach (var unit in others) SessionHarness.Kill(unit);

        Assert.True(new[] { GameState.Run, expected }.SequenceEqual(h.States), $"{name}: {string.Join(", ", h.States)}");
    }

    /// <summary>
    /// Winning level 0 wave 0 leaves 100 - 10 - 5 = 85 coins, and wave 1 adds 6, which makes 91.
    /// Losing, or winning a last wave, drops coins and squads, so only the reward of the wave
    /// entered next remains. Without squads the text ends in the space after "squads:".
    /// </summary>
    public static TheoryData<string, int, int, string> Ends => new()
    {
        // how the fight ends, level, wave, where the game goes on (level, wave, coins paid there, squads kept)
        { "lost", 0, 0, "level 0, wave 0, 10 coins, 10 paid, squads: " },
        { "lost", 1, 2, "level 1, wave 0, 12 coins, 12 paid, squads: " },
        { "won", 0, 0, "level 0, wave 1, 91 coins, 6 paid, squads: Sw@(0, 0) Pair@(1, 1)" },
        { "won", 1, 2, "level 2, wave 0, 5 coins, 5 paid, squads: " },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void Quitting_on_the_result_starts_the_game_where_its_button_would(string end, int level, int wave, string expected)
    {
        // This half has to finish before the second one starts: the next harness points the static
        // SceneLoader at its own world, and FinishReload watches that same loader.
        var pressed = Decided(end, level, wave);
        Assert.Equal(2, pressed.PlayerSquads.Count); // the squads stay shown until the button's step
        switch (pressed.States[^1])
        {
            case GameState.Lose: pressed.Game.ReplayLevel(); break;
            case GameState.WinWave: pressed.Game.GoToNextWave(); break;
            case GameState.WinLevel: pressed.Game.GoToNextLevel(); break;
        }
        pressed.FinishReload();
        pressed.Enter();

        // The same fight is decided again, but no button is pressed. The new harness gets only the
        // store, so the place to go on from must have been saved when the fight was decided.
        var quit = Decided(end, level, wave);
        var restarted = new SessionHarness(store: quit.Store);
        restarted.Enter();

        Assert.Equal(expected, Progress(pressed));
        Assert.Equal(expected, Progress(restarted));
    }

    /// <summary>The stored <paramref name="level"/> and <paramref name="wave"/> entered with 100 coins, Sw and Pair bought, the fight lost or won.</summary>
    private static SessionHarness Decided(string end, int level, int wave)
    {
        var h = new SessionHarness();
        // Enter reads level and wave from the resources, so both have to be stored before it.
        h.Resources.SetResource(tarnwick.ResourcesService.LevelKey, level, true);
        h.Resources.SetResource(tarnwick.ResourcesService.WaveKey, wave, true);
        h.Enter();
        // Overwrites whatever the entry paid, so 85 coins remain after the purchases whichever
        // wave was entered.
        h.Resources.SetResource(tarnwick.ResourcesService.CoinKey, 100, true);
        Assert.True(h.Buy(Sw, V(0, 0)));
        Assert.True(h.Buy(Pair, V(1, 1)));
        h.Game.Run();
        foreach (var unit in SessionHarness.UnitsOf(end == "lost" ? h.PlayerSquads : h.EnemySquads)) SessionHarness.Kill(unit);
        // The three states are Init from Enter, Run, and the result. The tests read the result as
        // the last entry.
        Assert.Equal(3, h.States.Count);
        return h;
    }

    /// <summary>
    /// Puts level, wave, coins, latest payment and shown squads into one string, so that the two
    /// ways of going on are compared as a whole.
    /// </summary>
    private static string Progress(SessionHarness h) =>
        $"level {h.Value(tarnwick.ResourcesService.LevelKey)}, wave {h.Value(tarnwick.ResourcesService.WaveKey)}, {h.Coins} coins, "
        + $"{h.Paid[^1]} paid, squads: {string.Join(" ", h.PlayerSquads.Select(s => $"{s.Config.Name}@{s.Index}"))}";

    /// <summary>
    /// Both sides, their units and the state handler append to one list, which makes the order
    /// between them visible. Within a side, a squad announces its run before its own units do, and
    /// the next squad follows only after them. The handlers are attached after Init, so the Init
    /// state does not appear.
    /// </summary>
    [Fact]
    public void Run_starts_player_units_before_enemy_units_then_announces_the_run()
    {
        var h = new SessionHarness();
        h.Game.Init(0, 0);
        h.Resources.SetResource(tarnwick.ResourcesService.CoinKey, 100, true);
        Assert.True(h.Buy(Pair, V(1, 1)));
        var order = new List<string>();
        foreach (var squad in h.PlayerSquads) squad.OnRunUnits += () => order.Add($"player squad {squad.Config.Name}");
        foreach (var squad in h.EnemySquads) squad.OnRunUnits += () => order.Add($"enemy squad {squad.Config.Name}");
        foreach (var unit in SessionHarness.UnitsOf(h.PlayerSquads)) unit.OnRun += () => order.Add($"player unit {unit.Config.Name}");
        foreach (var unit in SessionHarness.UnitsOf(h.EnemySquads)) unit.OnRun += () => order.Add($"enemy unit {unit.Config.Name}");
        h.Game.OnChangeState += state => order.Add($"state {state}");

        h.Game.Run();

        Assert.Equal([
            "player squad Pair", "player unit Pair_Unit0", "player unit Pair_Unit1",
            "enemy squad Sw", "enemy unit Sw_Unit", "enemy squad Ar", "enemy unit Ar_Unit",
            "state Run",
        ], order);
    }

    /// <summary>
    /// The first fight is won and the second lost, so a result or a dead side carried over from the
    /// first would show up in the second list of states. The states are cleared after Enter to drop
    /// its Init.
    /// </summary>
    [Fact]
    public void Each_run_is_judged_by_a_fight_of_its_own()
    {
        var h = Fighting(0, 0);
        foreach (var unit in SessionHarness.UnitsOf(h.EnemySquads)) SessionHarness.Kill(unit);
        Assert.Equal([GameState.Run, GameState.WinWave], h.States);

        h.Game.GoToNextWave();
        h.FinishReload();
        h.Enter();
        h.States.Clear();
        h.Game.Run();
        foreach (var unit in SessionHarness.UnitsOf(h.PlayerSquads)) SessionHarness.Kill(unit);

        Assert.Equal([GameState.Run, GameState.Lose], h.States);
    }

    [Theory]
    [InlineData("run again")]
    [InlineData("menu")]
    [InlineData("set up again")]
    public void A_fight_that_was_left_or_replaced_no_longer_reports(string how)
    {
        var h = Fighting(0, 0);
        // Taken before the switch, because a new Init destroys the player's squads and makes new
        // ones; the harness's list would then lead to the new units and not to those of the old
        // fight.
        var players = SessionHarness.UnitsOf(h.PlayerSquads).ToList();
        switch (how)
        {
            case "run again": h.Game.Run(); break;
            case "menu": h.Game.EndLevel(); break;
            case "set up again": h.Game.Init(0, 0); break;
        }
        // Drops the states announced by the step itself, such as the second Run, so that only
        // reports caused by the kills are counted.
        h.States.Clear();

        // A projectile still flying after the player left kills the last player units of the old fight.
        foreach (var unit in players) SessionHarness.Kill(unit);

        Assert.True(h.States.Count == (how == "run again" ? 1 : 0), $"{how}: {string.Join(", ", h.States)}");
        if (how == "run again") Assert.Equal([GameState.Lose], h.States); // the new fight watches the same units
    }
}
