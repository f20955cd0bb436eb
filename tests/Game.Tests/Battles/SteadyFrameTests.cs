/*
 * Measures that units which idle or chase cause no allocations once they have settled, using runs
 * of 20 steps after a warm-up of 30.
 */
using Battle;
using Brackwold.Tests;

namespace Brackwold.Game.Tests.Battles;

public class SteadyFrameTests
{
    [Fact]
    public void Idling_and_chasing_units_allocate_nothing_per_frame()
    {
        using var rig = new BattleRig();
        var chasers = new List<UnitRig>();
        for (var i = 0; i < 8; i++)
        {
            // Detection at 60 covers the enemies 40 away, and the low speed keeps the chase going
            // through the measurement.
            chasers.Add(rig.Spawn(BattleRig.Config($"P{i}", BattleRig.FighterParams(detect: 60f, speedTarget: 0.5f), BattleRig.Fighter(move: MoveBehaviorType.Body)),
                UnitTeam.Player, new Vector3(i * 2f, 0f, 0f)));
            rig.Spawn(BattleRig.Config($"E{i}", BattleRig.FighterParams(), new StayActionConfig()), UnitTeam.Enemy, new Vector3(i * 2f, 0f, 40f)).Unit.Run();
        }
        foreach (var c in chasers) c.Unit.Run();
        rig.Step(30);
        Assert.All(chasers, c => Assert.IsType<MoveDetectTargetAction>(c.Current));

        var allocated = Allocations.Least(() => rig.Step(20));

        // Checked again, since a switch of action would mean that something else was measured.
        Assert.All(chasers, c => Assert.IsType<MoveDetectTargetAction>(c.Current));
        Assert.Equal(0, allocated);
    }
}
