/*
 * Steps through a fight frame by frame and prints how much damage each kind of unit took and how
 * long it attacked or moved. It asserts nothing, so only an exception fails it. Totals are kept by
 * team and unit name, so equal units on one side are summed.
 */
using Battle;
using Brackwold.Game.Tests.Framework;
using Xunit.Abstractions;

namespace Brackwold.Game.Tests.Fights;

/// <summary>
/// The harness resets and seeds shared static state, so the classes in this collection must not run
/// at the same time.
/// </summary>
[Collection(FrameworkStatics.Name)]
public class ScratchDiagTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    public void Diag(int level, int wave)
    {
        using var h = new FightHarness(1);
        h.SetUp(level, wave, ("Swordsmen2", 1, 2), ("Swordsmen2", 3, 2), ("Archers2", 1, 0), ("ShieldBearers1", 2, 3));
        h.Game.Run();
        var dmg = new Dictionary<string, float>();
        var pairs = h.Stage.Views.Select(v => (v, u: v.Unit!)).ToList();
        var last = pairs.ToDictionary(p => p.v, p => p.u.Health);
        var attackTime = new Dictionary<string, int>();
        var moveTime = new Dictionary<string, int>();
        var shots = 0;
        // Stops at an outcome or after 3600 frames, a minute at the 60 frames per second used for
        // the printed times.
        for (var f = 0; f < 60 * 60 && h.Outcome == null; f++)
        {
            h.Host.Step();
            foreach (var (v, u) in pairs)
            {
                var key = u.Team + " " + u.Config.Name;
                // Adds the drop since the last frame: from 100 to 88 adds 12. This comes before
                // the skip below, or the killing blow would be lost.
                if (last[v] != u.Health) { dmg[key] = dmg.GetValueOrDefault(key) + last[v] - u.Health; last[v] = u.Health; }
                if (v.IsDestroyed || !u.IsAlive) continue;
                var a = v.Controller!.CurrentAction;
                if (a is AttackAction) attackTime[key] = attackTime.GetValueOrDefault(key) + 1;
                if (a is MoveAction) moveTime[key] = moveTime.GetValueOrDefault(key) + 1;
                // Counts frames, not shots: a projectile in flight for 30 frames adds 30.
                if (a is AttackAction { AttackView: ProjectileAttackView { LastProjectile: { } p } } && !p.IsDestroyed && !p.IsHit) shots++;
            }
            if (f % 60 == 0)
                output.WriteLine($"t={f / 60}s player {h.Units(UnitTeam.Player).Count(u => u.IsAlive)} enemy {h.Units(UnitTeam.Enemy).Count(u => u.IsAlive)}");
        }
        output.WriteLine($"outcome {h.Outcome} at {h.World.Clock.Time:F1}; projectile-frames {shots}");
        foreach (var (k, d) in dmg) output.WriteLine($"damage taken {k}: {d}");
        foreach (var (k, d) in attackTime) output.WriteLine($"attacking {k}: {d / 60f:F1}s, moving {moveTime.GetValueOrDefault(k) / 60f:F1}s");
    }
}
