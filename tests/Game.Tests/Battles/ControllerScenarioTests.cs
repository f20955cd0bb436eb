/*
 * Puts complete fighters into a simulated world and checks which action the controller makes
 * current. A test builds its own BattleRig, spawns units, starts the one under test with Unit.Run
 * and advances time with Step or RunUntil before reading Current. The other units are not run and
 * serve only as targets or bystanders. Several checks rest on the order of the Fighter list,
 * because an action's index there is its priority and a lower index wins.
 */
using Battle;

namespace Brackwold.Game.Tests.Battles;

/// <summary>Whole units with real actions, volumes and physics choosing what to do.</summary>
public class ControllerScenarioTests
{
    /// <summary>
    /// The large health pool keeps a target alive through repeated strikes, so a strike can end by
    /// itself and not through the target's death.
    /// </summary>
    private static readonly UnitParams EnemyParams = BattleRig.Params((UnitParamType.Health, 1000f));

    private static UnitRig Enemy(BattleRig rig, Vector3 at, string name = "Enemy")
        => rig.Spawn(BattleRig.Config(name, EnemyParams, new StayActionConfig()), UnitTeam.Enemy, at);

    [Fact]
    public void With_nothing_detected_the_unit_idles()
    {
        using var rig = new BattleRig();
        var a = rig.Spawn(BattleRig.Config("A", BattleRig.FighterParams(), BattleRig.Fighter()), UnitTeam.Player, Vector3.Zero);

        a.Unit.Run();
        rig.Step(3);

        Assert.IsType<StayAction>(a.Current);
        // Priority is the index in the config list, so 3 means that idling comes last, after
        // death, attack and chase.
        Assert.Equal(3, a.Current!.Priority);
        Assert.Equal(UnitState.Stay, a.Skin.State);
        Assert.True(a.Animator.GetBool("Stay"));
        Assert.False(a.Body.IsKinematic);
    }

    [Fact]
    public void The_chase_takes_over_when_an_enemy_enters_and_hands_over_to_the_attack_in_range()
    {
        using var rig = new BattleRig();
        var a = rig.Spawn(BattleRig.Config("A", BattleRig.FighterParams(), BattleRig.Fighter()), UnitTeam.Player, Vector3.Zero);
        a.Unit.Run();
        rig.Step(2);

        var b = Enemy(rig, new Vector3(0f, 0f, 6f));
        rig.Step(2);

        var chase = Assert.IsType<MoveDetectTargetAction>(a.Current);
        Assert.Same(b.Unit, chase.TargetUnit);
        Assert.Equal(UnitState.Move, a.Skin.State);
        Assert.True(rig.Host.RunUntil(() => a.Current is AttackAction, 5f));
        Assert.Same(b.Unit, ((AttackAction)a.Current!).Target);
        Assert.Equal(0f, a.Position.X, 4);
        // The gap runs from centre to centre, whereas a volume can already touch the edge of the
        // body, hence the radius added to the upper bound.
        Assert.InRange(b.Position.Z - a.Position.Z, 0.2f, 1.5f + BattleRig.BodyRadius);
    }

    [Fact]
    public void An_ally_in_the_volume_is_not_chased()
    {
        using var rig = new BattleRig();
        var a = rig.Spawn(BattleRig.Config("A", BattleRig.FighterParams(), BattleRig.Fighter()), UnitTeam.Player, Vector3.Zero);
        rig.Spawn(BattleRig.Config("Ally", EnemyParams, new StayActionConfig()), UnitTeam.Player, new Vector3(0f, 0f, 4f));
        a.Unit.Run();
        rig.Step(3);

        Assert.IsType<StayAction>(a.Current);
        // The detection volume itself leaves the ally out, so the chase has no candidate to
        // reject.
        Assert.Empty(a.Detect.DetectUnits);
    }

    [Fact]
    public void Enemies_inside_the_volumes_before_the_start_are_seen_at_the_start()
    {
        using var rig = new BattleRig();
        var a = rig.Spawn(BattleRig.Config("A", BattleRig.FighterParams(), BattleRig.Fighter()), UnitTeam.Player, Vector3.Zero);
        var b = Enemy(rig, new Vector3(0f, 0f, 0.3f)); // inside the template's volumes already
        // These steps let the overlaps begin before Run, so Run has to pick up units that will not
        // enter again.
        rig.Step(5);

        a.Unit.Run();
        rig.Step(2);

        Assert.Contains(b.Unit, a.Attack.DetectUnits);
        Assert.IsType<AttackAction>(a.Current);
    }

    [Fact]
    public void A_busy_strike_ignores_the_chase_asking()
    {
        using var rig = new BattleRig();
        var a = rig.Spawn(BattleRig.Config("A", BattleRig.FighterParams(), BattleRig.Fighter()), UnitTeam.Player, Vector3.Zero);
        var b = Enemy(rig, new Vector3(0f, 0f, 1f));
        a.Unit.Run();
        rig.Step(2);
        var attack = Assert.IsType<AttackAction>(a.Current);
        Assert.True(attack.IsBusy);
        var chase = a.Controller.GetAction<MoveDetectTargetAction>()!;
        Assert.Null(chase.TargetUnit);

        // The newcomer makes the chase look for a target, and it takes the unit at 1, not the one
        // at 5. Its request still fails, as the attack is busy and also stands earlier in the
        // list.
        Enemy(rig, new Vector3(0f, 0f, 5f), "Second");
        rig.Step(2);

        Assert.Same(b.Unit, chase.TargetUnit); // it found a target and asked
        Assert.Same(attack, a.Current);
        Assert.True(a.Body.IsKinematic);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Death_preempts_a_busy_strike_only_when_listed_first(bool deadFirst)
    {
        using var rig = new BattleRig();
        var fighter = BattleRig.Fighter();
        // Moves death from first to last: death, attack, chase, idle becomes attack, chase, idle,
        // death, so its priority goes from 0 to 3.
        var actions = deadFirst ? fighter : fighter.Skip(1).Append(fighter[0]).ToArray();
        var a = rig.Spawn(BattleRig.Config("A", BattleRig.FighterParams(), actions), UnitTeam.Player, Vector3.Zero);
        Enemy(rig, new Vector3(0f, 0f, 1f));
        a.Unit.Run();
        rig.Step(2);
        var attack = Assert.IsType<AttackAction>(a.Current);
        Assert.True(attack.IsBusy);

        a.Unit.SetDamageAll();

        if (deadFirst)
        {
            Assert.IsType<DeadAction>(a.Current);
            return;
        }
        Assert.Same(attack, a.Current);
        rig.Step(10);
        Assert.Same(attack, a.Current);
        // The strike ends by itself (the target is still alive), asks, and the walk finds only death ready.
        Assert.True(rig.Host.RunUntil(() => a.Current is DeadAction, 4f));
    }
}
