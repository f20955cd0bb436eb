/*
 * Checks movement at three levels: the bare step calculation, a BodyMoveBehavior executed by hand,
 * and the move actions chosen by a running unit. The by-hand test calls Init, SetTarget and Start
 * before Execute, and no world step runs between the measured calls. The action tests go through
 * Unit.Run and then either MoveToTarget or the detection of an enemy, and read the resulting
 * position and current action.
 */
using Battle;

namespace Brackwold.Game.Tests.Battles;

/// <summary>The movement behaviours and the two move actions.</summary>
public class MovementTests
{
    private static readonly UnitParams Still = BattleRig.Params((UnitParamType.Health, 1000f));

    /// <summary>
    /// The speed after n calls is the smaller of 0.05 times n and the action speed. With 0.12 that
    /// gives 0.05, 0.10, then 0.12 in place of 0.15; with 0.03 the very first call is already
    /// capped.
    /// </summary>
    [Theory]
    [InlineData(3f, new[] { 0.05f, 0.10f, 0.15f, 0.20f })]
    [InlineData(0.03f, new[] { 0.03f, 0.03f })]
    [InlineData(0.12f, new[] { 0.05f, 0.10f, 0.12f, 0.12f })]
    public void The_body_speed_grows_by_a_twentieth_per_step_up_to_the_action_speed(float speed, float[] expected)
    {
        using var rig = new BattleRig();
        var mover = rig.Spawn(BattleRig.Config("Mover", Still, new StayActionConfig()), UnitTeam.Player, Vector3.Zero);
        var target = rig.World.CreateObject("Target");
        target.Transform.Position = new Vector3(0f, 0f, 100f);
        var behavior = new BodyMoveBehavior(mover.Body);
        behavior.Init(mover.View, speed, 0.2f);
        behavior.SetTarget(target);
        rig.Step();
        behavior.Start();

        var used = new List<float>();
        foreach (var _ in expected)
        {
            var before = mover.Body.Position.Z;
            Assert.True(behavior.Execute());
            // Execute moves the body at once, so the distance divided by the step time gives the
            // speed used in that call.
            used.Add((mover.Body.Position.Z - before) / rig.Dt);
        }

        Assert.Equal(expected, used, (a, b) => MathF.Abs(a - b) < 1e-4f);
        // Reaching a speed of 3 takes 60 calls, so these 80 complete the longest ramp and show
        // that it does not grow past the limit.
        for (var i = 0; i < 80; i++) behavior.Execute();
        Assert.Equal(speed, behavior.CurrentSpeed);
        // Start resets the ramp, so the one call below yields the first value again and not the
        // full speed.
        behavior.Start();
        behavior.SetTarget(null);
        Assert.False(behavior.Execute());
        Assert.Equal(MathF.Min(0.05f, speed), behavior.CurrentSpeed); // the ramp runs without a target too
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]      // already there
    [InlineData(0f, 0f, 0.03f, 0.05f, 0f, 0f, 0.03f)] // a step longer than the distance lands on the target
    [InlineData(0f, 0f, 1f, 0.25f, 0f, 0f, 0.25f)]
    [InlineData(0f, 0f, 1f, -0.25f, 0f, 0f, -0.25f)]  // a negative step backs away
    public void The_move_step(float fx, float fy, float tz, float step, float ex, float ey, float ez)
    {
        // In the first row the distance is zero, so there is no direction to normalise, yet the
        // result must be an exact position and not NaN.
        var result = AMoveBehavior.MoveTowards(new Vector3(fx, fy, 0f), new Vector3(0f, 0f, tz), step);
        Assert.Equal(new Vector3(ex, ey, ez), result);
    }

    [Theory]
    [InlineData(0.19f, false)]
    [InlineData(0.2f, true)]
    [InlineData(3f, true)]
    public void A_move_is_ready_only_at_or_beyond_the_stop_distance(float distance, bool ready)
    {
        using var rig = new BattleRig();
        var mover = rig.Spawn(BattleRig.Config("Mover", BattleRig.FighterParams(),
            new MoveActionConfig { MoveType = MoveBehaviorType.Position, MinDistanceToMove = 0.2f }, new StayActionConfig()), UnitTeam.Player, Vector3.Zero);
        var target = rig.World.CreateObject("Target");
        target.Transform.Position = new Vector3(0f, 0f, distance);
        mover.Unit.Run();

        // The request is settled inside this call, as Current is read without a step in between; a
        // refused move leaves the idle action running.
        mover.Unit.MoveToTarget(target, immediate: false);

        Assert.Equal(ready, mover.Current is MoveAction);
        if (!ready) return;
        Assert.True(rig.Host.RunUntil(() => mover.Current is StayAction, 3f));
        // The unit may stop up to 0.2 short but must not pass the target, which would make the gap
        // negative.
        Assert.InRange(distance - mover.Position.Z, 0f, 0.2f);
    }

