using Brackwold.Settings;

namespace Brackwold.Desktop;

/// <summary>
/// Runs a frame driver for the options given: in a Raylib window, or headless with a fixed
/// frame time and no drawing. Returns the process exit code; reasons for failure go to the
/// error writer as one line each.
/// </summary>
public sealed class DesktopHost
{
    /// <summary>The frame time of a headless run: frames are stepped as fast as the CPU allows.</summary>
    public const float HeadlessDeltaSeconds = 1f / 60f;

    private readonly DesktopOptions _options;
    private readonly TextWriter _error;

    public DesktopHost(DesktopOptions options, TextWriter? error = null)
    {
        _options = options;
        _error = error ?? Console.Error;
    }

    /// <summary>The player's settings the window restores and stores its size, place and fullscreen through; none for tools.</summary>
    public GameSettings? Settings { get; init; }

    public int Run(IFrameDriver driver)
        => _options.Headless ? RunHeadless(driver) : new WindowLoop(_options, _error, Settings).Run(driver);

    private int RunHeadless(IFrameDriver driver)
    {
        // The parser refuses --headless without --frames; a host built by hand gets one frame.
        var frames = _options.FrameLimit ?? 1;
        driver.Start(_options.Width, _options.Height);
        try
        {
            for (var frame = 0; frame < frames; frame++)
                driver.Frame(1, HeadlessDeltaSeconds, _options.Width, _options.Height);
        }
        finally
        {
            driver.Stop();
        }
        return ExitCodes.Ok;
    }
}
