/*
 * Checks when tweens start, loop and end, counted in frames of 1/60 s. The tests step to the frame
 * before an expected end, see that the tween is still active, then take one more step, so an error
 * of a single frame fails. Values in between are compared with a tolerance, but end values
 * exactly, because a tween must land on its end and not merely near it.
 */
namespace Brackwold.Engine.Tests.Tweening;

public class TweenTimingTests
{
    [Fact]
    public void Tween_lasts_its_duration_with_ease_out_quad_by_default()
    {
        var host = new HeadlessHost();
        var box = new Box { Value = 2f };
        var completions = 0;
        var tween = Tweens.To(host.World, box.Get, box.Set, 10f, 1f).OnComplete(() => completions++);

        // Halfway in time, ease-out quad gives 1 - 0.5 * 0.5 = 0.75, so the value is 2 + 8 * 0.75
        // = 8.
        host.Step(30);
        TweenAssert.Near(2f + 8f * 0.75f, box.Value);
        Assert.True(tween.IsActive);
        TweenAssert.Near(0.5f, tween.Elapsed);

        host.Step(29);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);

        host.Step();
        Assert.Equal(10f, box.Value);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completions);

        // A finished tween must not write again, so a value set afterwards stays.
        box.Value = 3f;
        host.Step(10);
        Assert.Equal(3f, box.Value);
        Assert.Equal(1, completions);
        Assert.Equal(0, host.World.Tweens().Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tween_started_inside_a_frame_or_between_frames_ends_after_its_duration(bool startInUpdate)
    {
        var host = new HeadlessHost();
        var transform = host.World.CreateObject("mover").Transform;
        Tween? tween = null;
        void StartIt() => tween = transform.TweenLocalMove(new Vector3(5, 0, 0), 0.5f).SetEase(Ease.Linear);
        if (startInUpdate)
        {
            transform.GameObject.AddComponent<OnNextUpdate>().Action = StartIt;
            host.Step(); // the component's first frame: it starts the tween at this frame's time
        }
        else StartIt();

        // Both cases use the same counts from here. The frame in which the component starts the
        // tween adds no time to it, so 15 frames give half of 0.5 s and the 30th ends it.
        host.Step(15);
        TweenAssert.Near(new Vector3(2.5f, 0, 0), transform.LocalPosition);
        host.Step(14);
        Assert.True(tween!.IsActive);
        host.Step();
        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector3(5, 0, 0), transform.LocalPosition);
    }

    [Fact]
    public void Delay_holds_the_tween_and_the_start_value_is_read_when_it_ends()
    {
        var host = new HeadlessHost();
        var box = new Box();
        var tween = Tweens.To(host.World, box.Get, box.Set, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        host.Step(20);
        box.Value = 4f; // changed during the delay: the tween starts from here
        // Frames 21 to 30 use up the delay exactly, so the tween stands at its start with no time
        // elapsed.
        host.Step(10);
        Assert.Equal(4f, box.Value);
        TweenAssert.Near(0f, tween.Elapsed);

        // Halfway from 4 to 10 is 7. A start value read when the tween was created would give 5.
        host.Step(30);
        TweenAssert.Near(7f, box.Value);
        host.Step(30);
        Assert.True(tween.IsComplete);
        Assert.Equal(10f, box.Value);
    }

    [Fact]
    public void Yoyo_loop_reaches_the_end_and_the_start_at_the_ends_of_its_legs()
    {
        var host = new HeadlessHost();
        var box = new Box();
        var completions = 0;
        // Four legs of 30 frames make 120. Each even leg runs back, so the tween completes on its
        // start value, 0.
        var tween = Tweens.To(host.World, box.Get, box.Set, 1f, 0.5f)
            .SetLoops(4, LoopType.Yoyo)
            .OnComplete(() => completions++);

        host.Step(30);
        TweenAssert.Near(1f, box.Value);
        // Backwards leg mirrors the forward one: halfway back is where halfway out was.
        host.Step(15);
        TweenAssert.Near(0.75f, box.Value);
        host.Step(15);
        TweenAssert.Near(0f, box.Value);
        host.Step(30);
        TweenAssert.Near(1f, box.Value);
        Assert.True(tween.IsActive);
        host.Step(29);
        Assert.Equal(0, completions);
        host.Step();
        Assert.Equal(0f, box.Value);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Restart_loop_runs_every_leg_from_the_start()
    {
        var host = new HeadlessHost();
        var box = new Box();
        var tween = Tweens.To(host.World, box.Get, box.Set, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(3);

        host.Step(15);
        TweenAssert.Near(0.5f, box.Value);
        // Frame 45 is halfway through the second leg. It matches frame 15 because the leg began at
        // 0 again.
        host.Step(30);
        TweenAssert.Near(0.5f, box.Value);
        // Ninety frames end the third leg, and a restart loop finishes on the end value.
        host.Step(45);
        Assert.True(tween.IsComplete);
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void Endless_yoyo_keeps_going_and_completes_to_the_end_value()
    {
        var host = new HeadlessHost();
        var box = new Box();
        var completions = 0;
        var tween = Tweens.To(host.World, box.Get, box.Set, 1f, 0.25f)
            .SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => completions++);

        host.Step(600);
        Assert.True(tween.IsActive);
        TweenAssert.Near(0f, box.Value, 1e-3f); // 40 legs played, an even number
        // Seven frames into a 15-frame leg the value lies between the ends. An endless yoyo has no
        // last leg, so completing it goes to the target value.
        host.Step(7);
        tween.Kill(complete: true);
        Assert.Equal(1f, box.Value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Zero_duration_tween_jumps_to_its_end_in_the_next_frame()
    {
        var host = new HeadlessHost();
        var box = new Box();
        // Endless loops of no length must not keep the tween alive or trap the step; it completes
        // at once.
        var tween = Tweens.To(host.World, box.Get, box.Set, 3f, 0f).SetLoops(-1);
        host.Step();
        Assert.True(tween.IsComplete);
        Assert.Equal(3f, box.Value);
    }
}
