/*
 * Checks when an animator changes state: on triggers, bools, number conditions and exit time, from
 * one state or from any. The tests set parameters on an AnimatorFixture, step the host and read
 * the state, relying on at most one transition being taken per frame. A transition uses up the
 * trigger it fires on, while bools and numbers keep their value. The last tests cover what is
 * rejected, and when: unknown parameter names are ignored, whereas faulty controllers throw as
 * they are assigned.
 */
namespace Brackwold.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    [Fact]
    public void Trigger_reset_before_the_update_does_not_fire_and_set_again_fires()
    {
        var f = new AnimatorFixture();
        f.Host.Step();
        f.Animator.SetTrigger("Move");
        f.Animator.ResetTrigger("Move");
        f.Host.Step(3);
        Assert.Equal("Stay", f.State);
        // GetBool reads triggers as well as bools, which lets the tests see whether a trigger is
        // still waiting.
        Assert.False(f.Animator.GetBool("Move"));

        f.Animator.SetTrigger("Move");
        f.Host.Step();
        Assert.Equal("Move", f.State);
        Assert.False(f.Animator.GetBool("Move")); // used by the transition
    }

    [Fact]
    public void Unused_trigger_stays_set_until_a_transition_can_use_it()
    {
        var f = new AnimatorFixture();
        f.Animator.SetTrigger("Move");
        f.Animator.SetTrigger("Attack");
        f.Host.Step();
        // One transition per frame: Stay takes Move, and Attack waits for Move's own way out.
        Assert.Equal("Move", f.State);
        Assert.True(f.Animator.GetBool("Attack"));
        // Move has its own transition on Attack, so the trigger left over from the last frame is
        // used up now without being set again.
        f.Host.Step();
        Assert.Equal("Attack", f.State);
        Assert.False(f.Animator.GetBool("Attack"));

        // Nothing leaves Attack on "Stay": the trigger waits, and Stay (reached by exit time) does not use it either.
        f.Animator.SetTrigger("Stay");
        // One second outlasts the 0.5 s attack, so the exit-time transition is taken along the
        // way.
        f.Host.RunFor(1f);
        Assert.Equal("Stay", f.State);
        Assert.True(f.Animator.GetBool("Stay"));
    }

    [Theory]
    [InlineData("Stay")]
    [InlineData("Move")]
    [InlineData("Attack")]
    [InlineData("Selected")]
    public void Any_state_transition_leaves_every_state(string start)
    {
        var f = new AnimatorFixture();
        f.Animator.Play(start);
        // Running a few frames first gives the old state some time, so the 0 checked below shows
        // that Dead begins at its own start.
        f.Host.Step(5);
        f.Animator.SetTrigger("Dead");
        f.Host.Step();
        Assert.Equal("Dead", f.State);
        Assert.Equal(0f, f.Time);
    }

    [Fact]
    public void Any_state_transition_does_not_restart_its_own_state_unless_allowed()
    {
        var f = new AnimatorFixture();
        f.Animator.SetTrigger("Dead");
        f.Host.Step(30);
        var t = f.Time;
        f.Animator.SetTrigger("Dead");
        f.Host.Step();
        // Time moved on instead of going back to 0, and since no transition was taken the trigger
        // is still set.
        Assert.True(f.Time > t);
        Assert.True(f.Animator.GetBool("Dead"));

        // Index 0 is the fixture's transition to Dead, the first any-state transition added. The
        // callback can still change it because the controller is not in use yet.
        var g = new AnimatorFixture(c => c.BaseLayer.AnyStateTransitions[0].ToSelf());
        g.Animator.SetTrigger("Dead");
        g.Host.Step(30);
        g.Animator.SetTrigger("Dead");
        g.Host.Step();
        Assert.Equal(0f, g.Time);
    }

    [Fact]
    public void Bool_condition_switches_there_and_back()
    {
        var f = new AnimatorFixture();
        f.Animator.SetBool("selected", true);
        f.Host.Step();
        Assert.Equal("Selected", f.State);
        // The bool is not used up by the transition, so the state holds for as long as the value
        // does.
        f.Host.Step(10);
        Assert.Equal("Selected", f.State);
        f.Animator.SetBool("selected", false);
        f.Host.Step();
        Assert.Equal("Stay", f.State);
        // The frame that returns to Stay already writes Stay's first pose, x 0, over Selected's 40
        // and more.
        Assert.Equal(0f, f.Body.LocalPosition.X);
    }

    [Fact]
    public void Number_conditions_compare_with_their_threshold()
    {
        var f = new AnimatorFixture(c =>
        {
            c.AddFloat("speed");
            // The default of 3 keeps the Equals 1 condition false until the test sets the value.
            c.AddInteger("lives", 3);
            var l = c.BaseLayer;
            l.AddAnyStateTransition(l.FindState("Move")!).When("speed", AnimatorConditionMode.Greater, 0.5f);
            l.AddAnyStateTransition(l.FindState("Attack")!).When("lives", AnimatorConditionMode.Equals, 1);
        });
        // Greater is strict: a value equal to the threshold of 0.5 does not pass, and 0.6 does.
        f.Animator.SetFloat("speed", 0.5f);
        f.Host.Step();
        Assert.Equal("Stay", f.State);
        f.Animator.SetFloat("speed", 0.6f);
        f.Host.Step();
        Assert.Equal("Move", f.State);
        // Speed goes back below its threshold so that only the condition on lives holds in the
        // next frame.
        f.Animator.SetFloat("speed", 0f);
        f.Animator.SetInteger("lives", 1);
        f.Host.Step();
        Assert.Equal("Attack", f.State);
    }

    [Fact]
    public void Exit_time_waits_for_the_end_of_the_state()
    {
        var f = new AnimatorFixture();
        f.Animator.SetTrigger("Attack");
        f.Host.Step();
        Assert.Equal("Attack", f.State);
        f.Host.Step(29); // 29 frames of a 0.5 s state: just short of its end
        Assert.Equal("Attack", f.State);
        // The thirtieth advance reaches exit time 1, and Stay is entered in that same frame.
        f.Host.Step();
        Assert.Equal("Stay", f.State);
    }

    [Fact]
    public void Names_the_controller_does_not_have_are_ignored_but_a_bad_definition_throws()
    {
        var f = new AnimatorFixture();
        f.Animator.SetTrigger("shake");
        // The kind has to match too: had this set the trigger, the next step would have gone to
        // Move.
        f.Animator.SetBool("Move", true); // a trigger, not a bool
        f.Host.Step();
        Assert.Equal("Stay", f.State);
        Assert.False(f.Animator.HasParameter("shake"));
        Assert.Throws<ArgumentException>(() => f.Animator.Play("Fly"));

        var unknown = new AnimatorController();
        var a = unknown.BaseLayer.AddState("A", 1f);
        // Building the transition raises nothing; the missing parameter is found when the
        // controller is assigned.
        unknown.BaseLayer.AddAnyStateTransition(a).OnTrigger("nope");
        var animator = new HeadlessHost().World.CreateObject("x").AddComponent<Animator>();
        Assert.Throws<InvalidOperationException>(() => animator.Controller = unknown);

        var bare = new AnimatorController();
        var b = bare.BaseLayer.AddState("B", 1f);
        // This transition has neither a condition nor an exit time, so nothing says when to take
        // it, and assigning the controller throws.
        b.AddTransition(b);
        Assert.Throws<InvalidOperationException>(() => animator.Controller = bare);
    }

    [Fact]
    public void A_controller_in_use_cannot_change()
    {
        var f = new AnimatorFixture();
        // The fixture's constructor has already assigned the controller to its animator, which
        // locks both its parameters and its layers.
        Assert.Throws<InvalidOperationException>(() => f.Controller.AddTrigger("late"));
        Assert.Throws<InvalidOperationException>(() => f.Controller.BaseLayer.AddState("Late", 1f));
    }

    [Fact]
    public void Parameters_list_names_and_kinds()
    {
        var f = new AnimatorFixture();
        // The list keeps the order in which the fixture declared the parameters.
        var kinds = f.Animator.Parameters.Select(p => (p.Name, p.Type)).ToArray();
        Assert.Equal(
            [("Stay", AnimatorParameterType.Trigger), ("Move", AnimatorParameterType.Trigger), ("Attack", AnimatorParameterType.Trigger),
             ("Dead", AnimatorParameterType.Trigger), ("selected", AnimatorParameterType.Bool)],
            kinds);
    }
}
