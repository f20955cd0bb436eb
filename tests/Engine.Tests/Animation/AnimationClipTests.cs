/*
 * Covers curves by themselves and then clips played by an Animator on a small object tree in a
 * headless host. Tracks name their targets by a path below the animator's object, and the tests
 * step the host and read the children's transforms. Several cases turn on what the animator
 * remembers between frames: targets it found or failed to find, and poses that no longer change.
 */
namespace Brackwold.Engine.Tests.Animation;

public class AnimationClipTests
{
    /// <summary>
    /// Smooth eases within each pair of keys: time 0.125 is a quarter of the way to 0.5, and 3 *
    /// 0.25² - 2 * 0.25³ = 0.15625, times 8 gives 1.25. Linear at 0.75 is halfway from 8 to 4, so
    /// 6. Constant keeps the earlier key until the next one's time is reached.
    /// </summary>
    [Theory]
    [InlineData(CurveInterpolation.Linear, -1f, 0f)]
    [InlineData(CurveInterpolation.Linear, 0.25f, 4f)]
    [InlineData(CurveInterpolation.Linear, 0.75f, 6f)]
    [InlineData(CurveInterpolation.Linear, 2f, 4f)]
    [InlineData(CurveInterpolation.Smooth, 0.25f, 4f)]
    [InlineData(CurveInterpolation.Smooth, 0.125f, 1.25f)]
    [InlineData(CurveInterpolation.Constant, 0.49f, 0f)]
    [InlineData(CurveInterpolation.Constant, 0.5f, 8f)]
    public void Curve_interpolates_between_keys_and_holds_outside(CurveInterpolation mode, float time, float expected)
    {
        // Rises from 0 to 8 over the first half, drops to 4 at 1.
        var curve = new Curve(mode, (0f, 0f), (0.5f, 8f), (1f, 4f));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Curve_rejects_keys_out_of_order()
    {
        Assert.Throws<ArgumentException>(() => new Curve((0.5f, 1f), (0.2f, 0f)));
        // A curve without keys is refused too, since it would have no value to hold.
        Assert.Throws<ArgumentException>(() => new Curve());
    }

    [Fact]
    public void Clip_poses_children_by_path_and_skips_missing_ones()
    {
        var host = new HeadlessHost();
        var root = host.World.CreateObject("Unit");
        var arm = root.CreateChild("Body").CreateChild("Arm").Transform;
        var tint = Color.White;
        // The track for Body/Missing has no child to pose; it must neither throw nor keep the
        // other tracks from working.
        var clip = new AnimationClip()
            .LocalPosition("Body/Arm", Vector3Curve.Linear(Vector3.Zero, new Vector3(0, 2, 0)))
            .LocalEulerAngles("Body/Arm", Vector3Curve.Linear(Vector3.Zero, new Vector3(0, 0, 90)))
            .LocalScale("Body/Arm", new Vector3Curve(CurveInterpolation.Smooth, (0f, Vector3.One), (1f, new Vector3(3, 3, 3))))
            .Color("Body", ColorCurve.Linear(Color.White, Color.Red), (_, c) => tint = c)
            .LocalPosition("Body/Missing", Vector3Curve.Constant(Vector3.One));
        var c = new AnimatorController();
        c.BaseLayer.AddState("Swing", 1f, clip: clip);
        var animator = root.AddComponent<Animator>();
        animator.Controller = c;

        // Half of a one-second state, so each track is at its middle; smooth easing also gives
        // exactly one half there, hence scale 2 between 1 and 3.
        host.RunFor(0.5f);
        Assert.Equal(1f, arm.LocalPosition.Y, 4);
        Assert.Equal(45f, arm.LocalEulerAngles.Z, 3);
        Assert.Equal(2f, arm.LocalScale.X, 4);
        Assert.Equal(new Color(1, 0.5f, 0.5f), tint);
    }

    /// <summary>A destroyed child is left where it was, by itself or with a parent, while the others go on moving.</summary>
    [Theory]
    [InlineData("Body/Leg")]
    [InlineData("Body")]
    public void Destroyed_children_are_no_longer_posed(string destroyed)
    {
        var host = new HeadlessHost();
        var root = host.World.CreateObject("Unit");
        var body = root.CreateChild("Body");
        var leg = body.CreateChild("Leg").Transform;
        var arm = root.CreateChild("Arm").Transform;
        var clip = new AnimationClip()
            .LocalPosition("Body/Leg", Vector3Curve.Linear(Vector3.Zero, new Vector3(0, 2, 0)))
            .LocalEulerAngles("Body/Leg", Vector3Curve.Linear(Vector3.Zero, new Vector3(0, 0, 90)))
            .LocalPosition("Arm", Vector3Curve.Linear(Vector3.Zero, new Vector3(0, 2, 0)));
        var c = new AnimatorController();
        c.BaseLayer.AddState("Swing", 1f, clip: clip);
        root.AddComponent<Animator>().Controller = c;

        host.RunFor(0.25f);
        // Removed at once and not at the end of a frame, so the next step already runs without it.
        // The leg's transform is held in a variable and can still be read afterwards.
        host.World.DestroyImmediate(root.Transform.Find(destroyed)!.GameObject);
        var place = leg.LocalPosition;
        var turn = leg.LocalRotation;
        var armBefore = arm.LocalPosition;
        host.RunFor(0.25f);
        Assert.Equal(place, leg.LocalPosition);
        Assert.Equal(turn, leg.LocalRotation);
        // Shows that the animator kept running; otherwise a stopped animation would pass the two
        // checks above.
        Assert.True(arm.LocalPosition.Y > armBefore.Y);
    }

    [Fact]
    public void Child_added_after_a_failed_look_up_is_found_after_rebind()
    {
        var host = new HeadlessHost();
        var root = host.World.CreateObject("Unit");
        var c = new AnimatorController();
        c.BaseLayer.AddState("Pose", 1f, clip: new AnimationClip().LocalPosition("Late", Vector3Curve.Constant(Vector3.UnitX)));
        var animator = root.AddComponent<Animator>();
        animator.Controller = c;
        // The first frame looks for Late and does not find it, and that result is kept.
        host.Step();
        var late = root.CreateChild("Late").Transform;
        host.Step();
        // The child exists now but is still not posed, because the path is not looked up again on
        // each frame.
        Assert.Equal(Vector3.Zero, late.LocalPosition);
        animator.Rebind();
        // Evaluating with zero time poses the clip at once without moving it on, so no further
        // frame is needed after the rebind.
        animator.Evaluate(0f);
        Assert.Equal(Vector3.UnitX, late.LocalPosition);
    }

    /// <summary>
    /// Poses that did not change since the last frame are not worked out again, but a child that
    /// something else moved, turned, scaled or switched meanwhile is put back by the next frame.
    /// </summary>
    public static TheoryData<string, Vector3Curve> HeldTracks => new()
    {
        { "constant", Vector3Curve.Constant(new Vector3(10f, 20f, 30f)) },
        { "past the last key of a clip that does not loop", Vector3Curve.Linear(Vector3.Zero, new Vector3(10f, 20f, 30f)) },
    };

    /// <summary>
    /// Runs for both ways a pose can stand still: a curve with one value, and a clip that has run
    /// past its end.
    /// </summary>
    [Theory]
    [MemberData(nameof(HeldTracks))]
    public void A_held_pose_is_restored_after_something_else_changed_the_child(string name, Vector3Curve curve)
    {
        var host = new HeadlessHost();
        var root = host.World.CreateObject("Unit");
        var arm = root.CreateChild("Arm");
        var clip = new AnimationClip()
            .LocalPosition("Arm", curve)
            .LocalEulerAngles("Arm", curve)
            .LocalScale("Arm", curve)
            .Active("Arm", Curve.Constant(1f));
        var c = new AnimatorController();
        // The state lasts 0.1 seconds and does not loop, so after 0.5 seconds the linear curve is
        // held at its last key.
        c.BaseLayer.AddState("Hold", 0.1f, loop: false, clip: clip);
        root.AddComponent<Animator>().Controller = c;
        host.RunFor(0.5f);
        var pose = (arm.Transform.LocalPosition, arm.Transform.LocalRotation, arm.Transform.LocalScale);
        // Makes sure the pose was reached before it is disturbed, or the comparison at the end
        // could match a wrong one.
        Assert.True(pose.LocalPosition == new Vector3(10f, 20f, 30f), name);

        // Each of the four tracks is disturbed, as each has to notice the change by itself.
        arm.Transform.LocalPosition = Vector3.Zero;
        arm.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        arm.Transform.LocalScale = Vector3.One;
        arm.SetActive(false);
        // One frame has to be enough to put everything back, including the child that was switched
        // off.
        host.Step();

        Assert.True(pose == (arm.Transform.LocalPosition, arm.Transform.LocalRotation, arm.Transform.LocalScale), name);
        Assert.True(arm.ActiveSelf, name);
    }
}
