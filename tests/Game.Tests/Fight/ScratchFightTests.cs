/*
 * Plays chosen waves with one fixed set of squads and seed, then prints the outcome and the state
 * of each unit. Nothing is asserted about the result, so a lost fight passes too.
 */
using Battle;
using Brackwold.Game.Tests.Framework;
using Xunit.Abstractions;

namespace Brackwold.Game.Tests.Fights;

[Collection(FrameworkStatics.Name)]
public class ScratchFightTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(1, 0)]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    public void Scratch(int level, int wave)
    {
        using var h = new FightHarness(1);
        h.SetUp(level, wave, ("Swordsmen2", 1, 2), ("Swordsmen2", 3, 2), ("Archers2", 1, 0), ("ShieldBearers1", 2, 3));
        // Returns at the first outcome or after 120 simulated seconds; in the latter case the
        // outcome prints as blank.
        var t = h.Play(120f);
        output.WriteLine($"outcome {h.Outcome} after {t:F1}s; player alive {h.Units(UnitTeam.Player).Count(u => u.IsAlive)}, enemy alive {h.Units(UnitTeam.Enemy).Count(u => u.IsAlive)}");
        foreach (var v in h.Stage.Views)
            if (v.Unit != null) output.WriteLine($"{v.Unit.Team} {v.Unit.Config.Name} hp {v.Unit.Health}/{v.Unit.MaxHealth} at {(v.IsDestroyed ? "gone" : v.Position.ToString("F1", null))}");
    }
}
