/*
 * Fights whole waves on a headless harness and checks the outcome, the time taken, the repeat of a
 * seeded fight and the distances units strike from. A test builds its own FightHarness with a
 * fixed seed and calls SetUp with level, wave and army before the fight starts. After that it
 * either lets Play drive the fight or starts the game and steps the host itself, to sample the
 * units after each frame. Outcome stays null until the fight is decided, so a fight that runs into
 * the time limit fails on it.
 */
using Battle;
using Brackwold.Game.Tests.Framework;
using Brackwold.Scenes.Combat;

namespace Brackwold.Game.Tests.Fights;

/// <summary>Whole waves of the shipped content fought out headless, started through the session.</summary>
[Collection(FrameworkStatics.Name)]
public class WholeFightTests
{
    /// <summary>
    /// Measured on the world's clock, not in real time. It only bounds the loop; the asserts on
    /// duration are tighter.
    /// </summary>
    private const float MaxSeconds = 90f;

    private static readonly (string, int, int)[] Weak = [("Archers1", 2, 0)];
    private static readonly (string, int, int)[] Even =
        [("Swordsmen2", 1, 3), ("Swordsmen2", 3, 3), ("Archers1", 1, 1), ("Archers1", 3, 1), ("ShieldBearers1", 0, 3)];
    private static readonly (string, int, int)[] Strong =
        [("Swordsmen3", 0, 3), ("ShieldBearers2", 3, 3), ("Archers3", 0, 1), ("Ogres2", 3, 1)];

    /// <summary>
    /// Rows carry an army's name, which Army turns back into its squads. The Strong army wins at
    /// wave 0 with WinWave and at wave 2 with WinLevel, so both kinds of victory are covered.
    /// </summary>
    public static TheoryData<int, int, string, BattleLook, GameState> Matches => new()
    {
        { 0, 0, nameof(Strong), BattleLook.Full, GameState.WinWave },
        { 0, 0, nameof(Weak), BattleLook.Full, GameState.Lose },
        { 0, 2, nameof(Strong), BattleLook.Full, GameState.WinLevel },
        { 2, 3, nameof(Weak), BattleLook.Full, GameState.Lose },
        { 0, 2, nameof(Strong), BattleLook.Simulation, GameState.WinLevel },
        { 2, 3, nameof(Weak), BattleLook.Simulation, GameState.Lose },
    };

    /// <summary>
    /// Any name without its own arm fights as Strong, so a new army needs an arm here.
    /// </summary>
    private static (string, int, int)[] Army(string name) => name switch
    {
        nameof(Weak) => Weak,
        nameof(Even) => Even,
        _ => Strong,
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void The_clearly_stronger_side_wins_within_bounded_time(int level, int wave, string army, BattleLook look, GameState expected)
    {
        using var h = new FightHarness(seed: 11, look);
        h.SetUp(level, wave, Army(army));

        var seconds = h.Play(MaxSeconds);

        Assert.Equal(expected, h.Outcome);
        Assert.InRange(seconds, 3f, 60f);
        // Lose is told from the player's side, so it makes the enemy the winner.
        var winners = expected == GameState.Lose ? UnitTeam.Enemy : UnitTeam.Player;
        Assert.Contains(h.Units(winners), u => u.IsAlive);
        Assert.DoesNotContain(h.Units(winners == UnitTeam.Player ? UnitTeam.Enemy : UnitTeam.Player), u => u.IsAlive);
    }

    [Fact]
    public void A_fixed_seed_replays_the_same_fight()
    {
        static (GameState?, long, string) Fight(int seed)
        {
            using var h = new FightHarness(seed);
            h.SetUp(0, 2, Even);
            h.Play(MaxSeconds);
            // Health values are joined into one string so that the tuples compare by content; two
            // lists would compare by reference.
            return (h.Outcome, h.World.Clock.FrameCount, string.Join(",", h.Stage.Units.Select(u => u.Health)));
        }

        var first = Fight(5);
        // Two fights that both ran out of time could also be equal, so the first must have been
        // decided.
        Assert.NotNull(first.Item1);
        Assert.Equal(first, Fight(5));
    }

    [Fact]
    public void Units_close_in_and_fight_archers_from_behind_the_tower_from_afar()
    {
        using var h = new FightHarness(seed: 2);
        h.SetUp(0, 2, Even);
        h.Game.Run();
        // Copied once at the start, so views destroyed during the fight stay in the list and are
        // skipped below.
        var views = h.Stage.Views.ToList();
        var ranges = new Dictionary<string, List<float>>();
        var firstBlow = -1f;
        var start = h.World.Clock.Time;
        while (h.Outcome == null && h.World.Clock.Time - start < MaxSeconds)
        {
            h.Host.Step();
            foreach (var view in views)
            {
                if (view.IsDestroyed || view.Unit is not { IsAlive: true } unit) continue;
                if (firstBlow < 0f && unit.Health < unit.MaxHealth) firstBlow = (float)(h.World.Clock.Time - start);
                // One distance is noted per frame of an attack action, not per blow, so the shares
                // below are shares of attacking time.
                if (view.Controller!.CurrentAction is not AttackAction { Target.View: UnitView { IsDestroyed: false } target }) continue;
                var d = Vector3.Distance(view.Position, target.Position);
                // Tiers of a kind (Swordsman2, Swordsman3) fight alike.
                var kind = unit.Config.Name.TrimEnd('2', '3');
                if (!ranges.TryGetValue(kind, out var list)) ranges[kind] = list = new List<float>();
                list.Add(d);
            }
        }
        var seconds = (float)(h.World.Clock.Time - start);

        Assert.NotNull(h.Outcome);
        Assert.InRange(seconds, 10f, 45f);
        Assert.InRange(firstBlow, 0.5f, 5f);
        Assert.True(ranges["Swordsman"].Max() < 2.5f, $"swordsmen strike from up to {ranges["Swordsman"].Max()}");
        // Archers keep their distance; only a melee unit that breaks through gets close to one.
        var fromAfar = ranges["Archer"].Count(d => d > 3.5f) / (float)ranges["Archer"].Count;
        // With 80 of 100 samples beyond 3.5, the share is 0.8 and passes.
        Assert.True(fromAfar > 0.75f, $"archers shoot from afar only {fromAfar:P0} of the time");
        Assert.True(ranges.ContainsKey("Tower"), "the tower shoots");
        Assert.True(ranges["Tower"].Max() > 4f, $"the tower shoots no further than {ranges["Tower"].Max()}");
    }
}
