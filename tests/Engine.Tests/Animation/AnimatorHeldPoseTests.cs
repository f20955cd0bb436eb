namespace Brackwold.Engine.Tests.Animation;

public class AnimatorHeldPoseTests
{
    /// <summary>
    /// Dies, lies dead for a while with someone nudging the body after the death clip's end, then
    /// is rebound and plays again: where the body is at each frame.
    /// </summary>
    private static List<float> Play(bool hold, bool nudge)
    {
        var f = new AnimatorFixture();
        f.Animator.HoldsFinishedPose = hold;
        var path = new List<float>();
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                f.Host.Step();
                path.Add(f.Body.LocalPosition.X);
            }
        }
        Frames(10);
        f.Animator.SetTrigger("Dead"); // 1 s, x 30 to 31, final
        Frames(70);
        if (nudge) f.Body.LocalPosition = new Vector3(5f, 0f, 0f);
        Frames(10);
        f.Animator.Rebind();
        f.Animator.SetTrigger("Attack"); // 0.5 s, x 20 to 21, then back to Stay
        Frames(60);
        return path;
    }

    [Fact]
    public void Holding_the_finished_pose_shows_every_frame_as_posing_it_again_does()
        => Assert.Equal(Play(hold: false, nudge: false), Play(hold: true, nudge: false));

    [Theory]
    [InlineData(false, 31f)]
    [InlineData(true, 5f)]
    public void A_held_pose_is_not_written_again_until_the_state_changes(bool hold, float lyingAt)
    {
        var path = Play(hold, nudge: true);
        var plain = Play(hold: false, nudge: false);

        Assert.Equal(lyingAt, path[89]);
        Assert.Equal(plain.Skip(90), path.Skip(90));
    }
}
