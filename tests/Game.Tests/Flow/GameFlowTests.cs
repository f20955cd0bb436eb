/*
 * Plays the game from boot through shop, fight, pause, win and lose screens, and checks the
 * screens, the clock, the progress and the saved grid. A test gets a booted game from InShop,
 * places squads through the session and presses buttons at their pixels. Fights are cut short with
 * StrikeDown, and the game needs at least one more step to react to it. Waits go through RunUntil,
 * which fails with a message instead of hanging. Levels and waves are counted from 0 in the
 * asserts, while the screens show waves from 1.
 */
using Battle;
using Brackwold.Engine;
using Brackwold.Game.Tests.Framework;
using Brackwold.Logic;
using Brackwold.UI;
using static Brackwold.Game.Tests.Flow.GameFlowHarness;

namespace Brackwold.Game.Tests.Flow;

/// <summary>The game played through its real scenes and buttons, with the saved records checked after each step.</summary>
[Collection(FrameworkStatics.Name)]
public sealed class GameFlowTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test and disposes it afterwards, so the
    /// statics are cleared even when a test fails halfway.
    /// </summary>
    public void Dispose()
    {
        FrameworkStatics.Clear();
        GC.KeepAlive(this);
    }

    /// <summary>
    /// Without a store the game starts on fresh preferences; with the store of an earlier harness
    /// it starts from what that one saved. It returns only after the scene transition is over, when
    /// the shop is shown.
    /// </summary>
    private static GameFlowHarness InShop(MemoryPreferences? store = null)
    {
        var flow = new GameFlowHarness(store);
        flow.RunToShop();
        return flow;
    }

    private static int Placed(GameFlowHarness flow) => flow.PlayerGrid.SquadsCount;

    private static string SavedGrid(GameFlowHarness flow) => flow.Store.GetString(PlayerSquadsGrid.FILENAME) ?? "";

    [Fact]
    public void Start_with_an_empty_grid_shows_the_alert_and_hides_it_0_3_s_after_it_appeared()
    {
        var flow = InShop();
        // No squad has been placed, so the press must lead to the alert and not to a fight.
        flow.Click(Screen<MainUI>()!._startBtn);

        var alert = Screen<AlertUI>()!;
        Assert.Equal(StartButtonAction.NeedSquadsText, alert._messageText!.Value);
        Assert.True(IsShown<MainUI>(), "the alert hid the shop");
        Assert.False(IsShown<GameUI>());
        // The animator being switched off marks the end of the show animation, and the alert's
        // time is counted from there, not from the click.
        flow.RunUntil(() => alert.IsShow && alert.GetComponent<Animator>()!.Enabled == false, 1f, "the alert's show animation ending");
        var appeared = flow.World.Clock.TimeAsDouble;
        flow.RunUntil(() => !alert.IsShow, 1f, "the alert hiding itself");
        // The margins allow for whole frames: the wait can only end on a step, so the measured
        // time is rarely exact.
        Assert.InRange(flow.World.Clock.TimeAsDouble - appeared, AlertUI.ShowSeconds - 0.02, AlertUI.ShowSeconds + 0.05);
    }

    [Fact]
    public void A_won_wave_brings_the_next_wave_2_s_later_with_the_squads_still_there()
    {
        var flow = InShop();
        flow.Place("Swordsmen1", new(0, 0));
        flow.Place("Archers1", new(2, 1));
        // Read after the squads are placed, so the later difference is the new wave's reward
        // alone.
        var coins = flow.Coins;

        flow.Click(Screen<MainUI>()!._startBtn);
        Assert.True(IsShown<GameUI>());
        Assert.False(flow.Launcher!._mainUIWorld!.IsShown);
        flow.StrikeDown(UnitTeam.Enemy);
        flow.Step();
        var won = flow.World.Clock.TimeAsDouble;
        // The next wave loads the game scene anew with its own launcher, so a changed reference
        // shows that the scene was replaced. Level and wave numbers alone would not show that.
        var launcher = flow.Launcher;

        flow.RunUntil(() => flow.Launcher != launcher && flow.InGameScene, 4f, "the next wave's scene");
        // The wait also covers loading and the transition, hence the extra 1.2 s above the delay.
        Assert.InRange(flow.World.Clock.TimeAsDouble - won, GameLauncher.NextWaveDelay, GameLauncher.NextWaveDelay + 1.2);
        flow.RunToShop();
        Assert.Equal((0, 1), (flow.Level, flow.Wave));
        Assert.Equal(2, Placed(flow));
        // The new wave pays its reward on top of the coins kept.
        Assert.Equal(coins + flow.Game.Level.CurrentWaveConfig!.RewardCoins, flow.Coins);
        Assert.Contains("Swordsmen1", SavedGrid(flow));
    }

    [Fact]
    public void A_won_wave_cannot_be_paused_into_the_menu_that_would_replay_it()
    {
        var flow = InShop();
        flow.Place("Swordsmen1", new(0, 0));
        flow.Click(Screen<MainUI>()!._startBtn);
        flow.StrikeDown(UnitTeam.Enemy);
        flow.Step();

        // Both ways into the pause screen are tried while the next wave is pending: first the key,
        // then the button's handler called directly.
        flow.World.Input.PressKey(Key.Escape);
        flow.Step();
        flow.World.Input.ReleaseKey(Key.Escape);
        flow.Step();
        Screen<GameUI>()!.OnClickPause();
        flow.Step();
        Assert.False(IsShown<PauseUI>(), "the pause screen opened over a won wave");

        // The win must still count after the refused pauses, so the wave moves on to 1 and is not
        // played again.
        flow.RunUntil(() => flow.Wave == 1, 4f, "the next wave");
        flow.RunToShop();
        Assert.Equal((0, 1), (flow.Level, flow.Wave));
    }

    [Fact]
    public void The_last_wave_won_shows_the_win_screen_and_continue_starts_the_next_level_with_nothing()
    {
        var flow = InShop();
        var waves = flow.Game.Level.CountWaves;
        // Skips to the last wave without fighting. With 3 waves this call leads to wave 1, the
        // loop's first round goes on to wave 2, and its last round only waits for that shop, since
        // one more call would go past the end.
        flow.Game.GoToNextWave();
        for (var wave = 1; wave < waves; wave++)
        {
            flow.RunToShop();
            if (wave < waves - 1) flow.Game.GoToNextWave();
        }
        flow.Place("Swordsmen1", new(1, 0));
        flow.Click(Screen<MainUI>()!._startBtn);
        flow.StrikeDown(UnitTeam.Enemy);
        flow.RunUntil(() => IsShown<WinUI>(), 1f, "the win screen");

        var win = Screen<WinUI>()!;
        // The last wave has index waves - 1 and is shown counted from 1, so with 3 waves the text
        // reads 3/3.
        Assert.Equal($"{waves}/{waves}", win._waveText!.Value);
        var reward = flow.Game.Level.Config!.RewardSquad;
        // Holds for a level without a reward squad too: both sides are then null, and the next
        // assert expects the card to be inactive.
        Assert.Same(reward, win._rewardCard!.Config);
        Assert.Equal(reward != null, win._rewardCard.GameObject.ActiveSelf);

        flow.RunFor(0.5f);
        flow.Click(win._continueBtn);
        flow.RunToShop();
        Assert.Equal((1, 0), (flow.Level, flow.Wave));
        // The grid in play and the saved record are checked separately, because a squad left in
        // the record would come back at the next start of the game.
        Assert.Equal(0, Placed(flow));
        Assert.DoesNotContain("Swordsmen1", SavedGrid(flow));
        // A new level starts at 0 coins and pays its first wave.
        Assert.Equal(flow.Game.Level.CurrentWaveConfig!.RewardCoins, flow.Coins);
    }

    [Fact]
    public void A_lost_wave_shows_the_lose_screen_and_replay_restarts_the_level_from_its_first_wave()
    {
        var flow = InShop();
        // Starting from the second wave makes a replay from the first wave distinguishable from a
        // replay of the lost one.
        flow.Game.GoToNextWave();
        flow.RunToShop();
        flow.Place("Archers1", new(0, 0));
        flow.Click(Screen<MainUI>()!._startBtn);
        flow.StrikeDown(UnitTeam.Player);
        flow.RunUntil(() => IsShown<LoseUI>(), 1f, "the lose screen");
        // Wave index 1 is shown as 2.
        Assert.Equal($"2/{flow.Game.Level.CountWaves}", Screen<LoseUI>()!._waveText!.Value);

        flow.RunFor(0.5f);
        flow.Click(Screen<LoseUI>()!._replayBtn);
        flow.RunToShop();
        Assert.Equal((0, 0), (flow.Level, flow.Wave));
        Assert.Equal(0, Placed(flow));
        Assert.Equal(flow.Game.Level.CurrentWaveConfig!.RewardCoins, flow.Coins);
    }

    [Fact]
    public void Pause_stops_time_and_resume_starts_it_again_by_button_and_by_Escape()
    {
        var flow = InShop();
        flow.Place("Swordsmen1", new(0, 0));
        flow.Click(Screen<MainUI>()!._startBtn);

        // Each round resumes with a different button, _resumeBtns[0] and then _resumeBtns[1], so
        // both are proved to work.
        for (var round = 0; round < 2; round++)
        {
            flow.Click(Screen<GameUI>()!._pauseBtn);
            Assert.True(IsShown<PauseUI>());
            Assert.Equal(0f, flow.World.Clock.TimeScale);
            // The pause screen animates in unscaled time while the game stands still.
            flow.RunUntil(() => Screen<PauseUI>()!.GetComponent<UIGroup>()!.Alpha >= 1f, 1f, "the pause screen fading in");
            flow.Click(Screen<PauseUI>()!._resumeBtns[round]);
            Assert.True(IsShown<GameUI>());
            Assert.Equal(1f, flow.World.Clock.TimeScale);
        }

        flow.World.Input.PressKey(Key.Escape);
        flow.Step();
        flow.World.Input.ReleaseKey(Key.Escape);
        // The key is down for one frame and then released, so that the next press counts as a new
        // one; the further steps let the screen change.
        flow.Step(3);
        Assert.True(IsShown<PauseUI>(), "Escape did not pause the fight");
        flow.World.Input.PressKey(Key.Escape);
        flow.Step();
        flow.World.Input.ReleaseKey(Key.Escape);
        flow.Step(3);
        Assert.True(IsShown<GameUI>(), "Escape did not resume the fight");
        Assert.Equal(1f, flow.World.Clock.TimeScale);
    }

    [Fact]
    public void The_settings_panel_opened_over_the_pause_screen_covers_every_button_of_it()
    {
        var flow = InShop();
        flow.Place("Swordsmen1", new(0, 0));
        flow.Click(Screen<MainUI>()!._startBtn);
        flow.Click(Screen<GameUI>()!._pauseBtn);
        var pause = Screen<PauseUI>()!;
        flow.RunUntil(() => pause.GetComponent<UIGroup>()!.Alpha >= 1f, 1f, "the pause screen fading in");
        // Single throws when there is no button of that name or more than one, so the lookup also
        // guards the screen's layout.
        var gear = pause.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == Scenes.Screens.SettingsTemplate.OpenButtonName);
        flow.Click(gear);
        var settings = Screen<SettingsUI>()!;
        flow.RunUntil(() => IsShown<SettingsUI>() && settings.GetComponent<UIGroup>()!.Alpha >= 1f, 1f, "the settings panel fading in");
        flow.Host.RunFor(0.5f);
        Assert.True(IsShown<PauseUI>(), "the pause screen stays beneath the settings");

        var panel = flow.ScreenRect(settings.GameObject.GetComponentsInChildren<RectTransform>().Single(r => r.GameObject.Name == "Panel"));
        var buttons = pause.GameObject.GetComponentsInChildren<Button>().ToList();
        // The count keeps the loop below from passing on an empty list, and makes a button added
        // to the pause screen show up here.
        Assert.Equal(4, buttons.Count);
        foreach (var button in buttons)
        {
            var rect = flow.ScreenRect(button.GetComponent<RectTransform>()!);
            // Touching edges count as covered: with a panel from x 50 to 490, a button starting at
            // 50 passes and one starting at 49 fails.
            Assert.True(panel.XMin <= rect.XMin && rect.XMax <= panel.XMax && panel.YMin <= rect.YMin && rect.YMax <= panel.YMax,
                $"{button.GameObject.Name} at {rect} peeks out of the settings panel at {panel}");
        }
    }

    [Fact]
    public void The_pause_menu_goes_back_to_the_shop_of_the_same_wave_with_time_running()
    {
        var flow = InShop();
        // On the second wave, a return to the same wave can be told from a restart of the level,
        // which would give wave 0.
        flow.Game.GoToNextWave();
        flow.RunToShop();
        flow.Place("Swordsmen1", new(0, 0));
        var coins = flow.Coins;
        flow.Click(Screen<MainUI>()!._startBtn);
        flow.Click(Screen<GameUI>()!._pauseBtn);
        flow.Click(Screen<PauseUI>()!._menuBtn);

        Assert.Equal(1f, flow.World.Clock.TimeScale);
        // The launcher's own start panel must be shown again as well as the shop screen, since the
        // fight had put both away.
        flow.RunUntil(() => flow.InGameScene && IsShown<MainUI>() && flow.Launcher!._mainUIWorld!.IsShown, 3f, "the shop again");
        Assert.Equal((0, 1, coins), (flow.Level, flow.Wave, flow.Coins));
        Assert.Equal(1, Placed(flow));
    }

    [Fact]
    public void The_start_panel_starts_one_fight_and_never_a_second()
    {
        var flow = InShop();
        flow.Place("Swordsmen1", new(0, 0));
        var runs = 0;
        // Counts changes into the Run state, so a second start would be noticed whichever way it
        // was triggered.
        flow.Game.OnChangeState += s => runs += s == GameState.Run ? 1 : 0;
        var panel = flow.Launcher!._mainUIWorld!;
        flow.RunUntil(() => panel._group!.Alpha >= 1f, 1f, "the start panel fading in");

        flow.Click(panel._startBtn);
        Assert.Equal(1, runs);
        // While the fight runs and after the panel has faded out, its button starts nothing.
        panel.OnClickStart();
        // Runs a little past the fade, so the panel's alpha has reached 0 and the presses below
        // meet a panel that is fully faded.
        flow.RunFor(MainUIWorld.FadeSeconds + 0.1f);
        Assert.Equal(0f, panel._group!.Alpha);
        // Three routes are tried on the faded panel: the handler, the button's own Press, and a
        // pointer press at its pixel. None may raise the count.
        panel.OnClickStart();
        panel._startBtn!.Press();
        flow.Click(panel._startBtn);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_restart_of_the_game_mid_level_comes_back_to_the_same_level_wave_coins_and_squads()
    {
        var flow = InShop();
        flow.Place("Swordsmen1", new(0, 0));
        flow.Place("Archers1", new(3, 2));
        flow.Game.GoToNextWave();
        flow.RunToShop();
        // Taken before the second harness is built, because its constructor clears the framework's
        // statics that the first game ran on.
        var before = (flow.Level, flow.Wave, flow.Coins, Placed(flow));

        // Only the store is handed over, so whatever matches afterwards must have come from the
        // saved records.
        var again = InShop(flow.Store);

        Assert.Equal(before, (again.Level, again.Wave, again.Coins, Placed(again)));
        Assert.True(IsShown<MainUI>());
    }

    [Fact]
    public void The_first_wave_of_a_level_that_unlocks_a_squad_shows_the_new_card_then_the_reward()
    {
        var flow = InShop();
        // FindIndex gives -1 when no level unlocks a squad, and the next assert turns that into a
        // clear message.
        var level = flow.Game.GameConfig.Levels.FindIndex(l => l.UnlockNewSquad != null);
        Assert.True(level >= 0, "no level of the content unlocks a squad");
        var before = flow.Launcher;
        flow.Game.GoToLevel(level);
        // The launcher shows the shop and starts its wait in the frame the scene starts.
        flow.RunUntil(() => flow.Launcher != before && flow.Launcher != null && IsShown<MainUI>(), 3f, "the level's shop");
        var unlocked = flow.Game.Level.Config!.UnlockNewSquad;
        // Start of the measured delay, taken in the frame the shop is first seen.
        var set = flow.World.Clock.TimeAsDouble;

        flow.RunUntil(() => IsShown<NewCardUI>(), 2f, "the new card");
        Assert.InRange(flow.World.Clock.TimeAsDouble - set, GameLauncher.NewCardDelay - 0.05, GameLauncher.NewCardDelay + 0.1);
        Assert.Same(unlocked, Screen<NewCardUI>()!._cardView!.Config);
        Assert.True(IsShown<MainUI>(), "the new card hid the shop");
        // Long enough to show that the reward waits for the card to be closed and not merely for
        // time to pass.
        flow.RunFor(1.5f);
        Assert.False(IsShown<RewardCoinsUI>(), "the reward came before the new card was closed");

        flow.Click(Screen<NewCardUI>()!._okBtn);
        flow.RunUntil(() => IsShown<RewardCoinsUI>(), 0.5f, "the reward");
        Assert.Equal($"+{flow.Game.Level.CurrentWaveConfig!.RewardCoins}", Screen<RewardCoinsUI>()!._rewardText!._text!.Value);
        // The session's pending reward is already 0 while the screen still shows the amount.
        Assert.Equal(0, flow.Game.RewardCoins);
        flow.RunUntil(() => !IsShown<RewardCoinsUI>(), 2f, "the reward hiding itself");
        Assert.True(IsShown<MainUI>());
    }
}
