/*
 * Runs relative tweens on transforms in a HeadlessHost and checks the pose part-way and at the
 * end. The host advances 1/60 s per step, so Step(30) is half a second. The main rule is that
 * relative tweens on one property add their changes together instead of overwriting each other.
 */
namespace Brackwold.Engine.Tests.Tweening;

public class RelativeTweenTests
{
    [Fact]
    public void Relative_moves_on_the_same_transform_add_up()
    {
        var host = new HeadlessHost();
        var transform = host.World.CreateObject("mover").Transform;
        transform.LocalPosition = new Vector3(1, 2, 3);
        transform.TweenLocalMove(Vector3.UnitX, 1f).SetRelative();
        transform.TweenLocalMove(Vector3.UnitX, 1f).SetRelative();

        // No ease is set, and the expected 0.75 at half time is the OutQuad value. Two moves of 1
        // give x = 1 + 2 * 0.75 = 2.5.
        host.Step(30);
        TweenAssert.Near(new Vector3(1 + 2 * 0.75f, 2, 3), transform.LocalPosition);
        host.Step(30);
        TweenAssert.Near(new Vector3(3, 2, 3), transform.LocalPosition);
    }

    [Fact]
    public void A_straight_relative_flight_with_a_yoyo_hop_rises_at_mid_flight_and_lands_on_the_end_point()
    {
        var host = new HeadlessHost();
        var parent = host.World.CreateObject("parent").Transform;
        // The parent's offset makes world and local positions differ, so TweenMove is shown to
        // work in world space.
        parent.Position = new Vector3(0, 0, 10);
        var projectile = host.World.CreateObject("projectile", parent).Transform;
        projectile.Position = new Vector3(1, 0, 1);
        var end = new Vector3(7, 0, 9);
        var landed = 0;
        projectile.TweenMove(end - projectile.Position, 1f).SetRelative().SetEase(Ease.Linear).OnComplete(() => landed++);
        // Two loops of 0.5 s go up and back down, filling the 1 s flight. Half way, the flight
        // adds (3, 0, 4) to (1, 0, 1) and the hop adds its full 2, giving (4, 2, 5).
        projectile.TweenMove(new Vector3(0, 2, 0), 0.5f).SetRelative().SetLoops(2, LoopType.Yoyo);

        host.Step(30);
        TweenAssert.Near(new Vector3(4, 2, 5), projectile.Position);
        host.Step(30);
        Assert.Equal(1, landed);
        TweenAssert.Near(end, projectile.Position);
    }

    [Fact]
    public void Relative_rotation_turns_past_a_whole_turn_and_absolute_rotation_takes_the_short_way()
    {
        var host = new HeadlessHost();
        var spinner = host.World.CreateObject("spinner").Transform;
        // 450 degrees must not be reduced to 90 at the start: half way is 225, and the end, 450 -
        // 360, reads as 90.
        spinner.TweenLocalRotate(new Vector3(0, 450, 0), 1f).SetRelative().SetEase(Ease.Linear);
        host.Step(30);
        TweenAssert.Near(225f, spinner.LocalEulerAngles.Y, 1e-2f);
        host.Step(30);
        TweenAssert.Near(90f, spinner.LocalEulerAngles.Y, 1e-2f);

        var turner = host.World.CreateObject("turner").Transform;
        turner.LocalEulerAngles = new Vector3(0, 350, 0);
        // From 350 to 30 the short way is 40 degrees forward, so half way is 370, which reads as
        // 10. The long way would pass through 190.
        turner.TweenLocalRotate(new Vector3(0, 30, 0), 1f).SetEase(Ease.Linear);
        host.Step(30);
        TweenAssert.Near(10f, turner.LocalEulerAngles.Y, 1e-2f);
    }

    [Fact]
    public void Punch_scale_swells_and_returns_to_rest_on_top_of_a_relative_scale_tween()
    {
        var host = new HeadlessHost();
        var t = host.World.CreateObject("badge").Transform;
        t.TweenScale(1f, 1f).SetRelative().SetEase(Ease.Linear);
        t.TweenPunchScale(new Vector3(0.5f), 0.4f, swings: 4);

        // Three steps are 0.05 s. The linear tween alone gives 1.05, and the punch is at 0.05 /
        // 0.4 = 0.125 of its time, near its first peak. The 0.3 asked for is less than that peak's
        // share of 0.5.
        host.Step(3);
        Assert.True(t.LocalScale.X > 1.05f + 0.3f, $"punch should swell the scale, got {t.LocalScale.X}");
        // This completes 1 s. The punch ended at 0.4 s and must leave nothing behind, so the scale
        // is 1 + 1 = 2.
        host.Step(57);
        TweenAssert.Near(new Vector3(2f), t.LocalScale, 1e-3f);
    }
}
