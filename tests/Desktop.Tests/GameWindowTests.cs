/*
 * Runs the game as a separate process, has it save a screenshot after a set number of frames, and
 * checks the picture by counting pixels of expected colours inside fixed rectangles. Shoot does
 * the run and loads the picture; Prefs and Strongest prepare the saved state that lets a test
 * start at a chosen wave with squads placed. Colours are matched exactly where they are flat, and
 * by a Hue range where shading varies them. A picture is deleted only after its checks pass, so a
 * failure leaves the file its message names.
 */
using System.Text.Json;
using Brackwold.Content;
using Brackwold.Desktop.Tests.Png;

namespace Brackwold.Desktop.Tests;

/// <summary>
/// The real game in a real window, one picture per screen of the flow. Later screens are reached
/// from a prepared preferences file and presses scripted at given frames (the window steps one
/// fixed 1/60 s step per frame when it runs a number of frames, so frame counts are game time).
/// </summary>
public class GameWindowTests
{
    /// <summary>
    /// A range of hue in degrees with lower limits for saturation and value, both from 0 to 1. The
    /// range does not wrap at 360, so From must not exceed To, and a red at 354 degrees falls
    /// outside a range of 0 to 10.
    /// </summary>
    private readonly record struct Hue(string Name, float From, float To, float MinSaturation, float MinValue)
    {
        public bool Matches(PngColor c)
        {
            var (h, s, v) = Hsv(c);
            return h >= From && h <= To && s >= MinSaturation && v >= MinValue;
        }
    }

    private static readonly Hue Gold = new("coin gold", 38f, 55f, 0.55f, 0.75f);
    private static readonly Hue ButtonGreen = new("button green", 118f, 135f, 0.45f, 0.55f);
    private static readonly Hue ButtonBlue = new("button blue", 205f, 222f, 0.5f, 0.75f);
    private static readonly Hue RibbonRed = new("ribbon red", 0f, 10f, 0.5f, 0.7f);
    private static readonly Hue PlayerBlue = new("player blue", 205f, 235f, 0.45f, 0.35f);

    /// <summary>Where the shop's FIGHT! button shows in a 540 x 960 window.</summary>
    private const string PressFight = "200:270,693";

    [SkippableFact]
    public void Start_up_shows_the_title_over_the_sky_and_the_bar_filling()
    {
        // 20 frames are a third of a second of game time, early enough to catch the loading
        // screen.
        var (image, path) = Shoot(["--frames", "20"], null);
        var sky = new PngColor(24, 72, 112);
        Assert.True(image.Count(sky) > image.Width * image.Height / 2, $"the title screen's sky covers too little of {path}");
        var title = new PngColor(245, 240, 220);
        Assert.True(CountIn(image, c => c == title, 0, 440, 540, 520) > 800, $"no title across the middle of {path}");
        var bar = new PngColor(255, 200, 58);
        Assert.True(CountIn(image, c => c == bar, 80, 720, 460, 760) > 200, $"the loading bar has not started to fill in {path}");
        File.Delete(path);
    }

    [SkippableFact]
    public void A_first_launch_opens_the_shop_of_level_1_with_coins_cards_and_the_fight_button()
    {
        var (image, path) = Shoot(["--frames", "240"], null);
        Assert.True(CountIn(image, Gold.Matches, 0, 0, 220, 100) > 1500, $"no coin counter at the top left of {path}");
        Assert.True(CountIn(image, ButtonBlue.Matches, 180, 20, 360, 80) > 3000, $"no level plate at the top of {path}");
        Assert.True(CountIn(image, ButtonGreen.Matches, 140, 650, 400, 735) > 10000, $"no FIGHT! button above the strip of {path}");
        // The cards' coin prices along the bottom.
        Assert.True(CountIn(image, Gold.Matches, 0, 760, 540, 960) > 300, $"no card prices in the strip of {path}");
        File.Delete(path);
    }

    [SkippableFact]
    public void Pressing_fight_with_squads_on_the_grid_starts_the_fight()
    {
        var prefs = Prefs(level: 0, wave: 0, Strongest(3));
        // The press comes at frame 200, at a point inside the rectangle searched for the green
        // button below, and the picture 90 frames (1.5 s) later.
        var (image, path) = Shoot(["--prefs", prefs, "--clicks", PressFight, "--frames", "290"], prefs);
        Assert.True(CountIn(image, ButtonBlue.Matches, 440, 100, 530, 200) > 2000, $"no pause button at the top right of {path}");
        // A limit above zero leaves room for a few green pixels that belong to the scene rather
        // than the button.
        Assert.True(CountIn(image, ButtonGreen.Matches, 140, 650, 400, 735) < 500, $"the shop's FIGHT! button is still there in {path}");
        Assert.True(Count(image, PlayerBlue) > 1000, $"too few of the player's units on the field in {path}");
        File.Delete(path);
    }

