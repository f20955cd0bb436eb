/*
 * Checks how a battle unit turns hits into health changes and events, and how its commands reach
 * listeners. Logged builds a player unit whose health events append text to one list, so comparing
 * lists checks both what was raised and in which order. The damage theory sends rows of
 * DamageCases through SetDamage, while the facts cover the starting state, self-inflicted death,
 * view removal and listener order. Each test builds its own units, so none depends on another.
 */
using Battle;
using Brackwold.Engine;
using static Brackwold.Game.Tests.Model.Fixture;

namespace Brackwold.Game.Tests.Model;

public class UnitTests
{
    /// <summary>A unit whose events are written into one log, in the order they are raised.</summary>
    private static (Unit Unit, List<string> Log) Logged(float health)
    {
        var unit = new Unit(UnitConfigOf(health: health), UnitTeam.Player, 0);
        var log = new List<string>();
        // Health is read while the event runs, so "change 7" also shows that the new value was
        // stored before listeners were told.
        unit.OnChangeHealth += () => log.Add($"change {unit.Health}");
        unit.OnDamaged += () => log.Add("damaged");
        // The second argument is the source of the damage. "dead ?" can match no expected log, so
        // a wrong first argument fails the test.
        unit.OnDead += (dead, from) => log.Add(dead == unit ? $"dead by {(from == unit ? "self" : "other")}" : "dead ?");
        return (unit, log);
    }

    /// <summary>
    /// Columns are label, starting health, hits in order, final health and expected log. A hit that
    /// kills logs a change and a death but no "damaged". In the healing row, 10 - 4 gives 6, and
    /// the hit of -100 would give 106 but stops at the maximum of 10.
    /// </summary>
    public static TheoryData<string, float, float[], float, string[]> DamageCases => new()
    {
        { "survives", 10f, [3f], 7f, ["change 7", "damaged"] },
        { "damage equal to health kills", 10f, [10f], 0f, ["change 0", "dead by other"] },
        { "overkill stops at 0", 10f, [25f], 0f, ["change 0", "dead by other"] },
        { "a dead unit takes nothing more", 10f, [10f, 5f, -5f], 0f, ["change 0", "dead by other"] },
        { "negative damage heals up to the maximum", 10f, [4f, -100f], 10f, ["change 6", "damaged", "change 10", "damaged"] },
        { "no Health entry: the first hit of any amount kills", 0f, [-3f], 0f, ["change 0", "dead by other"] },
        { "zero damage on a living unit", 10f, [0f], 10f, ["change 10", "damaged"] },
    };

    [Theory]
    [MemberData(nameof(DamageCases))]
    public void SetDamage_follows_the_health_rule(string name, float health, float[] hits, float expectedHealth, string[] expectedLog)
    {
        // The label only identifies the row in the test report; the discard counts as a use of the
        // parameter.
        _ = name;
        var (unit, log) = Logged(health);
        // A separate attacker makes deaths log "other", which tells them from the self-inflicted
        // ones below.
        var attacker = new Unit(UnitConfigOf(), UnitTeam.Enemy, 0);
        foreach (var hit in hits) unit.SetDamage(hit, attacker);
        Assert.Equal(expectedHealth, unit.Health);
        Assert.Equal(expectedLog, log);
        Assert.Equal(expectedHealth > 0f, unit.IsAlive);
    }

    [Fact]
    public void Health_starts_full_from_the_configuration()
    {
        var unit = new Unit(UnitConfigOf(health: 40f), UnitTeam.Enemy, 0);
        Assert.Equal((40f, 40f, 1f, true, UnitTeam.Enemy), (unit.Health, unit.MaxHealth, unit.HealthFill, unit.IsAlive, unit.Team));
        unit.SetDamage(10f, unit);
        // 40 - 10 leaves 30, and 30 / 40 is 0.75, which a float holds exactly, so no tolerance is
        // needed.
        Assert.Equal(0.75f, unit.HealthFill);
    }

    [Fact]
    public void A_unit_without_Health_is_not_alive_from_the_start()
    {
        // A configuration without entries gives zero health and zero maximum, so the unit is not
        // alive although no death event has been raised.
        var unit = new Unit(new Battle.UnitConfig(), UnitTeam.Player, 0);
        Assert.Equal((0f, 0f, false), (unit.Health, unit.MaxHealth, unit.IsAlive));
    }

    [Fact]
    public void SetDamageAll_kills_with_the_unit_itself_as_the_source()
    {
        var (unit, log) = Logged(10f);
        // The first hit leaves 6 of 10, so SetDamageAll has to take what remains rather than a
        // full bar.
        unit.SetDamage(4f, unit);
        unit.SetDamageAll();
        Assert.Equal(["change 6", "damaged", "change 0", "dead by self"], log);
    }

    [Fact]
    public void DestroyImmediate_kills_then_removes_the_view_once()
    {
        var (unit, log) = Logged(10f);
        var view = new FakeUnitView();
        unit.SetView(view);
        unit.DestroyImmediate();
        Assert.Equal(["change 0", "dead by self"], log);
        Assert.Equal(1, view.Destroyed);
        Assert.Null(unit.View);

        unit.DestroyImmediate();   // already dead and without a view: nothing more happens
        Assert.Equal(2, log.Count);
        Assert.Equal(1, view.Destroyed);
    }

    [Fact]
    public void Commands_raise_their_events()
    {
        var unit = new Unit(UnitConfigOf(), UnitTeam.Player, 0);
        var log = new List<string>();
        var target = new World().CreateObject("target");
        unit.OnRun += () => log.Add("run");
        unit.OnPause += () => log.Add("pause");
        unit.OnStartAbility += () => log.Add("start");
        unit.OnEndAbility += () => log.Add("end");
        unit.OnMoveComplete += () => log.Add("complete");
        unit.OnMoveTarget += (t, immediate) => log.Add($"target {t == target} {immediate}");

        unit.Run();
        unit.Pause();
        unit.StartAbility();
        unit.EndAbility();
        unit.MoveComplete();
        unit.MoveToTarget(target, true);
        Assert.Equal(["run", "pause", "start", "end", "complete", "target True True"], log);
    }

    [Fact]
    public void Unsubscribing_removes_the_first_equal_listener_only()
    {
        var unit = new Unit(UnitConfigOf(), UnitTeam.Player, 0);
        var log = new List<string>();
        Action a = () => log.Add("a");
        Action b = () => log.Add("b");
        unit.OnRun += a;
        unit.OnRun += b;
        unit.OnRun += a;
        // A plain C# delegate drops the last match, which would leave a, b. The expected b, a
        // holds only if the event drops the first.
        unit.OnRun -= a;
        unit.Run();
        Assert.Equal(["b", "a"], log);
    }

    [Fact]
    public void Death_reaches_listeners_in_order_of_subscription_and_one_may_leave_during_it()
    {
        var unit = new Unit(UnitConfigOf(), UnitTeam.Player, 0);
        var log = new List<string>();
        // Declared before it is assigned so that the lambda can name itself when it unsubscribes.
        Action<Unit, Unit>? first = null;
        // This listener leaves while the event is being raised; the two behind it must still be
        // called in that same round.
        first = (_, _) => { log.Add("view"); unit.OnDead -= first!; };
        unit.OnDead += first;
        unit.OnDead += (_, _) => log.Add("death action");
        unit.OnDead += (_, _) => log.Add("fight");
        unit.SetDamageAll();
        Assert.Equal(["view", "death action", "fight"], log);
    }
}