    [Fact]
    public void An_immediate_move_places_the_unit_on_its_target_and_leaves_nothing_to_do()
    {
        using var rig = new BattleRig();
        var mover = rig.Spawn(BattleRig.Config("Mover", BattleRig.FighterParams(),
            new MoveActionConfig { MoveType = MoveBehaviorType.Body }, new StayActionConfig()), UnitTeam.Player, Vector3.Zero);
        var target = rig.World.CreateObject("Target");
        target.Transform.Position = new Vector3(2f, 0f, 5f);
        mover.Unit.Run();

        mover.Unit.MoveToTarget(target, immediate: true);

        Assert.Equal(target.Transform.Position, mover.Position);
        Assert.IsType<StayAction>(mover.Current);
        Assert.False(mover.Controller.GetAction<MoveAction>()!.IsReadyToRun());
    }

    [Fact]
    public void The_chase_runs_at_the_target_speed_without_turning()
    {
        using var rig = new BattleRig();
        // The two speeds differ so that the distance covered shows which one is used, and the
        // small attack value keeps the attack from taking over.
        var chaser = rig.Spawn(BattleRig.Config("Chaser", BattleRig.FighterParams(speed: 2f, speedTarget: 4f, attack: 0.1f), BattleRig.Fighter()),
            UnitTeam.Player, Vector3.Zero);
        var target = rig.Spawn(BattleRig.Config("Target", Still, new StayActionConfig()), UnitTeam.Enemy, new Vector3(0f, 0f, 6f));
        chaser.Unit.Run();
        rig.Step(2);
        Assert.IsType<MoveDetectTargetAction>(chaser.Current);
        var rotation = chaser.Object.Transform.Rotation;

        var before = chaser.Position.Z;
        rig.Step(6);

        // Six steps at 4 with no ramp; the plain speed of 2 would give half this distance.
        Assert.Equal(4f * 6 * rig.Dt, chaser.Position.Z - before, 3);
        Assert.Equal(rotation, chaser.Object.Transform.Rotation);
        Assert.Same(target.Unit, ((MoveDetectTargetAction)chaser.Current!).TargetUnit);
    }

    [Fact]
    public void The_chase_keeps_a_living_target_and_picks_another_when_it_dies()
    {
        using var rig = new BattleRig();
        var chaser = rig.Spawn(BattleRig.Config("Chaser", BattleRig.FighterParams(speedTarget: 0.5f, attack: 0.1f), BattleRig.Fighter()),
            UnitTeam.Player, Vector3.Zero);
        var far = rig.Spawn(BattleRig.Config("Far", Still, new StayActionConfig()), UnitTeam.Enemy, new Vector3(0f, 0f, 8f));
        chaser.Unit.Run();
        rig.Step(2);
        var chase = Assert.IsType<MoveDetectTargetAction>(chaser.Current);
        Assert.Same(far.Unit, chase.TargetUnit);

        // At 3 this enemy is nearer than the one at about 8, yet a living target is not exchanged
        // for a nearer one.
        var near = rig.Spawn(BattleRig.Config("Near", Still, new StayActionConfig()), UnitTeam.Enemy, new Vector3(3f, 0f, 0f));
        rig.Step(2);
        Assert.Same(far.Unit, chase.TargetUnit);

        far.Unit.SetDamageAll();
        rig.Step(2);
        Assert.Same(chase, chaser.Current);
        Assert.Same(near.Unit, chase.TargetUnit);
        var x = chaser.Position.X;
        rig.Step(10);
        // Near is the only enemy off the z axis, so a growing X proves that the chaser now heads
        // for it.
        Assert.True(chaser.Position.X > x);

        // Chosen again after the death, it still holds on to its new target.
        rig.Spawn(BattleRig.Config("Nearer", Still, new StayActionConfig()), UnitTeam.Enemy, new Vector3(0f, 0f, -1.5f));
        rig.Step(2);
        Assert.Same(near.Unit, chase.TargetUnit);
    }
}
