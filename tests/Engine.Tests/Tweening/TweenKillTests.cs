/*
 * Checks the ways a tween can end early: a kill by target, with or without completing, and the
 * destruction of the object it runs on. Each test starts tweens in a fresh host, steps it by
 * frames of 1/60 s, ends the tweens midway and then compares values, callback counts and what the
 * world's tween collection still holds. A completing kill must leave the end value and run the
 * callback once, while a plain kill or a destroyed target must leave both alone.
 */
namespace Brackwold.Engine.Tests.Tweening;

public class TweenKillTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_the_tweens_of_a_transform_stops_them_or_jumps_them_to_their_ends(bool complete)
    {
        var host = new HeadlessHost();
        var mover = host.World.CreateObject("mover").Transform;
        var other = host.World.CreateObject("other").Transform;
        var completions = 0;
        var move = mover.TweenLocalMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        var scale = mover.TweenScale(3f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        var untouched = other.TweenLocalMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);

        // Thirty frames are half of the 1 s linear tweens, so x has gone from 0 to 2 of 4 and the
        // scale from 1 to 2 of 3.
        host.Step(30);
        var killed = host.World.Tweens().Kill(mover, complete);

        Assert.Equal(2, killed);
        Assert.False(move.IsActive);
        Assert.False(scale.IsActive);
        Assert.Equal(complete, move.IsComplete);
        Assert.Equal(complete ? 2 : 0, completions);
        var expectedX = complete ? 4f : 2f;
        TweenAssert.Near(new Vector3(expectedX, 0, 0), mover.LocalPosition);
        TweenAssert.Near(new Vector3(complete ? 3f : 2f), mover.LocalScale);
        Assert.False(host.World.Tweens().IsTweening(mover));

        // Ended tweens stay ended: no more steps, no second callback.
        host.Step(60);
        move.Kill(complete: true);
        move.Complete();
        Assert.Equal(0, host.World.Tweens().Kill(mover, complete: true));
        TweenAssert.Near(new Vector3(expectedX, 0, 0), mover.LocalPosition);
        Assert.Equal(complete ? 2 : 0, completions);
        // The other transform's tween was not matched by the kill, so the 90 frames in all outlast
        // its 60.
        Assert.True(untouched.IsComplete);
    }

    [Fact]
    public void Kill_finds_tweens_by_their_set_target_and_by_colour_target_even_before_they_played()
    {
        var host = new HeadlessHost();
        var view = new object();
        var fill = new Box();
        var tint = new Tint();
        var completions = 0;
        Tweens.To(host.World, fill.Get, fill.Set, 1f, 0.5f).SetTarget(view).OnComplete(() => completions++);
        tint.TweenColor(host.World, Color.Red, 0.2f).SetLoops(2, LoopType.Yoyo);
        tint.TweenFade(host.World, 0f, 0.2f).SetDelay(1f);

        // This tween has not had a frame yet. Completing it must still write the end value and run
        // the callback.
        Assert.Equal(1, host.World.Tweens().Kill(view, complete: true));
        Assert.Equal(1f, fill.Value);
        Assert.Equal(1, completions);

        // After 0.1 s the colour is halfway through its first 0.2 s leg and the fade is still in
        // its 1 s delay, yet both count as tweens of the tint.
        host.Step(6);
        Assert.Equal(2, host.World.Tweens().Kill(tint, complete: true));
        // The yoyo colour ends back on white, then the fade takes the alpha to 0.
        Assert.Equal(Color.White.WithAlpha(0f), tint.Color);
        Assert.Equal(0, host.World.Tweens().Count);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_stop_by_themselves_without_completing()
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("doomed");
        var tintComponent = obj.AddComponent<TintComponent>();
        var completions = 0;
        var move = obj.Transform.TweenMove(new Vector3(0, 5, 0), 1f).OnComplete(() => completions++);
        var fade = tintComponent.TweenFade(0f, 1f).OnComplete(() => completions++);

        host.Step(10);
        host.World.Destroy(obj);
        // Two more seconds would finish both 1 s tweens if they were still running.
        host.Step(120);

        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(move.IsComplete);
        Assert.Equal(0, completions);
        // Completing a stopped tween by hand must not bring its callback back.
        move.Complete();
        Assert.Equal(0, completions);
        Assert.Equal(0, host.World.Tweens().Count);
        Assert.False(host.World.Tweens().IsTweening(obj.Transform));
    }

    /// <summary>
    /// Without a world argument the world is found through the component, and Tint is none, so the
    /// call throws.
    /// </summary>
    [Fact]
    public void Colour_target_that_is_not_a_component_needs_its_world()
        => Assert.Throws<ArgumentException>(() => new Tint().TweenColor(Color.Red, 1f));
}
