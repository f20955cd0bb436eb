/*
 * Covers what user code may do from inside a tween step: start tweens, kill them, its own
 * included, or throw. Callbacks log to local lists or counters, and the tests step a HeadlessHost
 * by 1/60 s frames to check both the order of calls and the values reached. Since tweens step in
 * creation order, that order decides which of them still move in the frame where a kill happens.
 */
namespace Brackwold.Engine.Tests.Tweening;

public class TweenCallbackTests
{
    [Fact]
    public void OnComplete_can_chain_a_tween_that_starts_where_the_first_ended()
    {
        var host = new HeadlessHost();
        var transform = host.World.CreateObject("mover").Transform;
        var steps = new List<string>();
        transform.TweenLocalMove(new Vector3(0, 1, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            steps.Add("up");
            // Created during the first tween's completion, so it must take its start from the
            // final position (0, 1, 0). It gains no time in that step: 15 steps later it is
            // exactly half way.
            transform.TweenLocalMove(Vector3.Zero, 0.5f).SetEase(Ease.Linear).OnComplete(() => steps.Add("down"));
        });

        host.Step(30);
        Assert.Equal(["up"], steps);
        Assert.Equal(new Vector3(0, 1, 0), transform.LocalPosition);
        host.Step(15);
        TweenAssert.Near(new Vector3(0, 0.5f, 0), transform.LocalPosition);
        host.Step(15);
        Assert.Equal(["up", "down"], steps);
        Assert.Equal(Vector3.Zero, transform.LocalPosition);
    }

    [Fact]
    public void A_setter_may_kill_its_own_tween_and_tweens_before_and_after_it_in_the_same_step()
    {
        var host = new HeadlessHost();
        var before = new Box();
        var after = new Box();
        var self = new Box();
        var beforeTween = Tweens.To(host.World, before.Get, before.Set, 1f, 1f).SetEase(Ease.Linear);
        // Declared before the setter that captures them, because the setter refers to its own
        // tween and to one created after it.
        Tween? selfTween = null;
        Tween? afterTween = null;
        var calls = 0;
        selfTween = Tweens.To(host.World, self.Get, v =>
        {
            self.Value = v;
            // The first two calls just store the value; the third kills all three tweens while the
            // step is still going through them.
            if (++calls < 3) return;
            selfTween!.Kill();
            beforeTween.Kill();
            afterTween!.Kill();
        }, 1f, 1f).SetEase(Ease.Linear);
        afterTween = Tweens.To(host.World, after.Get, after.Set, 1f, 1f).SetEase(Ease.Linear);

        host.Step(3);
        // The earlier tween had already taken its third step when it was killed, so it stands at
        // 3/60; the later one stopped at 2/60.
        TweenAssert.Near(3f / 60f, before.Value);
        TweenAssert.Near(2f / 60f, after.Value); // killed before its third step
        // Extra steps prove that killed tweens stay still and that the setter is not called again.
        host.Step(10);
        Assert.Equal(3, calls);
        TweenAssert.Near(3f / 60f, before.Value);
        TweenAssert.Near(2f / 60f, after.Value);
        Assert.Equal(0, host.World.Tweens().Count);
    }

    [Fact]
    public void OnComplete_killing_its_own_target_with_completion_completes_the_others_once()
    {
        var host = new HeadlessHost();
        var transform = host.World.CreateObject("mover").Transform;
        var completions = new List<string>();
        var replacement = (Tween?)null;
        transform.TweenLocalMove(Vector3.UnitX, 0.1f).OnComplete(() =>
        {
            completions.Add("short");
            // Completing the rotation here runs its callback, which calls Kill with completion
            // again while this one is in progress. Neither callback may run a second time.
            host.World.Tweens().Kill(transform, complete: true);
            // A tween started by the callback after the kill is not part of it.
            replacement = transform.TweenScale(2f, 0.5f);
        });
        transform.TweenLocalRotate(new Vector3(0, 90, 0), 1f).OnComplete(() =>
        {
            completions.Add("long");
            host.World.Tweens().Kill(transform, complete: true);
        });

        // Six steps are 0.1 s, the end of the short move. The rotation is brought to its full 90
        // degrees in the same step, though its own duration is 1 s.
        host.Step(6);
        Assert.Equal(["short", "long"], completions);
        TweenAssert.Near(90f, transform.LocalEulerAngles.Y, 1e-2f);
        Assert.True(replacement!.IsActive);
        host.Step(30);
        Assert.True(replacement.IsComplete);
        Assert.Equal(new Vector3(2f), transform.LocalScale);
        Assert.Equal(["short", "long"], completions);
    }

    [Fact]
    public void Completion_callback_that_throws_leaves_the_other_tweens_running()
    {
        var host = new HeadlessHost();
        var box = new Box();
        // Its getter and setter do nothing useful; the tween exists just to throw when it
        // completes on the sixth step.
        Tweens.To(host.World, () => 0f, _ => { }, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        var survivor = Tweens.To(host.World, box.Get, box.Set, 1f, 1f);

        host.Step(5);
        Assert.Throws<InvalidOperationException>(() => host.Step());
        // The survivor missed the frame the exception cut short, and nothing else.
        host.Step(54);
        // The survivor has now had 5 + 54 = 59 steps. Had the interrupted frame counted for it, it
        // would be complete here; instead the next step, its 60th, finishes it at exactly 1.
        Assert.True(survivor.IsActive);
        host.Step();
        Assert.True(survivor.IsComplete);
        Assert.Equal(1f, box.Value);
    }
}
