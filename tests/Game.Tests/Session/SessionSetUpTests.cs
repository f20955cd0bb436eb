/*
 * Checks what Init does when it sets up a wave: the order of its announcements, payment and
 * placements, how it picks level and wave from their numbers, and what survives a second call. The
 * tests call Init directly and not through the harness's Enter, so the reward stays readable in
 * RewardCoins until a test resets it. WithSavedSquads supplies a player who already owns squads.
 * The harness log records resources, states and squads in one sequence, which is what the order
 * checks rely on.
 */
using Battle;
using Brackwold.Game.Tests.Framework;
using Brackwold.Logic;
using static Brackwold.Game.Tests.Model.Fixture;
using static Brackwold.Game.Tests.Session.SessionConfig;

namespace Brackwold.Game.Tests.Session;

[Collection(FrameworkStatics.Name)]
public sealed class SessionSetUpTests : IDisposable
{
    public void Dispose() => FrameworkStatics.Clear();



    /// <summary>
    /// The text is written before the harness exists, so it is in place before the game is
    /// constructed. Passing the store in also keeps the harness from resetting it.
    /// </summary>
    private static SessionHarness WithSavedSquads(string squads)
    {
        var store = FrameworkStatics.Reset();
        store.SetString(PlayerSquadsGrid.FILENAME, squads);
        return new SessionHarness(store: store);
    }

    [Fact]
    public void Init_announces_the_grids_and_the_state_then_pays_then_places_enemies_then_recreates_the_players_squads()
    {
        const string saved = """{"Squads":[{"Name":"Sw","Index":{"x":1,"y":0}},{"Name":"Ar","Index":{"x":0,"y":2}}]}""";
        var h = WithSavedSquads(saved);

        h.Game.Init(0, 0);

        Assert.Equal([
            "init Meadow", "state Init",
            "rewardLevel=0", "rewardWave=0", "coin=10",
            "enemy add Sw", "enemy add Ar",
            // the grid view is bound only now, so the loaded squads are made again for it
            "player add Sw", "player add Ar",
        ], h.Log);
        Assert.Same(h.Game.Level.SquadsGridEnemy, h.EnemyGrid);
        Assert.Equal([(Sw, V(0, 0), UnitTeam.Enemy), (Ar, V(2, 0), UnitTeam.Enemy)], h.EnemySquads.Select(s => (s.Config, s.Index, s.Units[0].Team)));
        Assert.Equal([(Sw, V(1, 0), UnitTeam.Player), (Ar, V(0, 2), UnitTeam.Player)], h.PlayerSquads.Select(s => (s.Config, s.Index, s.Units[0].Team)));
        // Making the squads again for the view must leave the saved text as it was.
        Assert.Equal(saved, h.StoredSquads);
        Assert.Equal(10, h.Game.RewardCoins);
        Assert.True(h.Game.IsHavePlayerSquads());
    }

    [Fact]
    public void Setting_the_same_wave_up_again_clears_the_old_enemies_first_and_pays_nothing()
    {
        var h = WithSavedSquads("""{"Squads":[{"Name":"Sw","Index":{"x":1,"y":0}}]}""");
        h.Game.Init(0, 0);
        var firstEnemyGrid = h.EnemyGrid;
        // Takes the first payment out, so the 0 checked at the end speaks for the second Init
        // alone.
        h.Game.ResetRewardCoins();
        h.Log.Clear();

        h.Game.Init(0, 0);

        // The old enemies go before the new grid is announced. No resource entry appears because
        // wave 0 was already paid, and the player's Sw is destroyed and added again on the grid
        // that stays.
        Assert.Equal([
            "enemy destroy Sw", "enemy destroy Ar",
            "init Meadow", "state Init",
            "enemy add Sw", "enemy add Ar",
            "player destroy Sw", "player add Sw",
        ], h.Log);
        Assert.NotSame(firstEnemyGrid, h.EnemyGrid);
        Assert.Equal(0, h.Game.RewardCoins);
        Assert.Equal(10, h.Coins);
    }

