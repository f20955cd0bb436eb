/*
 * Boots the game with a recording sound device and checks which music and sounds it asks for, and
 * how the settings panel and the Escape key behave. Boot builds one preferences store for both
 * settings and game, and hooks settings and device into the world before the game starts. The
 * tests then press buttons at pixels or script key presses for coming frames, and read the
 * device's record, the stored settings and the live sound state. The last test checks the rounding
 * of volume steps without a game.
 */
using Brackwold.Engine;
using Brackwold.Game.Tests.Framework;
using Brackwold.Game.Tests.Sounds;
using Brackwold.Scenes.Screens;
using Brackwold.Scenes.Sounds;
using Brackwold.Settings;
using Brackwold.UI;

namespace Brackwold.Game.Tests.Flow;

/// <summary>The game heard through a recording device, and its settings panel pressed at pixels.</summary>
[Collection(FrameworkStatics.Name)]
public sealed class SoundFlowTests
{
    /// <summary>
    /// Returns the very settings object attached to the world, so a test can see changes made by
    /// keys and buttons on it.
    /// </summary>
    private static (GameFlowHarness flow, RecordingDevice device, GameSettings settings) Boot()
    {
        var store = new MemoryPreferences();
        var device = new RecordingDevice();
        var settings = GameSettings.Load(store);
        // The callback runs once the world exists but before the game boots, so sounds asked for
        // during the start are recorded too.
        var flow = new GameFlowHarness(store, beforeBoot: world =>
        {
            settings.AttachTo(world);
            world.Sounds().Backend = device;
        });
        flow.RunToShop();
        // The loader's curtain takes presses until it has faded out.
        flow.RunFor(1f);
        return (flow, device, settings);
    }

    [Fact]
    public void The_shop_plays_its_calm_loop_buying_and_merging_are_heard_and_the_fight_brings_its_own_loop()
    {
        var (flow, device, _) = Boot();
        // Only the latest entry matters here, as other music may have been asked for while the
        // game was loading.
        Assert.Equal(SoundNames.ShopMusic, device.Music.LastOrDefault());
        var main = GameFlowHarness.Screen<MainUI>()!;
        var cards = main.MergeController!.SquadsPanel!.Cells!;
        var pair = cards.GroupBy(c => c.Config).First(g => g.Count() >= 2).ToList();
        var cell = flow.CellOnScreen(2, 1);

        flow.Drag(flow.ScreenCenter(pair[0].RectTransform), cell);
        Assert.Equal(1, device.Count(SoundNames.CardBought));
        flow.Drag(flow.ScreenCenter(pair[1].RectTransform), cell);
        // The second card lands on the first one's cell, so it must be heard as a merge.
        Assert.Equal(1, device.Count(SoundNames.Merge));

        flow.Click(main._startBtn);
        flow.Step(2);
        Assert.Equal(SoundNames.FightMusic, device.Music.LastOrDefault());
        Assert.True(device.Count(SoundNames.ButtonClick) >= 1, "the start button clicked silently");
    }

    [Fact]
    public void The_settings_panel_opens_from_the_shop_changes_and_stores_the_settings_and_follows_the_M_key()
    {
        var (flow, _, settings) = Boot();
        var main = GameFlowHarness.Screen<MainUI>()!;
        // Inactive objects are searched as well, and Single makes a missing or doubled gear fail
        // here.
        var gear = main.GameObject.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == SettingsTemplate.OpenButtonName);

        flow.Click(gear);
        Assert.True(GameFlowHarness.IsShown<SettingsUI>(), "the gear did not open the settings");
        Assert.True(GameFlowHarness.IsShown<MainUI>(), "the shop went away under the settings");
        var panel = GameFlowHarness.Screen<SettingsUI>()!;
        // One step up and two down: a sound volume of 0.8 goes to 0.9, and a music volume of 0.5
        // goes through 0.4 to 0.3.
        flow.Click(panel._soundUpBtn);
        flow.Click(panel._musicDownBtn);
        flow.Click(panel._musicDownBtn);
        flow.Click(panel._muteBtn);

        // Loaded afresh from the store, which proves that the presses were written there; the live
        // sound state is compared after it.
        var stored = GameSettings.Load(flow.Store);
        Assert.Equal((0.9f, 0.3f, true), (stored.SoundVolume, stored.MusicVolume, stored.Muted), new VolumeComparer());
        var sounds = flow.World.Sounds();
        Assert.Equal((0.9f, 0.3f, true), (sounds.SoundVolume, sounds.MusicVolume, sounds.Muted), new VolumeComparer());
        Assert.Equal("30%", panel._musicText!.Value);
        Assert.Equal("SOUND: OFF", panel._muteText!.Value);

