/*
 * Checks the operations that move the player between waves and levels, or back to the menu.
 * MidLevel builds the common starting point, and the test runs one operation on it. It then checks
 * the resource writes and their order, the stored record and the stored squads, and only after
 * that finishes the reload and enters the scene again. The checks before the reload matter: they
 * show that the operation itself leaves the store complete.
 */
using Brackwold.Game.Tests.Framework;
using tarnwick;
using static Brackwold.Game.Tests.Model.Fixture;
using static Brackwold.Game.Tests.Session.SessionConfig;

namespace Brackwold.Game.Tests.Session;

[Collection(FrameworkStatics.Name)]
public sealed class SessionProgressionTests : IDisposable
{
    public void Dispose() => FrameworkStatics.Clear();

    /// <summary>Level 4, wave 1 entered, 30 coins, Sw standing at (0, 0); the log forgotten.</summary>
    private static SessionHarness MidLevel()
    {
        var h = new SessionHarness();
        // Reads as level 4, which plays L1 because 4 wraps around three levels. The next level is
        // therefore 5, and a replay writes a plain 4.
        h.Resources.SetResource(ResourcesService.LevelKey, 4.9, true); // a stored number may carry a fraction
        h.Resources.SetResource(ResourcesService.WaveKey, 1, true);
        h.Enter();
        // Replaces the coins paid on entry; after Sw for 10, the 30 in the table remain.
        h.Resources.SetResource(ResourcesService.CoinKey, 40, true);
        Assert.True(h.Buy(Sw, V(0, 0)));
        h.Log.Clear();
        return h;
    }

    /// <summary>
    /// The value -1 is no wave number, so after a reset the first wave counts as unpaid and pays
    /// again on entry. The next wave leaves rewardWave at 1, the wave already paid, until wave 2 is
    /// entered.
    /// </summary>
    public static TheoryData<string, string[], (int level, int wave, int coin, int rewardWave), bool> Cases => new()
    {
        // operation, resource writes in order, resources afterwards, whether the player's squads stay
        { "next wave", ["wave=2"], (4, 2, 30, 1), true },
        { "next level", ["level=5", "wave=0", "coin=0", "rewardWave=-1"], (5, 0, 0, -1), false },
        { "replay", ["level=4", "wave=0", "coin=0", "rewardWave=-1"], (4, 0, 0, -1), false },
        { "go to level 9", ["level=9", "wave=0", "coin=0", "rewardWave=-1"], (9, 0, 0, -1), false },
        { "menu", [], (4, 1, 30, 1), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_progression_writes_the_resources_then_reloads_the_game_scene(
        string operation, string[] writes, (int level, int wave, int coin, int rewardWave) after, bool squadsStay)
    {
        var h = MidLevel();
        // Held from before the operation, since setting up a wave makes a new enemy grid.
        var enemyGrid = h.EnemyGrid!;
        var stored = h.StoredSquads;

        switch (operation)
        {
            case "next wave": h.Game.GoToNextWave(); break;
            case "next level": h.Game.GoToNextLevel(); break;
            case "replay": h.Game.ReplayLevel(); break;
            case "go to level 9": h.Game.GoToLevel(9); break;
            case "menu": h.Game.EndLevel(); break;
        }

        // Resource writes are logged as "id=value", so the equals sign separates them from state
        // and squad entries. Comparing whole arrays also catches an extra or a misplaced write.
        Assert.Equal(writes, h.Log.Where(l => l.Contains('=')).ToArray());
        Assert.Equal(after, (h.Value(ResourcesService.LevelKey), h.Value(ResourcesService.WaveKey), h.Coins, h.Value(ResourcesService.RewardWaveKey)));
        // Nothing of the record is left to write later: the store already holds what the session holds.
        var record = Brackwold.Engine.JsonRecords.Deserialize<UserData>(h.Store.GetString(ResourcesService.FILENAME)!)!;
        Assert.Equal((double)after.coin, record.Resources.Single(r => r.Id == ResourcesService.CoinKey).Value);
        Assert.Equal(squadsStay, h.Game.IsHavePlayerSquads());
        Assert.Equal(squadsStay ? stored : """{"Squads":[]}""", h.StoredSquads);
        if (operation == "menu") Assert.Equal(0, enemyGrid.SquadsCount);
        // Fails if the operation requested no reload, which covers the menu too although it writes
        // no resources.
        h.FinishReload();

        h.Enter();
        Assert.Equal(squadsStay ? [(Sw, V(0, 0))] : [], h.PlayerSquads.Select(s => (s.Config, s.Index)));
    }
}
