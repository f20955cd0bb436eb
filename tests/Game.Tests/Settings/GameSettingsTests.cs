/*
 * Checks how player settings are loaded, brought into range, saved and applied to a running world.
 * GameSettings.Load reads one record from a preferences store, kept either in memory or in a file.
 * Where persistence matters, the tests load a second time from the same store or path instead of
 * asking the first object. The file-based tests work in a temporary folder that Dispose deletes.
 */
using Brackwold.Engine;
using Brackwold.Settings;

namespace Brackwold.Game.Tests.Settings;

public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// folder and no record leaks into the next one.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"brackwold-settings-{Guid.NewGuid():N}");

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    public void Dispose()
    {
        // A test that used only MemoryPreferences may not have created the folder, and
        // Directory.Delete throws on a missing one.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Every_setting_is_stored_at_once_and_restored_from_the_file_at_the_next_start()
    {
        var first = GameSettings.Load(new FilePreferences(PrefsPath));
        first.SoundVolume = 0.3f;
        first.MusicVolume = 0.9f;
        first.Muted = true;
        first.Fullscreen = true;
        first.SetWindow(800, 700, -20, 45);

        // Opened on the same path with no explicit save in between, so a setter that changed only
        // the object in memory would show up here.
        var again = GameSettings.Load(new FilePreferences(PrefsPath));

        Assert.Equal((0.3f, 0.9f, true, true), (again.SoundVolume, again.MusicVolume, again.Muted, again.Fullscreen));
        Assert.Equal((800, 700), again.WindowSize);
        Assert.Equal((-20, 45), again.WindowPosition);
    }

    [Fact]
    public void Without_a_record_the_defaults_hold_and_nothing_is_written_until_a_change()
    {
        var store = new MemoryPreferences();
        var settings = GameSettings.Load(store);

        Assert.Equal((SettingsRecord.DefaultSoundVolume, SettingsRecord.DefaultMusicVolume, false, false),
            (settings.SoundVolume, settings.MusicVolume, settings.Muted, settings.Fullscreen));
        Assert.Null(settings.WindowSize);
        Assert.Null(settings.WindowPosition);
        // Load must not write the defaults back: the key is still absent after reading every
        // setting.
        Assert.False(store.HasKey(GameSettings.RecordName));
    }

    public static TheoryData<string, string> DamagedRecords => new()
    {
        { "not JSON", "{\"SoundVolume\":0.2," },
        { "a field of the wrong type", "{\"SoundVolume\":\"loud\",\"Muted\":true}" },
        { "a list instead of a record", "[0.2,0.3]" },
        { "JSON null", "null" },
        { "empty", "" },
        { "an integer too large", "{\"WindowWidth\":1e40}" },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_gives_the_defaults_says_so_once_and_leaves_the_other_saves_alone(string name, string damaged)
    {
        var store = new FilePreferences(PrefsPath);
        store.SetString("ResourcesSave.dat", "{\"coins\":120}");
        store.SetString("PlayerSquads.json", "{\"Squads\":[1,2]}");
        // The damaged record sits in the same file as two healthy saves, which must survive both
        // the failed load and the write that follows it.
        store.SetString(GameSettings.RecordName, damaged);
        var log = new DevLog(Path.Combine(_folder, "dev.log"));

        var reopened = new FilePreferences(PrefsPath);
        var settings = GameSettings.Load(reopened, log);
        Assert.True(SettingsRecord.DefaultSoundVolume == settings.SoundVolume && !settings.Muted, name);
        Assert.Single(File.ReadAllLines(log.Path));
        var aside = reopened.Keys.Where(k => k.StartsWith(GameSettings.RecordName + ".corrupt-", StringComparison.Ordinal)).ToList();
        // Damaged text is kept word for word under exactly one key that starts with the record
        // name and ".corrupt-". Empty text holds nothing to keep, so no such key appears.
        if (damaged.Length > 0) Assert.Equal(damaged, reopened.GetString(Assert.Single(aside)));
        else Assert.Empty(aside);

        // This change saves a new settings record over the damaged one. The fresh store opened
        // next shows that the write kept the other two saves and that the new value loads
        // normally.
        settings.SoundVolume = 0.4f;
        var after = new FilePreferences(PrefsPath);
        Assert.Equal("{\"coins\":120}", after.GetString("ResourcesSave.dat"));
        Assert.Equal("{\"Squads\":[1,2]}", after.GetString("PlayerSquads.json"));
        Assert.Equal(0.4f, GameSettings.Load(after).SoundVolume);
    }

    [Fact]
    public void Values_out_of_range_are_brought_back_and_an_unlikely_window_is_not_restored()
    {
        var store = new MemoryPreferences();
        store.SetString(GameSettings.RecordName,
            "{\"SoundVolume\":7,\"MusicVolume\":-2,\"WindowWidth\":50,\"WindowHeight\":900,\"HasWindowPosition\":true,\"WindowX\":9000000,\"WindowY\":0}");
        // Volumes are held between 0 and 1, so 7 becomes 1 and -2 becomes 0. The window with a
        // width of 50 and an X of 9000000 is not adjusted: size and position both read null.
        var settings = GameSettings.Load(store);

        Assert.Equal((1f, 0f), (settings.SoundVolume, settings.MusicVolume));
        Assert.Null(settings.WindowSize);
        Assert.Null(settings.WindowPosition);

        // The setters keep the same limits as loading: after NaN the volume still reads 1, as it
        // did before, and 3 is cut to 1.
        settings.SoundVolume = float.NaN;
        settings.MusicVolume = 3f;
        settings.SetWindow(100_000, 600, 0, 0);
        Assert.Equal((1f, 1f), (settings.SoundVolume, settings.MusicVolume));
        Assert.Null(settings.WindowSize);
    }

    [Fact]
    public void Attached_to_a_world_the_volumes_reach_its_sounds_and_M_toggles_mute()
    {
        var store = new MemoryPreferences();
        var settings = GameSettings.Load(store);
        var host = new HeadlessHost();
        settings.AttachTo(host.World);
        settings.MusicVolume = 0.25f;
        // The release at 3 separates this press from the one at 4, which must count as a new press
        // and switch mute off again.
        host.ScriptInput(2, input => input.PressKey(GameSettings.MuteKey));
        host.ScriptInput(3, input => input.ReleaseKey(GameSettings.MuteKey));
        host.Step(2);

        var sounds = host.World.Sounds();
        Assert.Equal((0.25f, true), (sounds.MusicVolume, sounds.Muted));
        Assert.True(GameSettings.Load(store).Muted);
        Assert.Same(settings, GameSettings.Of(host.World));

        host.ScriptInput(4, input => input.PressKey(GameSettings.MuteKey));
        host.Step(2);
        Assert.False(sounds.Muted);
    }
}