        // The key is scripted for the coming frame, so the first of the two steps sees it. The
        // click had muted the sound, and the key turns it on again.
        flow.Host.ScriptInput(flow.World.Clock.FrameCount + 1, input => input.PressKey(GameSettings.MuteKey));
        flow.Step(2);
        Assert.False(settings.Muted);
        Assert.Equal("SOUND: ON", panel._muteText.Value);

        flow.Click(panel.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "CloseButton"));
        flow.RunFor(0.5f);
        Assert.False(GameFlowHarness.IsShown<SettingsUI>());
    }

    [Fact]
    public void Escape_closes_the_settings_over_the_pause_screen_before_it_resumes_the_fight()
    {
        var (flow, _, _) = Boot();
        flow.Place("Swordsmen1", new(0, 0));
        flow.Click(GameFlowHarness.Screen<MainUI>()!._startBtn);
        flow.Click(GameFlowHarness.Screen<GameUI>()!._pauseBtn);
        var pause = GameFlowHarness.Screen<PauseUI>()!;
        flow.Click(pause.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == SettingsTemplate.OpenButtonName));
        Assert.True(GameFlowHarness.IsShown<SettingsUI>());

        // The settings lie on top, so the first Escape may close only them, and the second reaches
        // the pause screen.
        PressEscape(flow);
        Assert.False(GameFlowHarness.IsShown<SettingsUI>());
        Assert.True(GameFlowHarness.IsShown<PauseUI>(), "one Escape closed the settings and the pause screen both");
        PressEscape(flow);
        Assert.True(GameFlowHarness.IsShown<GameUI>());
        Assert.Equal(1f, flow.World.Clock.TimeScale);
    }

    [Theory]
    [InlineData(Battle.UnitTeam.Enemy, SoundNames.WaveWon)]
    [InlineData(Battle.UnitTeam.Player, SoundNames.WaveLost)]
    public void The_end_of_a_wave_is_heard(Battle.UnitTeam fallen, string jingle)
    {
        var (flow, device, _) = Boot();
        flow.Place("Swordsmen1", new(0, 0));
        flow.Click(GameFlowHarness.Screen<MainUI>()!._startBtn);
        flow.StrikeDown(fallen);
        flow.Step(2);
        // Exactly one, so a jingle repeated on the following frame would fail.
        Assert.Equal(1, device.Count(jingle));
    }

    /// <summary>
    /// Holds the key for one frame: at frame 100 it goes down in 101 and up in 102, which the two
    /// steps run through. The half second after that lets a closing or opening screen finish before
    /// the caller looks.
    /// </summary>
    private static void PressEscape(GameFlowHarness flow)
    {
        var next = flow.World.Clock.FrameCount + 1;
        flow.Host.ScriptInput(next, input => input.PressKey(Key.Escape));
        flow.Host.ScriptInput(next + 1, input => input.ReleaseKey(Key.Escape));
        flow.Step(2);
        flow.RunFor(0.5f);
    }

    /// <summary>
    /// A step goes to the next tenth in its direction and stays within 0 and 1. From 0.75 that is
    /// 0.8 or 0.7, not 0.85 or 0.65. The last row is a float a hair above 0.3, which must count as
    /// 0.3 and step down to 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 1, 0.9f)]
    [InlineData(0.8f, -1, 0.7f)]
    [InlineData(1f, 1, 1f)]
    [InlineData(0f, -1, 0f)]
    [InlineData(0.75f, 1, 0.8f)]
    [InlineData(0.75f, -1, 0.7f)]
    [InlineData(0.30000001f, -1, 0.2f)]
    public void A_volume_step_lands_on_the_grid_of_tenths(float volume, int direction, float expected)
        => Assert.Equal(expected, SettingsUI.Stepped(volume, direction), 4);

    /// <summary>
    /// Stepped volumes are floats that may miss 0.9 or 0.3 by a rounding error, so the tuples are
    /// compared with a tolerance of 0.0001 and the mute flag exactly.
    /// </summary>
    private sealed class VolumeComparer : IEqualityComparer<(float, float, bool)>
    {
        public bool Equals((float, float, bool) a, (float, float, bool) b)
            => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f && a.Item3 == b.Item3;

        /// <summary>
        /// Volumes are left out, because two that count as equal could hash differently, and equal
        /// values must share a hash code.
        /// </summary>
        public int GetHashCode((float, float, bool) value) => value.Item3.GetHashCode();
    }
}
