/*
 * Drives the debug cheats through the whole game flow: a GameFlowHarness runs to the shop, keys or
 * buttons are pressed, frames are stepped, and coins, level, scenes and screens are read back.
 * Cheats answer only when the harness is built with debug on. The cheat service and the debug
 * console live in the scene of surviving objects, where FindInSurvivors looks them up. The flow
 * relies on static state, so it is cleared after each test and the class joins a shared
 * collection.
 */
using Brackwold.Cheats;
using Brackwold.Engine;
using Brackwold.Game.Tests.Flow;
using Brackwold.Game.Tests.Framework;
using Brackwold.Scenes;
using Brackwold.UI;
using tarnwick;

namespace Brackwold.Game.Tests.Cheats;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other, which keeps tests
/// that touch the same static state apart.
/// </summary>
[Collection(FrameworkStatics.Name)]
public sealed class CheatsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so this clears the
    /// statics even when a test fails.
    /// </summary>
    public void Dispose() => FrameworkStatics.Clear();

    /// <summary>
    /// The step after the release lets the game see the key up, so a following Tap counts as a new
    /// press.
    /// </summary>
    private static void Tap(GameFlowHarness flow, Key key, int heldFrames = 1)
    {
        flow.World.Input.PressKey(key);
        flow.Step(heldFrames);
        flow.World.Input.ReleaseKey(key);
        flow.Step();
    }

    /// <summary>
    /// Keys and amounts come from the game's own content, so the tests keep working when a cheat is
    /// moved to another key or given another value.
    /// </summary>
    private static CheatsConfig Keys => GameFlowHarness.Content.Cheats!;

    [Fact]
    public void A_coin_cheat_fires_once_per_press_however_long_the_key_is_held()
    {
        var flow = new GameFlowHarness(debug: true);
        flow.RunToShop();
        var coins = flow.Coins;

        // Thirty frames with the key down must still add the amount only once.
        Tap(flow, Keys.IncreaseCoins.Key, heldFrames: 30);
        Assert.Equal(coins + Keys.IncreaseCoins.Value, flow.Coins);
        Tap(flow, Keys.DecreaseCoins.Key);
        // The amount of the decrease is added as well, so its sign has to come from the config.
        Assert.Equal(coins + Keys.IncreaseCoins.Value + Keys.DecreaseCoins.Value, flow.Coins);
        // The new balance must also be in the stored text, not just in memory.
        Assert.Contains($"\"{ResourcesService.CoinKey}\",\"Value\":{flow.Coins}", flow.Store.GetString(ResourcesService.FILENAME));
    }

    [Fact]
    public void Without_debug_mode_no_cheat_acts_and_the_console_stays_hidden()
    {
        var flow = new GameFlowHarness();
        flow.RunToShop();
        var coins = flow.Coins;

        Tap(flow, Keys.IncreaseCoins.Key);
        Tap(flow, Keys.IncreaseLevel.Key);
        // A level change shows only after a scene transition, so a second is allowed for an
        // unwanted effect to appear.
        flow.RunFor(1f);

        Assert.Equal((coins, 0), (flow.Coins, flow.Level));
        // The console object exists without debug mode too; it is merely inactive.
        Assert.False(Console(flow).GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_level_cheats_show_the_new_level_at_once_and_stop_at_the_first()
    {
        var flow = new GameFlowHarness(debug: true);
        flow.RunToShop();
        Assert.True(Console(flow).GameObject.ActiveInHierarchy);
        // Kept for comparison: a different launcher later proves that the game scene was really
        // loaded again and is not the old one still standing.
        var launcher = flow.Launcher;

        Tap(flow, Keys.IncreaseLevel.Key);
        Assert.Equal(1, flow.Level);
        flow.RunUntil(() => flow.Launcher != launcher && flow.InGameScene && GameFlowHarness.IsShown<MainUI>(), 4f, "the game scene of the next level");
        Assert.Same(flow.Game.GameConfig.Levels[1], flow.Game.Level.Config);

        // Level 1 needs one press to reach 0. The other two presses show that the level does not
        // go below the first.
        for (var i = 0; i < 3; i++)
        {
            Tap(flow, Keys.DecreaseLevel.Key);
            flow.RunUntil(() => !SceneLoader.IsTransitionRunning && flow.InGameScene, 4f, "the restart");
        }
        Assert.Equal(0, flow.Level);
        Assert.Same(flow.Game.GameConfig.Levels[0], flow.Game.Level.Config);
    }

    [Fact]
    public void The_hand_follows_the_pointer_and_clicks_once_per_press()
    {
        var flow = new GameFlowHarness(debug: true);
        flow.RunToShop();
        // The hand has no public way in here, so it is reached through the service's own field.
        var service = FindInSurvivors<CheatsService>(flow);
        var hand = service._handCheat!;
        var fired = new List<string>();

        Tap(flow, Keys.Hand.Key);
        Assert.True(hand.IsShow && hand.HandAnimation!.GameObject.ActiveSelf);
        Assert.False(flow.World.Input.CursorVisible);
        var animator = hand.HandAnimation!;
        flow.World.Input.MousePosition = new Vector2(100f, 860f);
        flow.World.Input.PressMouse(MouseButton.Left);
        flow.Step();
        // A wrong state is recorded as a question mark, so the comparison at the end shows which
        // of the two moments failed.
        fired.Add(animator.GetCurrentStateInfo(0).IsName(HandCheat.ClickTrigger) ? "click" : "?");
        flow.Step(5);
        // Held down: no second click.
        Assert.True(animator.GetCurrentStateInfo(0).IsName(HandCheat.ClickTrigger));
        flow.World.Input.ReleaseMouse(MouseButton.Left);
        flow.Step(2);
        fired.Add(animator.GetCurrentStateInfo(0).IsName(HandCheat.IdleTrigger) ? "idle" : "?");

        Assert.Equal(["click", "idle"], fired);
        var position = animator.GetComponent<RectTransform>()!.AnchoredPosition;
        // The pointer was at (100, 860): x is carried over while y comes out as 100, so the
        // vertical coordinate is converted and not copied.
        Assert.Equal(new Vector2(100f, 100f), position);

        // The same key turns the hand off again and gives the system cursor back.
        Tap(flow, Keys.Hand.Key);
        Assert.False(animator.GameObject.ActiveSelf);
        Assert.True(flow.World.Input.CursorVisible);
    }

    [Fact]
    public void A_debug_button_changes_its_resource_and_loads_its_scene_unless_told_not_to()
    {
        var flow = new GameFlowHarness(debug: true);
        flow.RunToShop();
        var coins = flow.Coins;
        var scene = flow.World.Scenes.GetSceneByName(SceneBuildList.GameScene)!;

        var stay = scene.CreateObject("Stay");
        stay.AddComponent<Button>();
        var stayBtn = stay.AddComponent<DebugChangeResourceBtn>();
        stayBtn._resourceId = ResourcesService.CoinKey;
        stayBtn._value = 7;
        // An index of -1 means no scene change; the second button leaves the field at its default
        // and does load one.
        stayBtn._changeSceneIndex = -1;
        stay.GetComponent<Button>()!.Press();
        Assert.Equal(coins + 7, flow.Coins);
        Assert.False(SceneLoader.IsTransitionRunning);

        var go = scene.CreateObject("Go");
        go.AddComponent<Button>();
        var goBtn = go.AddComponent<DebugChangeResourceBtn>();
        goBtn._resourceId = ResourcesService.CoinKey;
        goBtn._value = 1;
        go.GetComponent<Button>()!.Press();
        // 7 from the first button and 1 from the second. The coins are checked before the scene
        // change has finished.
        Assert.Equal(coins + 8, flow.Coins);
        flow.RunUntil(() => flow.World.Scenes.GetSceneByName(SceneBuildList.StartupScene) != null, 2f, "the start-up scene");
    }

    [Fact]
    public void A_debug_element_shows_in_debug_mode_only_and_stays_as_it_is_without_the_app_service()
    {
        foreach (var debug in new[] { false, true })
        {
            var flow = new GameFlowHarness(debug: debug);
            flow.RunToShop();
            var marked = flow.World.CreateObject("DebugOnly");
            marked.AddComponent<DebugElement>();
            flow.Step();
            Assert.Equal(debug, marked.ActiveSelf);
        }

        // With the statics gone and a plain host there is no app service to ask, so the element
        // must leave its object active.
        FrameworkStatics.Clear();
        var bare = new HeadlessHost();
        var alone = bare.World.CreateObject("DebugOnly");
        alone.AddComponent<DebugElement>();
        bare.Step();
        Assert.True(alone.ActiveSelf);
    }

    [Fact]
    public void The_debug_console_shows_the_state_the_units_alive_per_side_and_the_last_log_lines()
    {
        var flow = new GameFlowHarness(debug: true);
        flow.RunToShop();
        var console = Console(flow);
        flow.Place("Swordsmen1", new(0, 0));
        flow.Click(GameFlowHarness.Screen<MainUI>()!._startBtn);
        var folder = Path.Combine(Path.GetTempPath(), $"brackwold-console-{Guid.NewGuid():N}");
        new DevLog(Path.Combine(folder, DevLog.FileName)).Write("a line for the console");
        // The log file is gone before the console is read, so the line can only appear there if
        // the console receives it in memory.
        Directory.Delete(folder, recursive: true);
        // The console counts units at intervals; the extra 0.1 s makes sure that one count falls
        // after the fight has begun.
        flow.RunFor(DebugConsole.CountEverySeconds + 0.1f);

        // Read from the running game because the number of enemies depends on the level; the
        // single unit placed above is the 1 in the text.
        var enemies = flow.Alive(Battle.UnitTeam.Enemy).Count;
        Assert.Contains($"state {GameState.Run}  alive 1 : {enemies}", console.Shown);
        Assert.Contains("a line for the console", console.Shown);
        Assert.Contains("fps", console._text!.Value);
    }

    [Fact]
    public void The_debug_console_covers_nothing_of_the_top_bar_the_shop_or_the_fight()
    {
        var flow = new GameFlowHarness(debug: true);
        flow.RunToShop();
        // Measured once and reused for the three screens below, in the shop and in the fight.
        var console = flow.ScreenRect(Console(flow).GameObject.GetComponentsInChildren<RectTransform>().Single(r => r.GameObject.Name == "Panel"));
        AssertClear(flow, console, Brackwold.View.SceneSearch.FindAll<TopBarUI>(flow.World).Single(), "CoinIcon", "Coins", "Level", "Wave", "LevelProgress");
        AssertClear(flow, console, GameFlowHarness.Screen<MainUI>()!, Scenes.Screens.SettingsTemplate.OpenButtonName, "StartButton");

        flow.Place("Swordsmen1", new(0, 0));
        flow.Click(GameFlowHarness.Screen<MainUI>()!._startBtn);
        flow.RunFor(0.5f);
        AssertClear(flow, console, GameFlowHarness.Screen<GameUI>()!, "PauseButton");
    }

    /// <summary>
    /// Looks elements up by name; a missing or doubled name throws instead of passing unnoticed.
    /// </summary>
    private static void AssertClear(GameFlowHarness flow, Rect console, BaseUI screen, params string[] names)
    {
        var rects = screen.GameObject.GetComponentsInChildren<RectTransform>();
        foreach (var name in names)
        {
            var element = flow.ScreenRect(rects.Single(r => r.GameObject.Name == name));
            // The comparisons are strict, so rectangles that only touch do not overlap: a panel
            // ending at x = 100 is clear of a button starting at 100.
            var overlaps = console.XMin < element.XMax && element.XMin < console.XMax && console.YMin < element.YMax && element.YMin < console.YMax;
            Assert.False(overlaps, $"the console at {console} covers {name} at {element}");
        }
    }

    private static DebugConsole Console(GameFlowHarness flow) => FindInSurvivors<DebugConsole>(flow);

    /// <summary>
    /// Inactive objects are searched too, since the console is switched off without debug mode. A
    /// missing component throws with its type name, which reads better than a null failure later.
    /// </summary>
    private static T FindInSurvivors<T>(GameFlowHarness flow) where T : class
    {
        foreach (var root in flow.World.Scenes.SurvivorsScene.GetRootGameObjects())
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        throw new InvalidOperationException($"no {typeof(T).Name}");
    }
}
