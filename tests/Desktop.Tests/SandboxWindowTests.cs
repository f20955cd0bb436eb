using Brackwold.Desktop.Tests.Png;

namespace Brackwold.Desktop.Tests;

/// <summary>The battle sandbox in a real window: the grids on the ground, both teams on the field.</summary>
public class SandboxWindowTests
{
    /// <summary>A band of hue (degrees) with a least saturation and brightness: lit surfaces keep their hue.</summary>
    private readonly record struct Hue(string Name, float From, float To, float MinSaturation, float MinValue)
    {
        public bool Matches(PngColor c)
        {
            var (h, s, v) = Hsv(c);
            return h >= From && h <= To && s >= MinSaturation && v >= MinValue;
        }
    }

    private static readonly Hue Ground = new("ground green", 75f, 125f, 0.3f, 0.45f);
    private static readonly Hue PlayerBlue = new("player blue", 205f, 235f, 0.45f, 0.35f);
    private static readonly Hue EnemyOrange = new("enemy orange", 18f, 40f, 0.6f, 0.55f);

    [SkippableFact]
    public void The_sandbox_shows_the_ground_and_both_teams()
    {
        SkipWithoutDisplay();
        var path = Path.Combine(Path.GetTempPath(), $"brackwold-sandbox-{Guid.NewGuid():N}.png");
        var run = BrackwoldProcess.Run(["--sandbox", "--frames", "180", "--screenshot", path, "--seed", "1"], timeout: TimeSpan.FromSeconds(120));
        Skip.If(run.ExitCode == ExitCodes.NoWindow, $"the window could not be opened here: {run.Error.Trim()}");
        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());

        var image = PngImage.Load(path);
        Assert.Equal((DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight), (image.Width, image.Height));
        var pixels = image.Width * image.Height;
        Assert.True(Count(image, Ground) > pixels / 4, $"too little {Ground.Name} in {path}");
        Assert.True(Count(image, PlayerBlue) > 300, $"too little {PlayerBlue.Name} in {path}");
        Assert.True(Count(image, EnemyOrange) > 300, $"too little {EnemyOrange.Name} in {path}");
        File.Delete(path);
    }

    /// <summary>A short fight: whole runs in the window stay quick.</summary>
    private static readonly string Skirmish = Path.Combine(AppContext.BaseDirectory, "Fixtures", "skirmish.json");

    [SkippableFact]
    public void The_window_replays_the_headless_fight_and_the_same_frame_looks_the_same()
    {
        SkipWithoutDisplay();
        var headless = BrackwoldProcess.Run(["--sandbox", Skirmish, "--headless", "--seed", "2"]);
        Assert.True(headless.ExitCode == ExitCodes.Ok, headless.ToString());
        var result = headless.Output.Trim();
        Assert.StartsWith("winner:", result);

        var pictures = new List<PngImage>();
        for (var run = 0; run < 2; run++)
        {
            var path = Path.Combine(Path.GetTempPath(), $"brackwold-replay-{Guid.NewGuid():N}.png");
            // The fight starts after a second and lasts about 16 s: 1200 frames see its end.
            var window = BrackwoldProcess.Run(["--sandbox", Skirmish, "--seed", "2", "--frames", "1200", "--screenshot", path],
                timeout: TimeSpan.FromSeconds(180));
            Skip.If(window.ExitCode == ExitCodes.NoWindow, $"the window could not be opened here: {window.Error.Trim()}");
            Assert.True(window.ExitCode == ExitCodes.Ok, window.ToString());
            Assert.Equal(result, window.Output.Trim());
            pictures.Add(PngImage.Load(path));
            File.Delete(path);
        }
        Assert.Equal((pictures[0].Width, pictures[0].Height), (pictures[1].Width, pictures[1].Height));
        var differing = 0;
        for (var y = 0; y < pictures[0].Height; y++)
        for (var x = 0; x < pictures[0].Width; x++)
            if (pictures[0].GetPixel(x, y) != pictures[1].GetPixel(x, y)) differing++;
        Assert.True(differing == 0, $"{differing} pixels differ between two screenshots of the same frame");
    }

    private static void SkipWithoutDisplay()
        => Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux(),
            "no display (DISPLAY is not set): run the tests under xvfb-run to include the window test");

    private static int Count(PngImage image, Hue hue)
    {
        var count = 0;
        for (var y = 0; y < image.Height; y++)
        for (var x = 0; x < image.Width; x++)
            if (hue.Matches(image.GetPixel(x, y))) count++;
        return count;
    }

    private static (float h, float s, float v) Hsv(PngColor c)
    {
        float r = c.R / 255f, g = c.G / 255f, b = c.B / 255f;
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var d = max - min;
        var s = max <= 0 ? 0 : d / max;
        if (d <= 1e-6f) return (0, s, max);
        float h;
        if (max == r) h = 60f * ((g - b) / d % 6f);
        else if (max == g) h = 60f * ((b - r) / d + 2f);
        else h = 60f * ((r - g) / d + 4f);
        if (h < 0) h += 360f;
        return (h, s, max);
    }
}
