using Brackwold.Desktop.Tests.Png;

namespace Brackwold.Desktop.Tests.Rendering;

/// <summary>The demo scene in a real window; needs a display (run the tests under xvfb-run).</summary>
public class RenderDemoWindowTests
{
    [SkippableFact]
    public void The_camera_marker_lands_on_the_pillar_Raylib_drew()
    {
        var (image, path) = Demo();

        // The overlay marker (magenta) sits where the engine's camera puts the yellow pillar's top;
        // the pillar itself was drawn through the matrices handed to Raylib. A mirrored or
        // shifted projection leaves the marker on grass or sky.
        long sumX = 0, sumY = 0, count = 0;
        for (var y = 0; y < image.Height; y++)
        for (var x = 0; x < image.Width; x++)
        {
            var p = image.GetPixel(x, y);
            if (p.R > 190 && p.G < 60 && p.B > 110) (sumX, sumY, count) = (sumX + x, sumY + y, count + 1);
        }
        Assert.True(count > 20, $"no marker in {path}");
        var (cx, cy) = ((int)(sumX / count), (int)(sumY / count));
        Assert.True(cx > image.Width / 2, $"the pillar stands to the camera's right, the marker is at x {cx}");
        foreach (var (dx, dy) in new[] { (-14, 4), (14, 4), (0, 16) })
        {
            var p = image.GetPixel(cx + dx, cy + dy);
            Assert.True(p.R > 150 && p.G > 120 && p.B < 110, $"pixel ({cx + dx}, {cy + dy}) next to the marker is {p}, not the pillar's yellow, in {path}");
        }
        File.Delete(path);
    }

    [SkippableFact]
    public void A_group_held_over_the_UI_shows_in_front_of_the_bottom_panel()
    {
        var (image, path) = Demo();
        // The held ball hangs in front of the panel's cards; drawn with the rest of the world, the
        // opaque panel would hide it whole.
        var count = 0;
        for (var y = (int)(image.Height * 0.76f); y < image.Height * 0.97f; y++)
        for (var x = 0; x < image.Width; x++)
        {
            var p = image.GetPixel(x, y);
            if (p.R < 90 && p.G > 180 && p.B > 180) count++;
        }
        Assert.True(count > 400, $"only {count} pixels of the held ball show over the bottom panel in {path}");
        File.Delete(path);
    }

    private static (PngImage image, string path) Demo()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux(),
            "no display (DISPLAY is not set): run the tests under xvfb-run to include the window test");
        var path = Path.Combine(Path.GetTempPath(), $"brackwold-demo-{Guid.NewGuid():N}.png");
        var run = BrackwoldProcess.Run(["--render-demo", "--frames", "5", "--screenshot", path]);
        Skip.If(run.ExitCode == ExitCodes.NoWindow, $"the window could not be opened here: {run.Error.Trim()}");
        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        return (PngImage.Load(path), path);
    }
}
