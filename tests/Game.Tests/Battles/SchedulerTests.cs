/*
 * Tests how the controller picks its current action, using probes that are ready or busy on
 * command and count what is asked of them. WithProbes builds a running unit whose probe at index i
 * has priority i, MakeCurrent puts one probe in charge, and Ask then sends the request under test.
 * A request is settled inside Ask; world steps are needed only to advance a running routine.
 */
using Battle;

namespace Brackwold.Game.Tests.Battles;

/// <summary>The choice of the current action, driven by probe actions whose readiness the test sets.</summary>
public class SchedulerTests
{
    /// <summary>
    /// Nothing is ready during Run, so the unit starts without a current action. The caller owns
    /// the rig and has to dispose it.
    /// </summary>
    private static (BattleRig Rig, UnitRig Unit, List<ProbeAction> Probes) WithProbes(int count)
    {
        var rig = new BattleRig();
        var configs = Enumerable.Range(0, count).Select(_ => (ActionConfig?)new ProbeActionConfig()).ToArray();
        var unit = rig.Spawn(BattleRig.Config("Probe", BattleRig.Params((UnitParamType.Health, 10f)), configs), UnitTeam.Player, Vector3.Zero);
        unit.Unit.Run();
        return (rig, unit, unit.Controller.Actions!.Cast<ProbeAction>().ToList());
    }

    /// <summary>
    /// Leaves all probes not ready, so a test must set its own Ready flags afterwards. A more
    /// important current action ignores requests from below, so this works on a fresh unit or to
    /// move up the list, not down.
    /// </summary>
    private static void MakeCurrent(List<ProbeAction> probes, int index)
    {
        foreach (var p in probes) p.Ready = false;
        probes[index].Ready = true;
        probes[index].Ask(ignoreBusy: true);
        probes[index].Ready = false;
    }

