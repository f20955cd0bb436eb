/*
 * Checks when an OrientationChanger reports a screen size and which parameter set it passes.
 * RecordingChanger stores the sets it is handed, SetScreen alters the size on the world's clock,
 * and stepping the host lets the periodic check run. Started does the common part: size,
 * component, parameter sets, then one step for the first check.
 */
using Brackwold.Engine;
using tarnwick;

namespace Brackwold.Game.Tests.Framework.UI;

public sealed class OrientationChangerTests
{
    private sealed class RecordingChanger : OrientationChanger
    {
        public readonly List<OrientationParams> Calls = new();
        protected override void ChangeOrientation(OrientationParams p) => Calls.Add(p);
    }

    private readonly HeadlessHost _host = new(deltaSeconds: 1f / 60f);
    private readonly OrientationParams _landscape = new() { FieldOfView = 40, OrthographicSize = 5, ReferenceResolution = new Vector2(1920, 1080) };
    private readonly OrientationParams _portrait = new() { FieldOfView = 60, OrthographicSize = 9, ReferenceResolution = new Vector2(1080, 1920) };

    /// <summary>
    /// The size and both parameter sets must be in place before the step, because that step runs
    /// the first check and records the first call.
    /// </summary>
    private RecordingChanger Started(int width, int height)
    {
        SetScreen(width, height);
        var changer = _host.World.CreateObject("Orientation").AddComponent<RecordingChanger>();
        changer._landscapeParams = _landscape;
        changer._portraitParams = _portrait;
        _host.Step();
        return changer;
    }

    private void SetScreen(int width, int height)
    {
        _host.World.Clock.ScreenWidth = width;
        _host.World.Clock.ScreenHeight = height;
    }

    /// <summary>
    /// The square case, 1000 by 1000, expects the portrait set, so landscape needs a width greater
    /// than the height.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false)]
    [InlineData(1920, 1080, true)]
    [InlineData(1000, 1000, false)]
    public void The_first_check_at_start_reports_the_orientation_once(int width, int height, bool landscape)
    {
        var changer = Started(width, height);
        Assert.Same(landscape ? _landscape : _portrait, Assert.Single(changer.Calls));

        // A second of unchanged size must add no call, though checks keep running.
        _host.RunFor(1f);
        Assert.Single(changer.Calls);
    }

    [Fact]
    public void A_rotation_is_reported_once_within_one_check_interval()
    {
        var changer = Started(1080, 1920);
        _host.Step(5);

        SetScreen(1920, 1080);
        // The extra frame lets a check that falls due right at the end of the interval still run
        // inside this call.
        _host.RunFor(OrientationChanger.CheckIntervalSeconds + 1f / 60f);
        Assert.Equal([_portrait, _landscape], changer.Calls);

        // A new size of the same orientation is reported too, with the same set.
        SetScreen(1280, 720);
        _host.RunFor(OrientationChanger.CheckIntervalSeconds + 1f / 60f);
        Assert.Equal([_portrait, _landscape, _landscape], changer.Calls);
    }

    [Fact]
    public void With_time_stopped_no_change_is_seen()
    {
        var changer = Started(1080, 1920);
        // Frames go on stepping, but the check interval is measured in scaled time, so no check
        // falls due. The rotation is not lost: it is reported one interval after time runs again.
        _host.World.Clock.TimeScale = 0f;
        SetScreen(1920, 1080);
        _host.RunFor(1f);
        Assert.Single(changer.Calls);

        _host.World.Clock.TimeScale = 1f;
        _host.RunFor(OrientationChanger.CheckIntervalSeconds + 1f / 60f);
        Assert.Equal(2, changer.Calls.Count);
    }
}
