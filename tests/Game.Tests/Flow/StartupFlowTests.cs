/*
 * Drives the start-up scene without a display and checks how it hands over to the game scene. Two
 * tests step a GameFlowHarness until a condition holds or a time limit runs out; the third builds
 * a bare HeadlessHost and enters the game scene directly. The flow runs through static entry
 * points such as SceneLoader and SaveHelper, so the class joins the collection whose tests do not
 * run in parallel.
 */
using Brackwold.Engine;
using Brackwold.Game.Tests.Framework;
using Brackwold.Scenes;
using Brackwold.UI;
using tarnwick;

namespace Brackwold.Game.Tests.Flow;

[Collection(FrameworkStatics.Name)]
public sealed class StartupFlowTests
{
    [Fact]
    public void First_launch_fills_the_bar_in_steps_and_opens_the_shop_of_level_1_wave_1()
    {
        var flow = new GameFlowHarness();
        flow.Step();
        var bootstrap = FindBootstrap(flow);
        var bar = bootstrap._progressView!;
        // Holds each distinct target once: the poll below appends only when the value differs from
        // the last, so frames without progress leave no trace.
        var seen = new List<float>();
        flow.RunUntil(() =>
        {
            if (seen.Count == 0 || seen[^1] != bar.Target) seen.Add(bar.Target);
            return bootstrap.IsNextSceneRequested;
        }, 3f, "the request of the game scene");
        var n = bootstrap._services.Count;
        // With n services the bar must stop at 0/n, 1/n up to n/n; four services would give 0,
        // 0.25, 0.5, 0.75, 1. A skipped or repeated step breaks the equality.
        Assert.Equal(Enumerable.Range(0, n + 1).Select(i => (float)i / n), seen);

        flow.RunToShop();
        // Level and wave count from 0, so (0, 0) is level 1, wave 1.
        Assert.Equal((0, 0), (flow.Level, flow.Wave));
        Assert.True(GameFlowHarness.IsShown<MainUI>());
        Assert.True(GameFlowHarness.IsShown<TopBarUI>() || GameFlowHarness.Screen<MainUI>()!.LinkUIs!.All(l => l.IsShow));
        flow.RunUntil(() => flow.Launcher!._mainUIWorld!._group!.Alpha >= 1f, 1f, "the start panel fading in");
        Assert.True(flow.Launcher!._mainUIWorld!.IsShown);
    }

    [Fact]
    public void The_game_scene_opened_without_the_services_goes_back_to_start_up()
    {
        // Leaves nothing registered; the store and the world are then set by hand, and the scene
        // is loaded by index without passing start-up.
        FrameworkStatics.Clear();
        var host = new HeadlessHost();
        SaveHelper.Preferences = new MemoryPreferences();
        SceneBuildList.Register(host.World.Scenes, new GameSetup(GameFlowHarness.Content.Game!, new AppConfig()));
        SceneLoader.CurrentWorld = host.World;
        host.World.Scenes.LoadScene(SceneBuildList.GameIndex);

        Assert.True(host.RunUntil(() => host.World.Scenes.GetSceneByName(SceneBuildList.StartupScene) != null, 2f),
            "the start-up scene was not loaded");
        Assert.Null(host.World.Scenes.GetSceneByName(SceneBuildList.GameScene));
    }

    [Fact]
    public void A_late_logo_call_does_not_ask_for_a_second_transition()
    {
        var flow = new GameFlowHarness();
        flow.Step();
        var bootstrap = FindBootstrap(flow);
        flow.RunUntil(() => bootstrap.IsNextSceneRequested, 3f, "the request of the game scene");
        // The first transition must be over, or the check after the late call could not tell it
        // from a second one.
        flow.RunUntil(() => !SceneLoader.IsTransitionRunning, 3f, "the end of the transition");
        var launcher = flow.Launcher;

        bootstrap.OnLogoComplete();
        Assert.False(SceneLoader.IsTransitionRunning);
        // Leaves time for an unwanted transition to replace the launcher; the same instance
        // afterwards shows the scene was not loaded again.
        flow.RunFor(1.5f);

        Assert.Same(launcher, flow.Launcher);
        Assert.True(flow.InGameScene);
    }

    /// <summary>
    /// Looks at root objects only, in the loaded scenes and in the survivors scene, and throws when
    /// neither holds a bootstrap.
    /// </summary>
    private static Bootstrap FindBootstrap(GameFlowHarness flow)
    {
        foreach (var scene in flow.World.Scenes.LoadedScenes.Append(flow.World.Scenes.SurvivorsScene))
        foreach (var root in scene.GetRootGameObjects())
            if (root.GetComponent<Bootstrap>() is { } b) return b;
        throw new InvalidOperationException("no bootstrap");
    }
}
