/*
 * Checks a damage volume by calling OnTriggerEnter directly with a collider, without running a
 * single world step. The Volume helper creates a TriggerDamage for the given owner and records
 * each callback in a list, so tests can compare health lost with hits reported.
 */
using Battle;
using Brackwold.Engine;

namespace Brackwold.Game.Tests.Battles;

/// <summary>Damage volumes: whom they hurt, how often, and when they call back.</summary>
public class TriggerDamageTests
{
    /// <summary>
    /// A damage of 3 against 10 health leaves 7 after one hit and 4 after two.
    /// </summary>
    private static readonly UnitParams Attacker = BattleRig.Params((UnitParamType.Health, 10f), (UnitParamType.Damage, 3f));
    private static readonly UnitParams Target = BattleRig.Params((UnitParamType.Health, 10f));

    private static (TriggerDamage Volume, List<string> Calls) Volume(BattleRig rig, Unit owner)
    {
        var calls = new List<string>();
        var volume = rig.World.CreateObject("Blade").AddComponent<TriggerDamage>();
        volume.Init(owner, () => calls.Add("hit"));
        return (volume, calls);
    }

    [Fact]
    public void An_enemy_is_damaged_once_per_activation()
    {
        using var rig = new BattleRig();
        var owner = rig.Spawn(BattleRig.Config("Owner", Attacker, new StayActionConfig()), UnitTeam.Player, Vector3.Zero);
        var enemy = rig.Spawn(BattleRig.Config("Enemy", Target, new StayActionConfig()), UnitTeam.Enemy, new Vector3(0, 0, 2));
        var (volume, calls) = Volume(rig, owner.Unit);

        volume.OnTriggerEnter(enemy.Shape);
        // The same activation already hurt this unit, so the second contact changes neither health
        // nor the callback count.
        volume.OnTriggerEnter(enemy.Shape);
        Assert.Equal(7f, enemy.Unit.Health);
        Assert.Single(calls);

        // Switching the object off and on starts a new activation, in which the same unit can be
        // hurt again.
        volume.GameObject.SetActive(false);
        volume.GameObject.SetActive(true);
        volume.OnTriggerEnter(enemy.Shape);
        Assert.Equal(4f, enemy.Unit.Health);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void Allies_and_the_dead_are_left_alone_and_scenery_counts_as_a_hit()
    {
        using var rig = new BattleRig();
        var owner = rig.Spawn(BattleRig.Config("Owner", Attacker, new StayActionConfig()), UnitTeam.Player, Vector3.Zero);
        var ally = rig.Spawn(BattleRig.Config("Ally", Target, new StayActionConfig()), UnitTeam.Player, new Vector3(0, 0, 2));
        var dead = rig.Spawn(BattleRig.Config("Dead", Target, new StayActionConfig()), UnitTeam.Enemy, new Vector3(0, 0, 4));
        dead.Unit.SetDamageAll();
        var wall = rig.World.CreateObject("Wall").AddComponent<BoxCollider>();
        var (volume, calls) = Volume(rig, owner.Unit);

        volume.OnTriggerEnter(ally.Shape);
        volume.OnTriggerEnter(dead.Shape);
        // Contact with an ally or a dead enemy is ignored entirely, so the callback stays silent
        // too.
        Assert.Empty(calls);
        Assert.Equal(10f, ally.Unit.Health);

        volume.OnTriggerEnter(wall);
        Assert.Single(calls);
        // The wall belongs to no unit, so it triggers the callback without being listed as
        // damaged.
        Assert.Empty(volume.DamagedUnits);
    }
}
