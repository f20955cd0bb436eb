/*
 * Checks which size a window opens at, given the stored settings and the command-line options,
 * with preferences kept in memory so that no machine's own settings matter.
 */
using Brackwold.Engine;
using Brackwold.Settings;

namespace Brackwold.Desktop.Tests;

public class WindowPlacementTests
{
    /// <summary>
    /// Columns are the row's description, the options, whether a size was stored, and the expected
    /// size. Asking for only a width of 600 gives the default height, not the stored 800.
    /// </summary>
    public static TheoryData<string, DesktopOptions, bool, (int, int)> Cases => new()
    {
        { "a plain run opens as it was left", new DesktopOptions(), true, (700, 800) },
        { "nothing stored yet", new DesktopOptions(), false, (DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight) },
        { "a size asked for wins", new DesktopOptions { Width = 600 }, true, (600, DesktopOptions.DefaultHeight) },
        { "a counted run is the same on every machine", new DesktopOptions { Frames = 30 }, true, (DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight) },
        { "a screenshot too", new DesktopOptions { ScreenshotPath = "shot.png" }, true, (DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_at_its_stored_size_only_in_a_plain_run(string row, DesktopOptions options, bool stored, (int, int) expected)
    {
        var settings = GameSettings.Load(new MemoryPreferences());
        if (stored) settings.SetWindow(700, 800, 10, 20);
        Assert.True(expected == new WindowPlacement(settings, options).InitialSize(), row);
    }
}