    [SkippableFact]
    public void A_lost_fight_ends_on_the_defeat_screen_with_its_replay_button()
    {
        var content = ContentLoader.Load(ContentLoader.DefaultDirectory);
        var last = content.Game!.Levels[0].Waves.Count - 1;
        // The one-unit squad with the least health, set alone against the last wave of the first
        // level, is meant to lose soon enough for the defeat screen to show within the 500 frames
        // after the press.
        var weakest = content.Game.AllSquads.Where(s => s.Units.Count == 1).OrderBy(s => s.Params.GetValue(Battle.UnitParamType.Health)).First();
        var prefs = Prefs(level: 0, wave: last, [(weakest.Name, 2, 0)]);
        var (image, path) = Shoot(["--prefs", prefs, "--clicks", PressFight, "--frames", "700"], prefs);
        Assert.True(CountIn(image, RibbonRed.Matches, 110, 215, 430, 290) > 12000, $"no red DEFEAT ribbon in {path}");
        Assert.True(CountIn(image, ButtonBlue.Matches, 115, 555, 425, 645) > 15000, $"no REPLAY button in {path}");
        Assert.True(CountIn(image, c => c.R > 230 && c.G > 230 && c.B > 230, 60, 300, 480, 540) > 60000, $"no result panel in {path}");
        File.Delete(path);
    }

    private static (PngImage Image, string Path) Shoot(string[] args, string? prefs)
    {
        // Without a display on Linux the test is skipped before any process starts.
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux(),
            "no display (DISPLAY is not set): run the tests under xvfb-run to include the window tests");
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"brackwold-game-{Guid.NewGuid():N}.png");
        var run = BrackwoldProcess.Run([.. args, "--screenshot", path], timeout: TimeSpan.FromSeconds(150));
        // Only the exit code for a window that could not open skips the test; any other code but
        // Ok fails it with the run's own text.
        Skip.If(run.ExitCode == ExitCodes.NoWindow, $"the window could not be opened here: {run.Error.Trim()}");
        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        var image = PngImage.Load(path);
        // The rectangles in the tests are absolute pixel positions, so they mean something only at
        // the default window size.
        Assert.Equal((DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight), (image.Width, image.Height));
        // Prefs puts the file in a folder of its own, so the whole folder can go once the process
        // has ended.
        if (prefs != null) Directory.Delete(System.IO.Path.GetDirectoryName(prefs)!, recursive: true);
        return (image, path);
    }

    /// <summary>The most expensive squad of the content, <paramref name="count"/> times, one per row.</summary>
    private static List<(string Name, int X, int Y)> Strongest(int count)
    {
        var content = ContentLoader.Load(ContentLoader.DefaultDirectory);
        // Squads of more than three units are passed over; First throws if the content has none
        // that small.
        var best = content.Game!.AllSquads.OrderByDescending(s => s.Price).First(s => s.Units.Count <= 3);
        return Enumerable.Range(0, count).Select(row => (best.Name, 0, row)).ToList();
    }

    /// <summary>A preferences file in a folder of its own at the start of a wave whose reward is paid, with squads on the grid.</summary>
    private static string Prefs(int level, int wave, List<(string Name, int X, int Y)> squads)
    {
        var folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"brackwold-window-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        // The property names of these anonymous objects become the JSON keys, so renaming one
        // changes the file the game reads.
        var resources = new
        {
            Name = "",
            Resources = new object[]
            {
                new { Id = "level", Value = level }, new { Id = "wave", Value = wave }, new { Id = "coin", Value = 0 },
                new { Id = "rewardLevel", Value = level }, new { Id = "rewardWave", Value = wave },
            },
        };
        var grid = new { Squads = squads.Select(s => new { s.Name, Index = new { x = s.X, y = s.Y } }).ToArray() };
        // Each value is itself JSON text held as a string, so the inner objects are serialized
        // first and then once more as part of the outer file.
        var prefs = new Dictionary<string, string>
        {
            ["ResourcesSave.dat"] = JsonSerializer.Serialize(resources),
            ["PlayerSquads.json"] = JsonSerializer.Serialize(grid),
        };
        var path = System.IO.Path.Combine(folder, "prefs.json");
        File.WriteAllText(path, JsonSerializer.Serialize(prefs));
        return path;
    }

    private static int Count(PngImage image, Hue hue) => CountIn(image, hue.Matches, 0, 0, image.Width, image.Height);

    /// <summary>
    /// The rectangle includes x0 and y0 but not x1 and y1, and is cut to the picture so GetPixel is
    /// not asked for a point outside it.
    /// </summary>
    private static int CountIn(PngImage image, Func<PngColor, bool> match, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y++)
        for (var x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
            if (match(image.GetPixel(x, y))) n++;
        return n;
    }

    private static (float H, float S, float V) Hsv(PngColor c)
    {
        float r = c.R / 255f, g = c.G / 255f, b = c.B / 255f;
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var d = max - min;
        // The largest channel picks the sector. For (255, 200, 58) red is largest, and 60 * (200 -
        // 58) / 197 gives about 43 degrees, inside the coin gold range. Greys have no spread and
        // get hue 0, which also avoids a division by zero.
        var h = d == 0f ? 0f : max == r ? 60f * (((g - b) / d) % 6f) : max == g ? 60f * ((b - r) / d + 2f) : 60f * ((r - g) / d + 4f);
        // The remainder keeps its sign in C#, so a red with more blue than green comes out
        // negative: (200, 0, 20) gives -6, turned into 354.
        if (h < 0f) h += 360f;
        return (h, max == 0f ? 0f : d / max, max);
    }
}
