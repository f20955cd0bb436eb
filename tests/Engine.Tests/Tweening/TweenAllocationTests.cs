/*
 * Guards the per-frame cost of tweening: with 1000 tweens of mixed kinds running, stepping the
 * world must allocate no managed memory. Set-up and the first two steps stay outside the measured
 * block.
 */
using Brackwold.Tests;

namespace Brackwold.Engine.Tests.Tweening;

public class TweenAllocationTests
{
    [Fact]
    public void Steady_step_with_a_thousand_running_tweens_allocates_nothing()
    {
        var world = new World();
        for (var i = 0; i < 1000; i++)
        {
            var t = world.CreateObject("o" + i).Transform;
            // Each of the five kinds gets 200 tweens, mixing move, rotate, fade and custom setters
            // with relative, unscaled, looping and delayed options.
            switch (i % 5)
            {
                case 0: t.TweenLocalMove(new Vector3(i, 0, 0), 2f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.TweenMove(Vector3.UnitY, 1f).SetRelative().SetLoops(-1).SetUnscaled(); break;
                case 2: t.TweenLocalRotate(new Vector3(0, 360, 0), 1f).SetRelative().SetLoops(-1).SetEase(Ease.Linear); break;
                case 3: new Tint().TweenFade(world, 0f, 1.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBounce); break;
                default:
                    var box = new Box();
                    // The delay is shorter than one step of about 0.0167 s, so it has passed
                    // before measuring starts.
                    Tweens.To(world, box.Get, box.Set, 5f, 3f).SetLoops(-1, LoopType.Yoyo).SetDelay(0.01f);
                    break;
            }
        }
        world.Step(1f / 60f);
        world.Step(1f / 60f);

        var allocated = Allocations.Least(() =>
        {
            for (var i = 0; i < 30; i++) world.Step(1f / 60f);
        });

        Assert.Equal(0, allocated);
        // Shows that the measured steps carried the full load, not tweens that had already ended.
        Assert.Equal(1000, world.Tweens().Count);
    }
}
