/*
 * Exercises how an animator advances time, loops, poses, fires events and restarts, either on the
 * two-clip screen built here or on the shared AnimatorFixture. A step is 1/60 s, and the frame
 * that takes a transition leaves the new state at time 0, so a triggered state has advanced n - 1
 * frames after n steps. The expected numbers are therefore frame counts over the state's length:
 * 0.5 s is 30 frames and 0.25 s is 15. Play and Evaluate are called directly where a test must not
 * wait for a step.
 */
using Brackwold.Tests;

namespace Brackwold.Engine.Tests.Animation;

public class AnimatorPlaybackTests
{
    /// <summary>A screen: "idle" by default, "show" (0.25 s) and "hide" (0.25 s) on their triggers, fading "Panel".</summary>
    private static (HeadlessHost host, Animator animator, Func<float> alpha) Screen()
    {
        var host = new HeadlessHost();
        // Both clips write this one captured local and the returned function reads it back, so a
        // test sees the last value written, and a value that stays put when no clip writes.
        var alpha = 0f;
        var c = new AnimatorController("Screen");
        c.AddTrigger("show");
        c.AddTrigger("hide");
        var l = c.BaseLayer;
        l.AddState("idle", 1f);
        var show = l.AddState("show", 0.25f, clip: new AnimationClip().Float("Panel", Curve.Linear(0f, 1f), (_, a) => alpha = a));
        var hide = l.AddState("hide", 0.25f, clip: new AnimationClip().Float("Panel", Curve.Linear(1f, 0f), (_, a) => alpha = a));
        l.AddAnyStateTransition(show).OnTrigger("show");
        l.AddAnyStateTransition(hide).OnTrigger("hide");
        var root = host.World.CreateObject("Screen");
        root.CreateChild("Panel");
        var animator = root.AddComponent<Animator>();
        animator.Controller = c;
        return (host, animator, () => alpha);
    }

