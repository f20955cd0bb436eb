/*
 * Checks how the world clock's time scale acts on tweens, by running a scaled and an unscaled one
 * side by side while the scale goes from 1 to 0 to 0.5.
 */
namespace Brackwold.Engine.Tests.Tweening;

public class TweenTimeScaleTests
{
    [Fact]
    public void Unscaled_tween_runs_while_time_is_frozen_and_a_scaled_one_waits()
    {
        var host = new HeadlessHost();
        var scaledBox = new Box();
        var unscaledBox = new Box();
        var scaled = Tweens.To(host.World, scaledBox.Get, scaledBox.Set, 1f, 0.5f).SetEase(Ease.Linear);
        var unscaled = Tweens.To(host.World, unscaledBox.Get, unscaledBox.Set, 1f, 0.5f).SetEase(Ease.Linear)
            .SetUnscaled().SetDelay(0.25f);

        // Six frames are 0.1 s of 0.5 s, a fifth of the way.
        host.Step(6);
        TweenAssert.Near(0.2f, scaledBox.Value);
        host.World.Clock.TimeScale = 0f;
        host.Step(9); // the unscaled delay ends here
        TweenAssert.Near(0.2f, scaledBox.Value);
        TweenAssert.Near(0f, unscaledBox.Value);
        // With its delay over, the unscaled tween covers 0.25 s of 0.5 s although the clock is
        // frozen.
        host.Step(15);
        TweenAssert.Near(0.5f, unscaledBox.Value);
        host.Step(15);
        Assert.True(unscaled.IsComplete);
        Assert.Equal(1f, unscaledBox.Value);
        TweenAssert.Near(0.2f, scaledBox.Value);
        Assert.True(scaled.IsActive);

        host.World.Clock.TimeScale = 0.5f;
        host.Step(47); // the remaining 0.4 s at half speed take 48 frames
        Assert.True(scaled.IsActive);
        // The 48th frame adds the last 1/120 s of scaled time.
        host.Step();
        Assert.True(scaled.IsComplete);
        Assert.Equal(1f, scaledBox.Value);
    }
}
