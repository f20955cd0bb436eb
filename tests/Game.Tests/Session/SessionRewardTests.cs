/*
 * Plays journeys through the session as lists of named steps and compares the coins paid at each
 * entry with the expected row. Do performs one step and returns the harness to go on with, because
 * a restart replaces it with a new one on the same store. AllPaid joins the payments of the
 * harnesses left behind with those of the current one, so a row reads as one continuous history.
 */
using Brackwold.Game.Tests.Framework;
using tarnwick;
using static Brackwold.Game.Tests.Model.Fixture;
using static Brackwold.Game.Tests.Session.SessionConfig;

namespace Brackwold.Game.Tests.Session;

/// <summary>
/// The reward rule seen from the player: each wave pays once per attempt of its level, on its
/// first entry; a new level or a replay starts from 0 coins and pays every wave again.
/// Rewards: L0 10, 6; L1 12, 8, 20; L2 5.
/// </summary>
[Collection(FrameworkStatics.Name)]
public sealed class SessionRewardTests : IDisposable
{
    public void Dispose() => FrameworkStatics.Clear();

    /// <summary>
    /// Coins add up within one attempt: a whole level 1 gives 12 + 8 + 20 = 40, and buying Ar
    /// before the next wave gives 10 - 7 + 6 = 9. In the row with levels set from outside nothing
    /// is reset: level 2 adds 5 to the 10, and going back to level 0 pays 0, so 15 remain.
    /// </summary>
    public static TheoryData<string, string[], int[], int, int, int> Journeys => new()
    {
        // name, steps after the first entry, coins paid at each entry (the first included), coins, level, wave
        { "a new player's first wave pays", [], [10], 10, 0, 0 },
        { "the menu pays nothing more", ["menu", "menu"], [10, 0, 0], 10, 0, 0 },
        { "a restart of the application pays nothing more", ["restart"], [10, 0], 10, 0, 0 },
        { "the next wave pays its own reward", ["next wave"], [10, 6], 16, 0, 1 },
        { "the next wave, then the menu", ["next wave", "menu", "restart"], [10, 6, 0, 0], 16, 0, 1 },
        { "the next level starts from 0 and pays its first wave", ["next wave", "next level"], [10, 6, 12], 12, 1, 0 },
        { "the next level, then the menu", ["next level", "menu"], [10, 12, 0], 12, 1, 0 },
        { "through a whole level", ["next level", "next wave", "next wave"], [10, 12, 8, 20], 40, 1, 2 },
        { "a replay starts from 0 and pays again", ["next wave", "replay"], [10, 6, 10], 10, 0, 0 },
        { "a replay, then its next wave", ["next wave", "replay", "next wave"], [10, 6, 10, 6], 16, 0, 1 },
        { "a replay after a restart", ["restart", "replay", "menu"], [10, 0, 10, 0], 10, 0, 0 },
        { "levels loop while the number keeps counting and paying", ["next level", "next level", "next level"], [10, 12, 5, 10], 10, 3, 0 },
        { "a looped level replayed", ["next level", "next level", "next level", "replay", "menu"], [10, 12, 5, 10, 10, 0], 10, 3, 0 },
        { "a level set from outside (a test level, a cheat) pays its waves", ["level 2 from outside", "level 0 from outside"], [10, 5, 0], 15, 0, 0 },
        { "spent coins stay spent across the menu", ["buy Sw", "menu"], [10, 0], 0, 0, 0 },
        { "a sale refunds, and the menu pays nothing", ["buy Sw", "sell", "menu"], [10, 0], 10, 0, 0 },
        { "coins are kept from wave to wave", ["buy Ar", "next wave"], [10, 6], 9, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Journeys))]
    public void Each_wave_pays_once_per_attempt_of_its_level(string name, string[] steps, int[] paid, int coins, int level, int wave)
    {
        var h = new SessionHarness();
        // Needed for rows without steps: Do never runs there, and AllPaid would otherwise be
        // empty.
        _last = h;
        h.Enter();
        foreach (var step in steps) h = Do(h, step);

        Assert.True(paid.SequenceEqual(AllPaid), $"{name}: paid {string.Join(", ", AllPaid)}");
        Assert.Equal((coins, level, wave), (h.Coins, h.Value(ResourcesService.LevelKey), h.Value(ResourcesService.WaveKey)));
    }

    // Paid amounts survive a restart of the application, which makes a new harness.
    private readonly List<int> _paidBefore = new();
    private SessionHarness? _last;
    /// <summary>
    /// Payments from before a restart come first, which keeps the order of entry.
    /// </summary>
    private List<int> AllPaid => _paidBefore.Concat(_last?.Paid ?? []).ToList();

    /// <summary>
    /// Menu, next wave, next level and replay leave the switch and share the reload and entry at
    /// its end. Buying and selling return early, as they enter no wave and so add no payment.
    /// </summary>
    private SessionHarness Do(SessionHarness h, string step)
    {
        _last = h;
        switch (step)
        {
            case "menu": h.Game.EndLevel(); break;
            case "next wave": h.Game.GoToNextWave(); break;
            case "next level": h.Game.GoToNextLevel(); break;
            case "replay": h.Game.ReplayLevel(); break;
            case "buy Sw": Assert.True(h.Buy(Sw, V(0, 0))); return h;
            case "buy Ar": Assert.True(h.Buy(Ar, V(0, 0))); return h;
            case "sell": h.Sell(V(0, 0)); return h;
            case "level 2 from outside":
            case "level 0 from outside":
                // The character at position 6 is the digit, so "level 2 from outside" gives 2.
                // Only the level is written; the stored wave stays as it was.
                h.Resources.SetResource(ResourcesService.LevelKey, step[6] - '0', true);
                h.Enter();
                return h;
            case "restart":
                // The old payments are saved before _last moves to the new harness, so they are
                // counted exactly once.
                _paidBefore.AddRange(h.Paid);
                // Only the store is handed over, so whatever stops a second payment must have been
                // saved in it.
                var again = new SessionHarness(store: h.Store);
                _last = again;
                again.Enter();
                return again;
            // A misspelled step fails the test instead of being skipped.
            default: throw new ArgumentException(step);
        }
        h.FinishReload();
        h.Enter();
        return h;
    }
}
