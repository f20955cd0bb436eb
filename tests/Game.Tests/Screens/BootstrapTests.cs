/*
 * Checks the start of the game: services are initialised while a progress bar advances, and then
 * the game scene is requested. The first test runs Bootstrap with probe services in a headless
 * host and samples the bar's target until the request appears. The other two drive ProgressView
 * directly, for clamping and for a glide interrupted by another. The framework keeps static state,
 * so it is reset before the bootstrap run and cleared after each test.
 */
using Brackwold.Engine;
using Brackwold.Game.Tests.Framework;
using Brackwold.Scenes;
using tarnwick;

namespace Brackwold.Game.Tests.Screens;

/// <summary>
/// xUnit runs the tests of one collection one after another, which the shared static state
/// requires.
/// </summary>
[Collection(FrameworkStatics.Name)]
public sealed class BootstrapTests : IDisposable
{
    public void Dispose() => FrameworkStatics.Clear();

    /// <summary>Reports at the end of its start, or twice when asked to report at once as well.</summary>
    private sealed class ProbeService : BaseService
    {
        public int Inits;

        public override void Init(Action<BaseService, bool>? callbackComplete)
        {
            base.Init(callbackComplete);
            Inits++;
            InitComplete(true);
        }
    }

    /// <summary>
    /// Number of services, and whether the first one reports twice. The row with true checks that a
    /// repeated report does not move the bar an extra step.
    /// </summary>
    public static TheoryData<int, bool> Lists => new() { { 0, false }, { 1, false }, { 3, false }, { 3, true }, { 5, false } };

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_bar_steps_by_one_nth_and_the_game_scene_is_asked_for_once_after_the_last_service(int count, bool firstImmediate)
    {
        FrameworkStatics.Reset();
        var host = new HeadlessHost();
        SceneBuildList.Register(host.World.Scenes);
        SceneLoader.CurrentWorld = host.World;
        var root = host.World.CreateObject("Bootstrap");
        var services = Enumerable.Range(0, count).Select(i => root.CreateChild($"S{i}").AddComponent<ProbeService>()).ToList();
        if (firstImmediate) services[0]._immediateComplete = true;
        var bar = host.World.CreateObject("Bar").AddComponent<ProgressView>();
        var bootstrap = root.AddComponent<Bootstrap>();
        bootstrap._services = [.. services];
        bootstrap._progressView = bar;

        var seen = new List<float>();
        // -1 stands for "not requested yet", so only the first request records how many services
        // were complete.
        var requestedWith = -1;
        Assert.True(host.RunUntil(() =>
        {
            // Only changes are kept. A value is seen only if it is still the target when the
            // condition is tested, so the bar may not skip through several steps between two
            // tests.
            if (seen.Count == 0 || seen[^1] != bar.Target) seen.Add(bar.Target);
            if (bootstrap.IsNextSceneRequested && requestedWith < 0) requestedWith = services.Count(s => s.IsComplete);
            return bootstrap.IsNextSceneRequested;
        }, 2f));

        // Three services give 0, 1/3, 2/3, 1. An empty list needs its own case, because 0 / 0
        // would be NaN.
        var expected = count == 0 ? [0f, 1f] : Enumerable.Range(0, count + 1).Select(i => (float)i / count).ToArray();
        Assert.Equal(expected, seen);
        Assert.Equal(count, requestedWith);
        Assert.All(services, s => Assert.Equal(1, s.Inits));
        Assert.True(SceneLoader.IsTransitionRunning);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void SetProgress_clamps_to_the_bar(float value, float fill)
    {
        var world = new World();
        var bar = world.CreateObject("Bar").AddComponent<ProgressView>();
        var image = bar.GameObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        bar._progressImage = image;
        // With no duration the fill is set within SetProgress itself, so the test needs no host to
        // step time.
        bar._animationDuration = 0f;

        bar.SetProgress(value);

        Assert.Equal(fill, image.FillAmount);
    }

    [Fact]
    public void A_second_glide_starts_where_the_first_one_stands()
    {
        var host = new HeadlessHost(deltaSeconds: 0.05f);
        var bar = host.World.CreateObject("Bar").AddComponent<ProgressView>();
        var image = bar.GameObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillAmount = 0f;
        bar._progressImage = image;
        bar._animationDuration = 0.5f;

        bar.SetProgress(1f);
        // Two steps of 0.05 s are 0.1 s of a 0.5 s glide. The wide range below leaves the easing
        // curve open.
        host.Step(2);
        var between = image.FillAmount;
        Assert.InRange(between, 0.05f, 0.95f);
        bar.SetProgress(0f);
        host.Step();
        // A glide that jumped to 1 before going down would still be above the earlier value after
        // one step.
        Assert.True(image.FillAmount < between, "the second glide did not start from where the first stopped");
        // Twenty more steps are a full second, twice the glide's length, so it must have ended.
        host.Step(20);
        Assert.Equal(0f, image.FillAmount);
    }
}