    /// <summary>
    /// The columns are rule, current index, busy, ready indexes, asking index, ignoreBusy and
    /// expected index. In the last row probe 3 asks while probe 1 is current: the request is
    /// refused outright, so probe 1 stays although probe 0 is ready.
    /// </summary>
    public static TheoryData<string, int, bool, int[], int, bool, int> Requests => new()
    {
        { "nothing ready: the current action stays", 2, false, [], 2, false, 2 },
        { "the first ready action in list order wins", 3, false, [1, 2], 3, false, 1 },
        { "the current action asking takes part in the walk", 2, false, [2, 3], 2, false, 2 },
        { "a busy current action ignores an ordinary request", 2, true, [0], 0, false, 2 },
        { "a request that ignores busy replaces a busy, less important action", 2, true, [0], 0, true, 0 },
        { "a more important current action ignores a less important request", 1, true, [3], 3, true, 1 },
        { "a more important current action ignores it even when not busy", 1, false, [0, 3], 3, false, 1 },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_request_changes_the_current_action_by_the_priority_and_busy_rules(
        string rule, int current, bool busy, int[] ready, int from, bool ignoreBusy, int expected)
    {
        var (rig, unit, probes) = WithProbes(4);
        using var _ = rig;
        MakeCurrent(probes, current);
        probes[current].Busy = busy;
        foreach (var i in ready) probes[i].Ready = true;

        probes[from].Ask(ignoreBusy);

        var chosen = probes.IndexOf((ProbeAction)unit.Current!);
        Assert.True(expected == chosen, $"{rule}: chose {chosen}");
        // Exactly one probe may be running, so this also catches a replaced action that was not
        // stopped.
        Assert.Equal([expected], probes.Select((p, i) => (p, i)).Where(x => x.p.IsRun).Select(x => x.i));
    }

    [Fact]
    public void Disabled_actions_and_actions_after_the_chosen_one_are_not_asked()
    {
        var (rig, unit, probes) = WithProbes(4);
        using var _ = rig;
        MakeCurrent(probes, 3);
        probes[0].SetEnabled(false);
        probes[0].Ready = probes[1].Ready = probes[2].Ready = true;
        // Clears the counts left by the setup. The walk then skips the disabled probe 0, asks
        // probe 1 and ends there, which gives 0, 1, 0, 0.
        foreach (var p in probes) p.ReadyAsked = 0;

        probes[3].Ask(false);

        Assert.Same(probes[1], unit.Current);
        Assert.Equal([0, 1, 0, 0], probes.Select(p => p.ReadyAsked));
    }

    [Fact]
    public void Choosing_the_current_action_again_restarts_its_routine_and_only_one_runs()
    {
        var (rig, _, probes) = WithProbes(2);
        using var _ = rig;
        MakeCurrent(probes, 1);
        rig.Step(3);
        Assert.Equal(1, probes[1].Starts);
        var steps = probes[1].Steps;

        probes[1].Ready = true;
        probes[1].Ask(false);
        Assert.Equal(2, probes[1].Starts);
        Assert.Equal(steps + 1, probes[1].Steps); // the new routine's first step runs at once
        rig.Step(3);
        // One step from the restart plus three from the rig makes 4; an old routine still running
        // would have made it 7.
        Assert.Equal(steps + 4, probes[1].Steps);
    }

    [Fact]
    public void Running_twice_replaces_the_actions_and_the_old_ones_no_longer_reach_the_controller()
    {
        var (rig, unit, first) = WithProbes(3);
        using var _ = rig;
        MakeCurrent(first, 2);

        unit.Unit.Run();

        var second = unit.Controller.Actions!.Cast<ProbeAction>().ToList();
        Assert.Empty(second.Intersect(first));
        Assert.Equal([0, 1, 2], second.Select(a => a.Priority));
        Assert.All(first, a => Assert.False(a.IsRun));
        Assert.Null(unit.Current);
        // A ready new action would be asked and chosen if the old probe's request still reached
        // the controller.
        second[1].Ready = true;
        second[1].ReadyAsked = 0;
        first[0].Ready = true;
        first[0].Ask(true);
        Assert.Null(unit.Current);
        Assert.Equal(0, second[1].ReadyAsked);
    }

    [Fact]
    public void Pause_stops_everything_and_freezes_the_body()
    {
        var (rig, unit, probes) = WithProbes(2);
        using var _ = rig;
        MakeCurrent(probes, 0);
        Assert.False(unit.Body.IsKinematic);

        unit.Unit.Pause();
        rig.Step(2);

        Assert.True(unit.Body.IsKinematic);
        Assert.Null(unit.Controller.Actions);
        Assert.Null(unit.Current);
        // The single step is the one taken when the probe was chosen; the two rig steps after the
        // pause add none.
        Assert.Equal(1, probes[0].Steps);
    }

    [Fact]
    public void Actions_are_found_and_switched_by_class()
    {
        using var rig = new BattleRig();
        var actions = BattleRig.Fighter().Append(new MoveActionConfig { MoveType = MoveBehaviorType.Position }).Append(new SubMoveActionConfig()).ToArray();
        var unit = rig.Spawn(BattleRig.Config("A", BattleRig.FighterParams(), actions), UnitTeam.Player, Vector3.Zero);
        Assert.Null(unit.Controller.GetAction<MoveAction>());

        unit.Unit.Run();
        var list = unit.Controller.Actions!;

        // The lookup accepts derived classes and returns the first match, the chase at index 2,
        // before the plain move at index 4.
        Assert.IsType<MoveDetectTargetAction>(unit.Controller.GetAction<MoveAction>());
        Assert.Same(list[3], unit.Controller.GetAction<StayAction>());
        // Unlike the lookup, the switch reaches the classes derived from MoveAction but not
        // MoveAction itself, so indexes 2 and 5 go off and index 4 stays on.
        unit.View.SetEnabledActions<MoveAction>(false);
        Assert.False(list[2].IsEnabled);  // the chase derives from MoveAction
        Assert.True(list[4].IsEnabled);   // a plain MoveAction stays as it is
        Assert.False(list[5].IsEnabled);
        Assert.True(list[0].IsEnabled && list[1].IsEnabled && list[3].IsEnabled);
    }
}
