using System.Globalization;
using Brackwold.Engine;
using Brackwold.Settings;
using tarnwick;

namespace Brackwold.UI;

/// <summary>
/// The settings panel, over the pause screen or the shop: sound and music volume in tenths, mute
/// and fullscreen. It changes the world's <see cref="GameSettings"/>, which store every change at
/// once, and follows changes made elsewhere (the M and F11 keys) while it shows. A world without
/// settings (a tool, a test) shows the panel with nothing to change.
/// </summary>
public class SettingsUI : BaseUI
{
    /// <summary>One press of a volume button moves the volume by this much.</summary>
    public const float VolumeStep = 0.1f;

    internal Button? _soundDownBtn;
    internal Button? _soundUpBtn;
    internal Button? _musicDownBtn;
    internal Button? _musicUpBtn;
    internal Button? _muteBtn;
    internal Button? _fullscreenBtn;
    internal TextLabel? _soundText;
    internal TextLabel? _musicText;
    internal TextLabel? _muteText;
    internal TextLabel? _fullscreenText;

    private readonly Action _refresh;
    private int _shownFrame = -1;
    private readonly (Func<Button?> button, Action action)[] _actions;
    private GameSettings? _settings;

    public SettingsUI()
    {
        _refresh = Refresh;
        _actions =
        [
            (() => _soundDownBtn, () => Change(s => s.SoundVolume = Stepped(s.SoundVolume, -1))),
            (() => _soundUpBtn, () => Change(s => s.SoundVolume = Stepped(s.SoundVolume, +1))),
            (() => _musicDownBtn, () => Change(s => s.MusicVolume = Stepped(s.MusicVolume, -1))),
            (() => _musicUpBtn, () => Change(s => s.MusicVolume = Stepped(s.MusicVolume, +1))),
            (() => _muteBtn, () => Change(s => s.Muted = !s.Muted)),
            (() => _fullscreenBtn, () => Change(s => s.Fullscreen = !s.Fullscreen)),
        ];
    }

    /// <summary>A volume one step up or down, on the grid of steps (so 0.75 goes to 0.8 or 0.7).</summary>
    public static float Stepped(float volume, int direction)
    {
        var steps = MathF.Round(volume / VolumeStep);
        if (MathF.Abs(steps * VolumeStep - volume) < 0.001f) steps += direction;
        else steps = direction > 0 ? MathF.Ceiling(volume / VolumeStep) : MathF.Floor(volume / VolumeStep);
        return Math.Clamp(steps * VolumeStep, 0f, 1f);
    }

    protected override void OnEnable()
    {
        foreach (var (button, action) in _actions) AddedListenerToButton(button(), action);
    }

    protected override void OnDisable()
    {
        foreach (var (button, action) in _actions) button()?.OnClick.RemoveListener(action);
    }

    /// <summary>Hides the live settings panel, if it shows.</summary>
    public static void Close() => UIService.Hide(UIService.Instance?.GetLive<SettingsUI>());

    protected override void Update()
    {
        base.Update();
        // Over the pause screen, that screen routes Escape (so one press does one thing).
        if (IsShow && _shownFrame != Time.FrameCount && World.Input.GetKeyDown(Key.Escape) && !UIService.IsShow<PauseUI>()) Close();
    }

    protected override void ShowStart()
    {
        _shownFrame = Time.FrameCount;
        Unbind();
        _settings = GameSettings.Of(World);
        if (_settings != null) _settings.OnChange += _refresh;
        Refresh();
    }

    protected override void HideStart() => Unbind();

    protected override void OnDestroy() => Unbind();

    private void Change(Action<GameSettings> change)
    {
        if (_settings != null) change(_settings);
    }

    private void Refresh()
    {
        var s = _settings;
        SetText(_soundText, s == null ? "-" : Percent(s.SoundVolume));
        SetText(_musicText, s == null ? "-" : Percent(s.MusicVolume));
        SetText(_muteText, s is { Muted: true } ? "SOUND: OFF" : "SOUND: ON");
        SetText(_fullscreenText, s is { Fullscreen: true } ? "WINDOW" : "FULLSCREEN");
    }

    private void Unbind()
    {
        if (_settings != null) _settings.OnChange -= _refresh;
        _settings = null;
    }

    private static string Percent(float volume) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(volume * 100f)}%");

    private static void SetText(TextLabel? label, string value)
    {
        if (label != null) label.Value = value;
    }
}