    [Fact]
    public void Non_looping_state_reaches_time_one_and_holds_its_last_pose()
    {
        var (host, animator, alpha) = Screen();
        animator.SetTrigger("show");
        // This step only takes the transition, so the clip is sampled at its start.
        host.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("show"));
        Assert.Equal(0f, alpha());
        // 14 of the 15 frames in 0.25 s have passed, which gives 14/15; the next step lands
        // exactly on 1.
        host.Step(14);
        Assert.True(animator.GetCurrentStateInfo().NormalizedTime < 1f);
        host.Step();
        var info = animator.GetCurrentStateInfo();
        Assert.Equal("show", info.Name);
        Assert.Equal(1f, info.NormalizedTime);
        Assert.Equal(1f, alpha());
        host.Step(30);
        // Time goes on counting past 1 in a state that does not loop, while the pose stays at the
        // clip's end. Code that waits for the end must therefore compare with >= 1, not with
        // equality.
        Assert.True(animator.GetCurrentStateInfo().NormalizedTime > 1f);
        Assert.Equal(1f, alpha());
    }

    [Fact]
    public void Loop_counts_passes_and_poses_the_fraction()
    {
        var f = new AnimatorFixture();
        f.Animator.SetTrigger("Move"); // 0.5 s loop from x 10 to 11
        f.Host.Step();
        f.Host.RunFor(0.625f - 1f / 120f); // 37 frames, 1.25 passes after rounding up
        Assert.Equal("Move", f.State);
        // NormalizedTime keeps the whole passes: 37 frames of a 30-frame loop give 37/30. The pose
        // uses only the fraction, 7/30, hence x = 10 + 7/30 below.
        Assert.Equal(37f / 30f, f.Time, 4);
        Assert.Equal(10f + 7f / 30f, f.Body.LocalPosition.X, 4);
    }

    [Fact]
    public void Rebind_then_evaluate_at_zero_poses_the_default_state_at_its_start()
    {
        var f = new AnimatorFixture();
        f.Animator.SetBool("selected", true);
        f.Host.Step(20);
        Assert.Equal("Selected", f.State);
        Assert.True(f.Body.LocalPosition.X > 40f);

        f.Animator.Rebind();
        // A zero step writes the pose without moving time, so the body is back at x 0 before any
        // frame has run.
        f.Animator.Evaluate(0f);
        Assert.Equal("Stay", f.State);
        Assert.Equal(0f, f.Time);
        Assert.Equal(Vector3.Zero, f.Body.LocalPosition);
        Assert.False(f.Animator.GetBool("selected"));
        // If the bool were still true, this step would take Stay's transition to Selected.
        f.Host.Step();
        Assert.Equal("Stay", f.State); // the bool went back to its default with the rest
    }

    [Fact]
    public void Disabled_animator_does_not_advance_and_restarts_when_enabled_again()
    {
        var f = new AnimatorFixture();
        f.Animator.SetTrigger("Move");
        f.Host.Step(10);
        // One step to enter Move and nine to advance: time 9/30, x 10.3. Both must stay there
        // while the animator is disabled.
        var t = f.Time;
        var x = f.Body.LocalPosition.X;
        f.Animator.Enabled = false;
        f.Host.Step(10);
        Assert.Equal(t, f.Time);
        Assert.Equal(x, f.Body.LocalPosition.X);

        f.Animator.Enabled = true;
        // The restart happens on enabling, with no step in between; until then the old state could
        // still be read.
        Assert.Equal("Stay", f.State);
        f.Root.SetActive(false);
        f.Host.Step(5);
        // An inactive object holds its animator still just as a disabled component does, so Stay
        // has not moved from its start.
        Assert.Equal(0f, f.Time);
    }

    [Fact]
    public void Kept_state_survives_a_disable()
    {
        var f = new AnimatorFixture();
        f.Animator.KeepStateOnDisable = true;
        f.Animator.SetTrigger("Move");
        f.Host.Step(10);
        f.Animator.Enabled = false;
        f.Animator.Enabled = true;
        // Nine frames had been played before the disable, and this step adds the tenth. A restart
        // would have shown Stay instead.
        f.Host.Step();
        Assert.Equal("Move", f.State);
        Assert.Equal(10f / 30f, f.Time, 4);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.5f)]
    public void Unscaled_mode_plays_while_time_is_stopped(AnimatorUpdateMode mode, float expected)
    {
        var f = new AnimatorFixture();
        f.Animator.UpdateMode = mode;
        f.Host.World.Clock.TimeScale = 0f;
        // 30 frames of a 1 s state give 0.5 on the unscaled clock and nothing on the scaled one,
        // whose time stands still at scale 0.
        f.Host.RunFor(0.5f);
        Assert.Equal(expected, f.Time, 4);
    }

    [Fact]
    public void Speed_scales_the_animator_and_the_state()
    {
        var f = new AnimatorFixture();
        f.Animator.Speed = 2f;
        f.Controller.BaseLayer.FindState("Stay")!.Speed = 1.5f; // state speed stays editable
        f.Host.RunFor(0.25f);
        // The two speeds multiply: 0.25 s x 2 x 1.5 = 0.75 of a state that lasts 1 s.
        Assert.Equal(0.75f, f.Time, 4);
    }

    [Fact]
    public void Play_switches_at_once_and_starts_where_asked()
    {
        var f = new AnimatorFixture();
        // The last argument is a normalised start time, so halfway through Dead's clip from 30 to
        // 31 is x 30.5.
        f.Animator.Play("Dead", 0, 0.5f);
        Assert.Equal("Dead", f.State);
        f.Animator.Evaluate(0f);
        Assert.Equal(30.5f, f.Body.LocalPosition.X, 4);
    }

    [Fact]
    public void Events_fire_once_per_pass_at_their_time()
    {
        var calls = new List<(string state, float at)>();
        // Events are added in the fixture's callback because it runs before the controller is
        // given to the animator.
        var f = new AnimatorFixture(c =>
        {
            c.BaseLayer.FindState("Attack")!.AddEvent(0.5f, a => calls.Add(("Attack", a.GetCurrentStateInfo().NormalizedTime)));
            c.BaseLayer.FindState("Move")!.AddEvent(0f, a => calls.Add(("Move", a.GetCurrentStateInfo().NormalizedTime)));
        });
        f.Animator.SetTrigger("Attack");
        f.Host.Step(15); // entered, then 14 of the state's 30 frames
        Assert.Empty(calls);
        // The fifteenth advance brings the state to 15/30, exactly the event's time, and the
        // callback already reads the new time.
        f.Host.Step();
        Assert.Equal([("Attack", 0.5f)], calls.Select(c => (c.state, MathF.Round(c.at, 4))));
        // The attack ends during these frames and Stay follows, so the event has no second chance
        // to fire and Move can be triggered from Stay below.
        f.Host.Step(40);
        Assert.Single(calls);

        calls.Clear();
        f.Animator.SetTrigger("Move");
        f.Host.Step(); // entered at 0; its time-0 event is due on the first advance
        // 61 advances reach 61/30, just past two whole passes, so the time-0 event has fired at
        // the start of passes 0, 1 and 2: three calls.
        f.Host.Step(1 + 30 * 2);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void An_event_that_switches_state_stops_the_old_state_for_the_frame()
    {
        var f = new AnimatorFixture(c =>
        {
            var attack = c.BaseLayer.FindState("Attack")!;
            attack.AddEvent(0.2f, a => a.Play("Dead"));
            attack.AddEvent(0.3f, a => throw new InvalidOperationException("must not run"));
        });
        f.Animator.SetTrigger("Attack");
        f.Host.Step();
        // 0.2 s of a 0.5 s state is 0.4 in normalised time, beyond the events at 0.2 and 0.3. The
        // first one plays Dead, and the second would throw if the old state's events went on.
        f.Animator.Evaluate(0.2f); // crosses both events in one step
        Assert.Equal("Dead", f.State);
        // Exactly 30 is the start of Dead's clip: nothing of the step that was cut short is
        // carried into the new state.
        Assert.Equal(30f, f.Body.LocalPosition.X);
    }

    [Fact]
    public void Layers_play_side_by_side()
    {
        var f = new AnimatorFixture(c =>
        {
            // The added layer scales the same child that the base layer moves. As they write
            // different properties, both results can be checked on one transform: 0.25 s is half
            // of Open's 0.5 s and a quarter of Stay's 1 s.
            var blink = c.AddLayer("Blink");
            blink.AddState("Open", 0.5f, loop: true,
                new AnimationClip().LocalScale("Body", Vector3Curve.Linear(Vector3.One, new Vector3(2, 2, 2))));
        });
        f.Host.RunFor(0.25f);
        Assert.Equal("Open", f.Animator.GetCurrentStateInfo(1).Name);
        Assert.Equal(0.5f, f.Animator.GetCurrentStateInfo(1).NormalizedTime, 4);
        Assert.Equal(1.5f, f.Body.LocalScale.X, 4);
        Assert.Equal(0.25f, f.Body.LocalPosition.X, 4);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var f = new AnimatorFixture();
        f.Animator.SetTrigger("Move");
        // Entering Move and its first frames happen before the measurement.
        f.Host.Step(5);
        var world = f.Host.World;
        Assert.Equal(0, Allocations.Least(() =>
        {
            for (var i = 0; i < 120; i++)
            {
                // Attack starts halfway and lasts 30 frames, so the measured stretch covers a
                // triggered transition and the return to Stay by exit time as well as plain
                // playback.
                if (i == 60) f.Animator.SetTrigger("Attack");
                world.Step(1f / 60f);
            }
        }));
    }
}
