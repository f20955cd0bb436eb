/*
 * Runs 500 generated pairs of stored resource and squad records through a session start. Each
 * sample resets the shared framework statics, writes both records, builds a harness on that store
 * and enters the session, then checks the grid, the squad count, the coins and the current wave.
 * One config serves all the samples.
 */
using Brackwold.Game.Tests.Framework;
using Brackwold.Game.Tests.Model;
using Brackwold.Logic;
using CsCheck;
using tarnwick;

namespace Brackwold.Game.Tests.Session;

/// <summary>Whatever the stored records hold, the session starts and sets up a wave from them without throwing.</summary>
[Collection(FrameworkStatics.Name)]
public sealed class SessionStartPropertyTests : IDisposable
{
    public void Dispose() => FrameworkStatics.Clear();

    [Fact]
    public void The_first_wave_is_set_up_from_any_stored_records()
    {
        var config = SessionConfig.Create();
        var fixture = PlayerGridFixture.GameConfigOf();
        config.Grid = fixture.Grid;
        config.AllSquads = fixture.AllSquads;

        Gen.Select(SavedRecordGenerators.Resources, SavedRecordGenerators.PlayerSquads).Sample((resources, squads) =>
        {
            var store = FrameworkStatics.Reset();
            store.SetString(ResourcesService.FILENAME, resources);
            store.SetString(PlayerSquadsGrid.FILENAME, squads);
            var h = new SessionHarness(config, store);
            // Read before Enter, which adds the first payment: a stored balance of 50 with a
            // Paid[0] of 10 must read 60 afterwards.
            var coins = h.Resources.GetResourceValue(ResourcesService.CoinKey, 0);

            h.Enter();

            Assert.Null(PlayerGridFixture.FindBreach(h.PlayerGrid!, h.PlayerSquads));
            Assert.Equal(h.PlayerGrid!.SquadsCount, h.PlayerSquads.Count);
            Assert.Equal(coins + h.Paid[0], h.Resources.GetResourceValue(ResourcesService.CoinKey, 0));
            Assert.Contains(h.Game.Level.CurrentWaveConfig!, h.Game.Level.Config!.Waves);
        }, iter: 500, threads: 1);
    }
}
