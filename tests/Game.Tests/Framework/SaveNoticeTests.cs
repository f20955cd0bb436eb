/*
 * Checks which message the save notice shows, and for how long, as the state of the store changes.
 * Each test builds a notice over a new World and a private Health object, then flips the failing
 * flag, steps the world or keeps a record aside, and reads Showing or Shown. The test that goes
 * through the static SaveHelper resets the framework's statics first and clears them in a finally
 * block.
 */
using Brackwold.Engine;
using Brackwold.Logic;
using Brackwold.Scenes;
using Brackwold.Settings;
using tarnwick;

namespace Brackwold.Game.Tests.Framework;

/// <summary>The notice listens to the framework's record store, whose entry points are static.</summary>
[Collection(FrameworkStatics.Name)]
public sealed class SaveNoticeTests
{
    private sealed class Health : IStorageHealth
    {
        private bool _failing;

        public bool SavesFailing
        {
            get => _failing;
            set
            {
                _failing = value;
                // Raised on every assignment, even one that changes nothing, and after the field
                // is set, so a handler that reads SavesFailing sees the new value.
                OnSavesFailingChanged?.Invoke(value);
            }
        }

        public event Action<bool>? OnSavesFailingChanged;

        public SavesRecovery Recovery { get; init; }

        /// <summary>
        /// The event's delegate is null again once its last handler is removed, so false here
        /// proves that the notice has unsubscribed.
        /// </summary>
        public bool Listened => OnSavesFailingChanged is not null;
    }

    [Fact]
    public void Shows_while_saves_fail_and_survives_scene_changes()
    {
        var world = new World();
        world.Scenes.AddToBuild("Scenes/A", s => s.CreateObject("a"));
        world.Scenes.AddToBuild("Scenes/B", s => s.CreateObject("b"));
        var health = new Health();
        var notice = SaveNotice.Build(world, health);
        Assert.False(notice.Showing);

        health.SavesFailing = true;
        world.Scenes.LoadScene(0);
        world.Step(1f / 60f);
        world.Scenes.LoadScene(1);
        world.Step(1f / 60f);
        Assert.True(notice.Showing);
        Assert.False(notice.IsDestroyed);

        health.SavesFailing = false;
        Assert.False(notice.Showing);
    }

    [Theory]
    [InlineData(SavesRecovery.StartedFresh, SaveNotice.StartedFreshMessage)]
    [InlineData(SavesRecovery.BackupLoaded, SaveNotice.BackupLoadedMessage)]
    public void Damaged_saves_found_at_start_are_told_for_a_while_and_failing_saves_take_the_word(SavesRecovery recovery, string message)
    {
        var world = new World();
        var health = new Health { Recovery = recovery };
        var notice = SaveNotice.Build(world, health);
        Assert.Equal(message, notice.Shown);

        health.SavesFailing = true;
        Assert.Equal(SaveNotice.Message, notice.Shown);
        // No step has been taken yet, so the time of the recovery message has not begun to run out
        // and it comes back when saving works again.
        health.SavesFailing = false;
        Assert.Equal(message, notice.Shown);

        for (var t = 0f; t < SaveNotice.RecoverySeconds + 0.5f; t += 0.25f) world.Step(0.25f);
        Assert.False(notice.Showing);
        health.SavesFailing = true;
        Assert.Equal(SaveNotice.Message, notice.Shown);
    }

    [Theory]
    [InlineData(SavesRecovery.None, SaveNotice.SettingsKeptAsideMessage)]
    [InlineData(SavesRecovery.StartedFresh, SaveNotice.StartedFreshMessage)]
    public void Damaged_settings_read_before_the_game_boots_are_told_unless_the_whole_file_was_damaged(SavesRecovery recovery, string message)
    {
        var store = new MemoryPreferences();
        // The JSON stops after the colon and cannot be parsed. Load answers by filling KeptAsideAs
        // instead of throwing, and AttachTo must run before Build for the notice to find that.
        store.SetString(GameSettings.RecordName, "{\"SoundVolume\":");
        var settings = GameSettings.Load(store);
        Assert.NotNull(settings.KeptAsideAs);
        var world = new World();
        settings.AttachTo(world);

        var notice = SaveNotice.Build(world, new Health { Recovery = recovery });

        Assert.Equal(message, notice.Shown);
        Assert.Null(SaveNotice.Build(new World(), new Health()).Shown);
    }

    [Theory]
    [InlineData(PlayerSquadsGrid.FILENAME, SaveNotice.SquadsKeptAsideMessage)]
    [InlineData(ResourcesService.FILENAME, SaveNotice.ProgressKeptAsideMessage)]
    [InlineData("Other.json", SaveNotice.RecordKeptAsideMessage)]
    public void A_record_kept_aside_as_it_is_read_is_told_unless_the_whole_file_was_damaged(string record, string message)
    {
        FrameworkStatics.Reset();
        try
        {
            var world = new World();
            var notice = SaveNotice.Build(world, new Health());
            // The notice already exists here, so it has to learn of the record while it lives. The
            // name picks the message: two file names have their own, and "Other.json" gets the
            // general one.
            SaveHelper.KeepAside(record, "{\"Squads\":[");
            Assert.Equal(message, notice.Shown);
            for (var t = 0f; t < SaveNotice.RecoverySeconds + 0.5f; t += 0.25f) world.Step(0.25f);
            Assert.False(notice.Showing);

            var fresh = SaveNotice.Build(new World(), new Health { Recovery = SavesRecovery.StartedFresh });
            SaveHelper.KeepAside(record, "{");
            Assert.Equal(SaveNotice.StartedFreshMessage, fresh.Shown);
        }
        finally
        {
            FrameworkStatics.Clear();
        }
    }

    [Fact]
    public void A_store_already_failing_shows_it_at_once_and_a_destroyed_notice_lets_go()
    {
        var world = new World();
        // The flag is set before anyone listens, so no event will reach the notice: Build has to
        // read the current value itself.
        var health = new Health { SavesFailing = true };

        var notice = SaveNotice.Build(world, health);
        Assert.True(notice.Showing);

        world.Destroy(notice.GameObject);
        world.Step(1f / 60f);
        Assert.False(health.Listened);
    }
}
