using Brackwold.Settings;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brackwold.Desktop;

/// <summary>
/// The window's size, place and fullscreen through the player's settings: restored when the window
/// opens, fullscreen toggled by F11 or by the settings panel, and the windowed size and place stored
/// when the window closes. Runs with a frame limit (screenshots, measurements) and runs that ask for
/// a size neither restore nor store the window, so what they capture never depends on where the
/// player last left it.
/// </summary>
internal sealed class WindowPlacement
{
    private readonly GameSettings? _settings;
    private readonly DesktopOptions _options;
    private readonly bool _remember;
    private bool _lastSetting;
    private (int Width, int Height, int X, int Y)? _windowed;

    public WindowPlacement(GameSettings? settings, DesktopOptions options)
    {
        _settings = settings;
        _options = options;
        var askedForSize = options.Width != DesktopOptions.DefaultWidth || options.Height != DesktopOptions.DefaultHeight;
        _remember = settings is not null && options.FrameLimit is null && !askedForSize;
        _lastSetting = settings?.Fullscreen ?? false;
    }

    /// <summary>The size to open the window at.</summary>
    public (int Width, int Height) InitialSize()
        => _remember && _settings!.WindowSize is { } size ? size : (_options.Width, _options.Height);

    /// <summary>Right after the window opened: its last place, and fullscreen when it was left so.</summary>
    public void AfterOpen()
    {
        if (!_remember) return;
        if (_settings!.WindowPosition is { } place && OnAMonitor(place.X, place.Y)) SetWindowPosition(place.X, place.Y);
        RememberWindowed();
        if (_settings.Fullscreen) ToggleBorderlessWindowed();
    }

    /// <summary>Every frame, before the game's: F11, or a change of the setting, toggles fullscreen.</summary>
    public void Frame()
    {
        var fullscreen = IsWindowState(ConfigFlags.BorderlessWindowMode);
        bool? wanted = null;
        if (IsKeyPressed(KeyboardKey.F11)) wanted = !fullscreen;
        else if (_settings is not null && _settings.Fullscreen != _lastSetting) wanted = _settings.Fullscreen;
        if (wanted is not { } want) return;
        // The windowed place is read only when it is about to be left (and at close): asking the
        // window system where a window is waits for its answer, which every frame would pay for.
        if (want != fullscreen)
        {
            if (!fullscreen) RememberWindowed();
            ToggleBorderlessWindowed();
        }
        _lastSetting = want;
        if (_settings is not null) _settings.Fullscreen = want;
    }

    /// <summary>Before the window closes: the windowed size and place are stored.</summary>
    public void BeforeClose()
    {
        if (!IsWindowState(ConfigFlags.BorderlessWindowMode)) RememberWindowed();
        if (_remember && _windowed is { } w) _settings!.SetWindow(w.Width, w.Height, w.X, w.Y);
    }

    private void RememberWindowed()
    {
        var place = GetWindowPosition();
        _windowed = (GetScreenWidth(), GetScreenHeight(), (int)place.X, (int)place.Y);
    }

    /// <summary>Whether the title bar's corner at (x, y) falls on a monitor that is still there.</summary>
    private static bool OnAMonitor(int x, int y)
    {
        for (var m = 0; m < GetMonitorCount(); m++)
        {
            var origin = GetMonitorPosition(m);
            if (x + 40 >= origin.X && x + 40 < origin.X + GetMonitorWidth(m) && y + 10 >= origin.Y && y + 10 < origin.Y + GetMonitorHeight(m))
                return true;
        }
        return false;
    }
}
