using Brackwold.Desktop.Tests.Png;

namespace Brackwold.Desktop.Tests;

/// <summary>The real executable in a real window; needs a display (run the tests under xvfb-run).</summary>
public class WindowTests
{
    [SkippableFact]
    public void Screenshot_is_the_window_fully_drawn()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux(),
            "no display (DISPLAY is not set): run the tests under xvfb-run to include the window test");
        // The picture is kept when the test fails, to be looked at.
        var path = Path.Combine(Path.GetTempPath(), $"brackwold-window-{Guid.NewGuid():N}.png");
        var run = BrackwoldProcess.Run(["--frames", "10", "--screenshot", path]);
        Skip.If(run.ExitCode == ExitCodes.NoWindow, $"the window could not be opened here: {run.Error.Trim()}");
        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        Assert.True(File.Exists(path), $"no screenshot was written\n{run}");

        var image = PngImage.Load(path);

        Assert.Equal((DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight), (image.Width, image.Height));
        var sky = ToPng(SplashFrameDriver.SkyColor);
        var title = ToPng(SplashFrameDriver.TitleColor);
        // Mostly sky, and the title drawn across the middle: a blank or half-drawn frame fails.
        Assert.True(image.Count(sky) > image.Width * image.Height / 2, $"sky colour {sky} covers too little in {path}");
        Assert.True(image.Count(title) > 0, $"no pixel of the title colour {title}");
        Assert.Equal(sky, image.GetPixel(0, 0));
        Assert.Equal(sky, image.GetPixel(image.Width - 1, image.Height - 1));
        Assert.Contains(title, Enumerable.Range(0, image.Width).Select(x => image.GetPixel(x, image.Height / 2)));
        File.Delete(path);
    }

    /// <summary>The user's own choice of Mesa's GL thread (none, or turned off) and what the window then runs with.</summary>
    [SkippableTheory]
    [InlineData(null, "GL commands on a thread of their own")]
    [InlineData("false", "GL commands on the game's thread")]
    public void A_software_renderer_draws_without_multisampling_and_asks_for_a_GL_thread(string? userChoice, string expected)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux(),
            "no display (DISPLAY is not set): run the tests under xvfb-run to include the window test");
        var run = BrackwoldProcess.Run(["--frames", "5", "--frame-times"], new Dictionary<string, string?> { ["mesa_glthread"] = userChoice, ["MESA_DEBUG"] = null });
        Skip.If(run.ExitCode == ExitCodes.NoWindow, $"the window could not be opened here: {run.Error.Trim()}");
        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());

        // The line tells the frame buffer's samples as the GL reports them, not what was asked for,
        // and the GL thread as found among the process's threads.
        var renderer = run.Output.Split('\n').Single(line => line.StartsWith("renderer: ", StringComparison.Ordinal));
        Skip.IfNot(renderer.Contains("(software)", StringComparison.Ordinal), $"the renderer here draws on a graphics processor: {renderer}");
        Assert.Contains("multisampling off,", renderer);
        Assert.EndsWith(expected, renderer.TrimEnd());
        // Asked by the game, the option leaves no notice of Mesa's on the terminal.
        if (userChoice is null) Assert.DoesNotContain("ATTENTION", run.Error, StringComparison.Ordinal);
    }

    private static PngColor ToPng(Raylib_cs.Color color) => new(color.R, color.G, color.B, color.A);
}
