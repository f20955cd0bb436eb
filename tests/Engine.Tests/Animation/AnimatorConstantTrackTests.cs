namespace Brackwold.Engine.Tests.Animation;

public class AnimatorConstantTrackTests
{
    /// <summary>
    /// Two loops over a unit with a body and an arm: in "Walk" the body stands still at x 1 and the
    /// arm swings about x and z; in "Rest" the body stands at x 2 and the arm is still.
    /// </summary>
    private sealed class Rig
    {
        public readonly HeadlessHost Host = new();
        public readonly Transform Body;
        public readonly Transform Arm;
        public readonly Animator Animator;

        public Rig(bool hold)
        {
            var controller = new AnimatorController("Rig");
            controller.AddTrigger("Rest");
            controller.AddTrigger("Walk");
            var walk = controller.BaseLayer.AddState("Walk", 0.5f, loop: true, new AnimationClip()
                .LocalPosition("Body", Vector3Curve.Constant(new Vector3(1f, 0f, 0f)))
                .LocalEulerAngles("Body/Arm", new Vector3Curve(CurveInterpolation.Smooth,
                    (0f, new Vector3(-30f, 15f, 5f)), (0.5f, new Vector3(30f, 15f, -5f)), (1f, new Vector3(-30f, 15f, 5f)))));
            var rest = controller.BaseLayer.AddState("Rest", 1f, loop: true, new AnimationClip()
                .LocalPosition("Body", Vector3Curve.Constant(new Vector3(2f, 0f, 0f)))
                .LocalEulerAngles("Body/Arm", Vector3Curve.Constant(new Vector3(0f, 15f, 0f))));
            walk.AddTransition(rest).OnTrigger("Rest");
            rest.AddTransition(walk).OnTrigger("Walk");

            var root = Host.World.CreateObject("Unit");
            Body = root.CreateChild("Body").Transform;
            Arm = Body.GameObject.CreateChild("Arm").Transform;
            Animator = root.AddComponent<Animator>();
            Animator.HoldsConstantTracks = hold;
            Animator.Controller = controller;
        }
    }

    /// <summary>Walks, rests, walks again, with the body nudged mid-walk if asked: the body's and arm's pose each frame.</summary>
    private static List<(Vector3, Quaternion)> Play(bool hold, bool nudge)
    {
        var rig = new Rig(hold);
        var poses = new List<(Vector3, Quaternion)>();
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                rig.Host.Step();
                poses.Add((rig.Body.LocalPosition, rig.Arm.LocalRotation));
            }
        }
        Frames(20);
        if (nudge) rig.Body.LocalPosition = new Vector3(5f, 0f, 0f);
        Frames(20);
        rig.Animator.SetTrigger("Rest");
        Frames(20);
        rig.Animator.SetTrigger("Walk");
        Frames(20);
        return poses;
    }

    [Fact]
    public void Holding_constant_tracks_shows_every_frame_as_posing_them_again_does()
        => Assert.Equal(Play(hold: false, nudge: false), Play(hold: true, nudge: false));

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 5f)]
    public void A_held_constant_track_is_written_again_only_when_the_state_changes(bool hold, float bodyAt)
    {
        var poses = Play(hold, nudge: true);
        var plain = Play(hold: false, nudge: false);

        Assert.Equal(bodyAt, poses[39].Item1.X);
        Assert.Equal(plain.Skip(40), poses.Skip(40));
    }

    public static TheoryData<Vector3, Vector3> Turns => new()
    {
        { new Vector3(-40f, 0f, 0f), new Vector3(40f, 0f, 0f) },
        { new Vector3(6f, 0f, 3f), new Vector3(6f, 0f, -3f) },
        { new Vector3(10f, -20f, 0f), new Vector3(10f, 20f, 0f) },
        { new Vector3(-70f, 10f, -25f), new Vector3(20f, -35f, 25f) },
    };

    /// <summary>Turns about axes whose angle every key shares are taken ready-made, and the rotation is still the one the Euler angles give, to the bit.</summary>
    [Theory]
    [MemberData(nameof(Turns))]
    public void A_turning_track_poses_exactly_the_rotation_of_its_euler_angles(Vector3 from, Vector3 to)
    {
        var host = new HeadlessHost();
        var root = host.World.CreateObject("Unit");
        var arm = root.CreateChild("Arm").Transform;
        var curve = new Vector3Curve(CurveInterpolation.Smooth, (0f, from), (0.5f, to), (0.8f, to), (1f, from));
        var posedAt = 0f;
        var clip = new AnimationClip()
            .LocalEulerAngles("Arm", curve)
            .Float("", Curve.Linear(0f, 1f), (_, t) => posedAt = t); // the time the clip was posed at, exactly
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("Swing", 0.7f, loop: true, clip);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        var expected = host.World.CreateObject("Expected").Transform;

        for (var i = 0; i < 90; i++)
        {
            host.Step();
            expected.LocalRotation = Rotations.Euler(curve.Evaluate(posedAt));
            Assert.Equal(expected.LocalRotation, arm.LocalRotation);
        }
    }
}
