namespace Brackwold.Engine.Tests.Animation;

public class AnimatorCullingTests
{
    public enum View
    {
        NoCamera,
        Facing,
        LookingAway,
        FacingOtherLayers,
        FacingDisabled,
    }

    /// <summary>A fixture whose unit stands at the origin, with a camera 10 units behind it as <paramref name="view"/> says.</summary>
    private static (AnimatorFixture f, Camera? camera) Make(View view, AnimatorCullingMode mode)
    {
        var f = new AnimatorFixture();
        f.Animator.CullingMode = mode;
        f.Animator.CullingRadius = 1f;
        if (view == View.NoCamera) return (f, null);
        var camera = f.Host.World.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.Transform.LookAt(view == View.LookingAway ? new Vector3(0f, 0f, -20f) : Vector3.Zero);
        if (view == View.FacingOtherLayers) camera.CullingMask = ~(1 << f.Root.Layer);
        if (view == View.FacingDisabled) camera.Enabled = false;
        return (f, camera);
    }

    [Theory]
    [InlineData(View.NoCamera, AnimatorCullingMode.CullUpdateTransforms, true)]
    [InlineData(View.Facing, AnimatorCullingMode.CullUpdateTransforms, true)]
    [InlineData(View.FacingDisabled, AnimatorCullingMode.CullUpdateTransforms, true)]
    [InlineData(View.LookingAway, AnimatorCullingMode.CullUpdateTransforms, false)]
    [InlineData(View.FacingOtherLayers, AnimatorCullingMode.CullUpdateTransforms, false)]
    [InlineData(View.LookingAway, AnimatorCullingMode.AlwaysAnimate, true)]
    public void Only_an_animator_no_camera_can_see_leaves_its_pose_unwritten(View view, AnimatorCullingMode mode, bool posed)
    {
        var (f, _) = Make(view, mode);

        f.Host.Step(30); // Stay: x from 0 to 1 over a second

        Assert.Equal(posed, f.Body.LocalPosition.X > 0f);
        Assert.Equal(!posed, f.Animator.IsCulled);
        Assert.Equal("Stay", f.State);
        Assert.Equal(0.5f, f.Time, 3);
    }

    [Fact]
    public void A_sphere_that_reaches_into_the_view_counts_as_seen()
    {
        var (f, camera) = Make(View.Facing, AnimatorCullingMode.CullUpdateTransforms);
        // 60 degrees of view from 10 units on a portrait screen: the side of the picture is 3.25
        // units off the axis, and a point 4.5 units off lies 1.2 units outside it.
        f.Root.Transform.Position = new Vector3(4.5f, 0f, 0f);
        f.Host.Step();
        Assert.True(f.Animator.IsCulled);

        f.Animator.CullingRadius = 2f;
        f.Host.Step();
        Assert.False(f.Animator.IsCulled);

        f.Animator.CullingRadius = 1f;
        f.Animator.CullingCentre = new Vector3(-2f, 0f, 0f);
        f.Host.Step();
        Assert.False(f.Animator.IsCulled);
        Assert.NotNull(camera);
    }

    /// <summary>
    /// An animator unseen for a while, given triggers, goes through the same states and times as
    /// one posed every frame, and from the first frame a camera sees it shows the same pose.
    /// </summary>
    [Fact]
    public void An_unseen_animator_keeps_time_and_shows_the_right_frame_as_it_comes_into_view()
    {
        var (culled, camera) = Make(View.LookingAway, AnimatorCullingMode.CullUpdateTransforms);
        var (posed, _) = Make(View.LookingAway, AnimatorCullingMode.AlwaysAnimate);
        var culledStates = new List<(string, float)>();
        var posedStates = new List<(string, float)>();
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                culled.Host.Step();
                posed.Host.Step();
                culledStates.Add((culled.State, culled.Time));
                posedStates.Add((posed.State, posed.Time));
            }
        }

        Frames(20);
        culled.Animator.SetTrigger("Move");
        posed.Animator.SetTrigger("Move");
        Frames(10);
        culled.Animator.SetTrigger("Attack");
        posed.Animator.SetTrigger("Attack");
        Frames(12);
        Assert.True(culled.Animator.IsCulled);
        Assert.Equal(0f, culled.Body.LocalPosition.X);

        camera!.Transform.LookAt(Vector3.Zero);
        for (var i = 0; i < 40; i++)
        {
            Frames(1);
            Assert.False(culled.Animator.IsCulled);
            Assert.Equal(posed.Body.LocalPosition, culled.Body.LocalPosition);
        }
        Assert.Equal(posedStates, culledStates);
        Assert.Contains(("Stay", culledStates[^1].Item2), culledStates); // the attack has played out
    }
}
