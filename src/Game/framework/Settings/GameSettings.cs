using Brackwold.Engine;

namespace Brackwold.Settings;

/// <summary>
/// The player's settings while the game runs: sound and music volume, mute, fullscreen and the
/// window's size and place. Every change is stored at once under <see cref="RecordName"/>; a
/// record that is missing or damaged gives the defaults and never touches the other records of the
/// store. Attached to a world (<see cref="AttachTo"/>) it applies the volumes to the world's
/// sounds at the end of every frame and toggles mute on the M key.
/// </summary>
public sealed class GameSettings : IWorldSystem
{
    /// <summary>The settings' key in the preferences store.</summary>
    public const string RecordName = "Settings.json";

    /// <summary>The key that mutes and unmutes.</summary>
    public const Key MuteKey = Key.M;

    /// <summary>Window sides outside this range are not restored (a record edited by hand, a monitor gone).</summary>
    public const int MinWindowSide = 200;
    public const int MaxWindowSide = 8192;

    private const int MaxWindowOffset = 100_000;

    private readonly IPreferences _store;
    private readonly SettingsRecord _record;
    private Action? _onChange;

    private GameSettings(IPreferences store, SettingsRecord record)
    {
        _store = store;
        _record = record;
    }

    /// <summary>Raised after any setting changed (and was stored).</summary>
    public event Action? OnChange
    {
        add => _onChange += value;
        remove => Events.RemoveFirst(ref _onChange, value);
    }

    /// <summary>
    /// The settings stored in <paramref name="store"/>, or the defaults when there are none or the
    /// record is damaged (said once in <paramref name="log"/>). Values out of range are brought back
    /// into it. Nothing is written until a setting changes.
    /// </summary>
    public static GameSettings Load(IPreferences store, DevLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        var text = store.GetString(RecordName);
        if (text is null) return new GameSettings(store, new SettingsRecord());
        if (!JsonRecords.TryDeserialize<SettingsRecord>(text, out var record) || record is null)
        {
            var aside = KeepAside(store, text);
            log?.Write($"settings: the record {RecordName} is damaged" + (aside is null ? "" : $" (kept as {aside})")
                + "; the defaults are used and replace it at the next change");
            return new GameSettings(store, new SettingsRecord()) { KeptAsideAs = aside };
        }
        return new GameSettings(store, Repaired(record));
    }

    /// <summary>Where a damaged record found at load was kept, so that the player can be told; null when it was sound or absent.</summary>
    public string? KeptAsideAs { get; private init; }

    /// <summary>The settings of <paramref name="world"/>, or null when none are attached (tests, tools).</summary>
    public static GameSettings? Of(World world) => world.FindSystem<GameSettings>();

    public float SoundVolume
    {
        get => _record.SoundVolume;
        set => Change(ref _record.SoundVolume, Volume(value, _record.SoundVolume));
    }

    public float MusicVolume
    {
        get => _record.MusicVolume;
        set => Change(ref _record.MusicVolume, Volume(value, _record.MusicVolume));
    }

    public bool Muted
    {
        get => _record.Muted;
        set => Change(ref _record.Muted, value);
    }

    public bool Fullscreen
    {
        get => _record.Fullscreen;
        set => Change(ref _record.Fullscreen, value);
    }

    /// <summary>The last size of the window (not fullscreen), or null for the default size.</summary>
    public (int Width, int Height)? WindowSize
        => _record.WindowWidth > 0 && _record.WindowHeight > 0 ? (_record.WindowWidth, _record.WindowHeight) : null;

    /// <summary>The last place of the window's top-left corner, or null to let the system place it.</summary>
    public (int X, int Y)? WindowPosition => _record.HasWindowPosition ? (_record.WindowX, _record.WindowY) : null;

    /// <summary>Remembers the window's size and place (stored when they differ from what is stored).</summary>
    public void SetWindow(int width, int height, int x, int y)
    {
        if (!ValidSide(width) || !ValidSide(height) || !ValidOffset(x) || !ValidOffset(y)) return;
        if (WindowSize == (width, height) && WindowPosition == (x, y)) return;
        _record.WindowWidth = width;
        _record.WindowHeight = height;
        _record.HasWindowPosition = true;
        _record.WindowX = x;
        _record.WindowY = y;
        Stored();
    }

    /// <summary>Makes these settings the ones of <paramref name="world"/>, stepped at the end of its frames.</summary>
    public void AttachTo(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var attached = world.GetSystem(FramePhase.EndOfFrame, _ => this);
        if (attached != this) throw new InvalidOperationException("the world has other settings already");
        Apply(world.Sounds());
    }

    public void Step(World world)
    {
        if (world.Input.GetKeyDown(MuteKey)) Muted = !Muted;
        Apply(world.Sounds());
    }

    private void Apply(SoundSystem sounds)
    {
        sounds.SoundVolume = _record.SoundVolume;
        sounds.MusicVolume = _record.MusicVolume;
        sounds.Muted = _record.Muted;
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Stored();
    }

    private void Stored()
    {
        _store.SetString(RecordName, JsonRecords.Serialize(_record));
        _onChange?.Invoke();
    }

    private static float Volume(float value, float current) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : current;

    private static bool ValidSide(int side) => side is >= MinWindowSide and <= MaxWindowSide;

    private static bool ValidOffset(int offset) => Math.Abs(offset) <= MaxWindowOffset;

    /// <summary>Keeps a damaged text under "Settings.json.corrupt-&lt;UTC time&gt;", as the game's other records are kept; null for an empty one.</summary>
    private static string? KeepAside(IPreferences store, string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var key = $"{RecordName}.corrupt-{stamp}";
        for (var n = 2; store.HasKey(key); n++) key = $"{RecordName}.corrupt-{stamp}-{n}";
        store.SetString(key, text);
        return key;
    }

    private static SettingsRecord Repaired(SettingsRecord record)
    {
        record.SoundVolume = float.IsFinite(record.SoundVolume) ? Math.Clamp(record.SoundVolume, 0f, 1f) : SettingsRecord.DefaultSoundVolume;
        record.MusicVolume = float.IsFinite(record.MusicVolume) ? Math.Clamp(record.MusicVolume, 0f, 1f) : SettingsRecord.DefaultMusicVolume;
        if (!ValidSide(record.WindowWidth) || !ValidSide(record.WindowHeight)) record.WindowWidth = record.WindowHeight = 0;
        if (!ValidOffset(record.WindowX) || !ValidOffset(record.WindowY)) record.HasWindowPosition = false;
        return record;
    }
}