    /// <summary>
    /// The harness removes destroyed squads from its list, so finding Sw2 alone means that neither
    /// Sw is still shown.
    /// </summary>
    [Fact]
    public void A_merge_among_the_enemy_placements_happens_as_on_any_grid()
    {
        var h = new SessionHarness();
        h.Game.Init(1, 2); // two Sw on one start cell
        Assert.Equal([(Sw2, V(0, 0))], h.EnemySquads.Select(s => (s.Config, s.Index)));
    }

    /// <summary>
    /// The number modulo the count picks the level and the wave, but the last wave is decided by
    /// the number before wrapping. Wave 7 of L1 plays W1, since 7 mod 3 = 1, and still counts as
    /// last because 7 is past index 2.
    /// </summary>
    public static TheoryData<int, int, string, string, bool> WaveCases => new()
    {
        // level number, wave number, level played, wave played, whether it is the last wave
        { 0, 0, "L0", "L0.W0", false },
        { 0, 1, "L0", "L0.W1", true },
        { 1, 1, "L1", "L1.W1", false },
        { 1, 2, "L1", "L1.W2", true },
        { 2, 0, "L2", "L2.W0", true },    // a level of one wave: its first is its last
        { 3, 0, "L0", "L0.W0", false },   // levels loop after the last one
        { 4, 2, "L1", "L1.W2", true },
        { 8, 0, "L2", "L2.W0", true },
        { 0, 2, "L0", "L0.W0", true },    // a wave number past the level's waves wraps, and the level can still be won
        { 1, 7, "L1", "L1.W1", true },
    };

    [Theory]
    [MemberData(nameof(WaveCases))]
    public void Level_and_wave_numbers_wrap_around_and_decide_the_last_wave(int level, int wave, string levelName, string waveName, bool isLast)
    {
        var h = new SessionHarness();

        h.Game.Init(level, wave);

        Assert.Equal(levelName, h.Game.Level.Config!.Name);
        Assert.Equal(waveName, h.Game.Level.CurrentWaveConfig!.Name);
        // WaveIndex keeps the number it was given, such as 7, and not the wrapped one.
        Assert.Equal(wave, h.Game.Level.WaveIndex);
        Assert.Equal(isLast, h.Game.Level.IsLastWave);
    }

    [Fact]
    public void A_configuration_without_a_wave_to_play_is_refused_loudly()
    {
        // Create builds new levels on every call, so clearing them here does not reach other
        // tests. The squad configurations are static and shared.
        var noLevels = SessionConfig.Create();
        noLevels.Levels.Clear();
        Assert.Throws<InvalidOperationException>(() => new SessionHarness(noLevels).Game.Init(0, 0));

        var emptyLevel = SessionConfig.Create();
        emptyLevel.Levels[1].Waves.Clear();
        var h = new SessionHarness(emptyLevel);
        // An empty level does no harm until it is chosen: level 0 still sets up, and only the Init
        // for level 1 throws.
        h.Game.Init(0, 0);
        Assert.Throws<InvalidOperationException>(() => h.Game.Init(1, 0));
    }

    [Fact]
    public void The_session_keeps_its_configuration_and_its_player_grid_for_good()
    {
        var config = SessionConfig.Create();
        var h = new SessionHarness(config);
        h.Game.Init(0, 0);
        var grid = h.PlayerGrid;
        h.Game.Init(1, 0);

        Assert.Same(config, h.Game.GameConfig);
        // Unlike the enemy grid, the player grid is kept from one Init to the next, so handlers
        // attached to it stay valid.
        Assert.Same(grid, h.PlayerGrid);
        Assert.IsAssignableFrom<tarnwick.Game>(h.Game);
        // Nothing is asserted after these calls; the test only requires that they return without
        // an exception.
        h.Game.Update(0.5f);
        h.Game.Dispose();
        h.Game.Destroy();
    }
}
