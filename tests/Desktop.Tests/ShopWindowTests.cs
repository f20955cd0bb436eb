/*
 * Drives the game as a separate process with xdotool and judges it only from outside, by the
 * preferences file it writes, its exit code and its final screenshot. The test first prepares a
 * changed copy of the content, starts the game on it, waits for the window and then drags two
 * cards. Each step polls the saved coin balance before the next begins, because the game gives no
 * other sign that a purchase went through. Pixel positions are worked out from the game's own
 * layout constants and camera code.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brackwold.Content;
using Brackwold.Desktop.Tests.Png;
using Brackwold.Engine;
using Brackwold.Logic;
using Brackwold.Scenes.GameViews;
using Brackwold.Scenes.Shop;
using Brackwold.View;

namespace Brackwold.Desktop.Tests;

/// <summary>
/// The shop in the real window, driven by real X input: a card dragged onto the grid, then a second
/// identical one onto the first. The content is the shipped one with the first level offering a
/// single squad and paying enough for two, so every card is the same and the outcome is known.
/// </summary>
[Collection(RealInput.Name)]
public class ShopWindowTests
{
    /// <summary>
    /// Passed as --frames so that the process ends by itself; both drags have to be finished before
    /// this count runs out.
    /// </summary>
    private const int Frames = 1800;
    /// <summary>
    /// Both cards are dropped here, so the save has to end with one squad at 2,1.
    /// </summary>
    private static readonly Vector2Int Target = new(2, 1);

    [SkippableFact]
    public void Two_identical_cards_dragged_onto_one_cell_merge_and_cost_both_prices()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux(),
            "no display (DISPLAY is not set): run the tests under xvfb-run to include the window test");
        // Checked before anything is started or written, so a skipped run leaves no folder behind.
        Skip.IfNot(CanRun("xdotool", "version"), "xdotool is not installed: the window cannot be driven with real input (.ci/run installs it)");

        // A new name for each run gives the game no earlier save, so the first balance seen is the
        // reward alone.
        var folder = Path.Combine(Path.GetTempPath(), $"brackwold-shop-{Guid.NewGuid():N}");
        var content = Path.Combine(folder, "content");
        var prefs = Path.Combine(folder, "prefs.json");
        var screenshot = Path.Combine(folder, "shop.png");
        var (squad, price, reward) = PrepareContent(content);

        using var game = BrackwoldProcess.Start(["--content", content, "--prefs", prefs, "--frames", $"{Frames}", "--screenshot", screenshot]);
        var window = WaitForWindow(game);
        // Only a process that ended with the no-window code is skipped; any other missing window
        // fails at the next assertion. WaitForExit is reached only once the process has ended, so
        // it does not hold up a running game.
        Skip.If(window == null && game.HasExited && game.WaitForExit(TimeSpan.FromSeconds(5)).ExitCode == ExitCodes.NoWindow,
            "the window could not be opened here");
        Assert.True(window != null, "no Brackwold window appeared");
        // The balance is null until the save exists, and null equals no reward, so the wait simply
        // goes on until the game has written the coins.
        Assert.True(WaitFor(() => Coins(prefs) == reward, TimeSpan.FromSeconds(60)), $"the shop of the first wave did not open (prefs {Read(prefs)})");
        // The loader's curtain stays opaque a moment after the shop is built and takes presses meanwhile.
        Thread.Sleep(2000);

        var cell = CellPixel(Target);
        // Three cards are on offer at first, so card 0 lies one card width left of the middle.
        Drag(window!, CardPixel(0, 3), cell);
        Assert.True(WaitFor(() => Coins(prefs) == reward - price, TimeSpan.FromSeconds(10)), $"the first card was not bought (prefs {Read(prefs)})");
        // The cards slide together: the second card is now the first.
        Thread.Sleep(600);
        // Two cards remain and the strip is centred again, which puts card 0 half a card width
        // left of the middle.
        Drag(window!, CardPixel(0, 2), cell);
        Assert.True(WaitFor(() => Coins(prefs) == reward - 2 * price, TimeSpan.FromSeconds(10)), $"the second card was not bought (prefs {Read(prefs)})");

        var run = game.WaitForExit(TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        var saved = SavedSquads(prefs);
        // Exactly one entry, bearing the upgrade's name, tells a merge from two squads bought side
        // by side.
        Assert.Equal([$"{squad.UpgradeSquad}@{Target.X},{Target.Y}"], saved);
        Assert.Equal(reward - 2 * price, Coins(prefs));

        // The picture: one card left in the middle of the strip, the merged squad standing on its cell.
        var image = PngImage.Load(screenshot);
        var strip = (int)(DesktopOptions.DefaultHeight - ShopTemplates.BandHeight * 0.5f);
        // The two points are at the same height in the strip, so a full or an empty strip would
        // give nearly equal colours and fail.
        Assert.True(Difference(image, new Vector2(270, strip), new Vector2(110, strip)) > 40, $"the strip does not show one card in its middle: {screenshot}");
        var standing = CellPixel(Target);
        var empty = CellPixel(new Vector2Int(0, 3));
        // Both patches are moved 20 pixels up from their cell centres, so the standing squad is
        // compared with the same part of an empty cell.
        Assert.True(Difference(image, standing + new Vector2(0f, -20f), empty + new Vector2(0f, -20f)) > 40, $"no squad stands on cell {Target}: {screenshot}");
        // Reached only when every check has passed; a failed run keeps its screenshot and
        // preferences to be looked at.
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The shipped content, with the first level offering only its first squad and its first wave paying for two.</summary>
    private static (SquadConfigNames squad, int price, int reward) PrepareContent(string target)
    {
        // The edits below go to the copy, never to the shipped directory that other tests load.
        CopyDirectory(ContentLoader.DefaultDirectory, target);
        var levelsPath = Path.Combine(target, "levels.json");
        var levels = JsonNode.Parse(File.ReadAllText(levelsPath))!;
        var first = levels["Levels"]![0]!;
        // Taken as a string because a JSON node that already has a parent cannot be put into a
        // second array.
        var name = first["Squads"]![0]!.GetValue<string>();
        first["Squads"] = new JsonArray(name);

        var loaded = ContentLoader.Load(ContentLoader.DefaultDirectory);
        var config = loaded.Get<SquadConfig>(name)!;
        // A squad without an upgrade could not merge, and the test would have nothing to show.
        Assert.NotNull(config.UpgradeSquad);
        // The 10 left over keeps the final balance above zero: at a price of 50 the reward is 110,
        // then 60 after the first card and 10 after the second.
        var reward = 2 * config.Price + 10;
        first["Waves"]![0]!["RewardCoins"] = reward;
        File.WriteAllText(levelsPath, levels.ToJsonString());
        return (new SquadConfigNames(name, config.UpgradeSquad!.Name), config.Price, reward);
    }

    private sealed record SquadConfigNames(string Name, string UpgradeSquad);

    /// <summary>Centre of card <paramref name="index"/> of a strip of <paramref name="count"/> cards, in window pixels.</summary>
    private static Vector2 CardPixel(int index, int count)
    {
        // Card and band sizes are given for the reference width, so they are scaled to the real
        // one.
        var scale = DesktopOptions.DefaultWidth / ShopTemplates.ReferenceResolution.X;
        // Cards lie edge to edge around the middle of the window: of three, the offsets are -1, 0
        // and 1 card widths; of two, -0.5 and 0.5.
        var x = DesktopOptions.DefaultWidth * 0.5f + (index - (count - 1) * 0.5f) * ShopTemplates.CardSize.X * scale;
        var y = DesktopOptions.DefaultHeight - ShopTemplates.BandHeight * 0.5f * scale;
        return new Vector2(x, y);
    }

    /// <summary>Where a cell of the player's grid shows, seen by the game's camera as the shop places it.</summary>
    private static Vector2 CellPixel(Vector2Int cell)
    {
        // A world without a window is enough here, but its clock needs the screen size, on which
        // the projection to pixels depends.
        var world = new World();
        world.Clock.ScreenWidth = DesktopOptions.DefaultWidth;
        world.Clock.ScreenHeight = DesktopOptions.DefaultHeight;
        var cameraObject = world.CreateObject("Camera");
        CameraRig.Build(cameraObject);
        cameraObject.Transform.Position = CameraRig.ShopPosition;
        // The shipped grid serves for the running game too, since the copy differs only in
        // levels.json.
        var grid = ContentLoader.Load(ContentLoader.DefaultDirectory).Game!.Grid;
        var geometry = GridGeometry.Centred(grid.Size.X, grid.CellSize, 0f);
        var p = CameraRig.Lens(cameraObject.GetComponent<FollowCamera>()!).WorldToScreenPoint(geometry.CellCentre(cell));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Moves in small timed steps with the button held, so that the game sees a drag over many
    /// frames and not a single jump. The pauses alone add up to about 1.6 seconds.
    /// </summary>
    private static void Drag(string window, Vector2 from, Vector2 to)
    {
        // The press goes to whatever window lies on top under the pointer, so the game has to be
        // raised first.
        Xdotool("windowraise", window);
        Xdotool("mousemove", "--window", window, Px(from.X), Px(from.Y));
        Thread.Sleep(150);
        Xdotool("mousedown", "1");
        Thread.Sleep(200);
        // Starts at 1 because the pointer is already at the start; step 12 lands exactly on the
        // target.
        for (var k = 1; k <= 12; k++)
        {
            var p = Vector2.Lerp(from, to, k / 12f);
            Xdotool("mousemove", "--window", window, Px(p.X), Px(p.Y));
            Thread.Sleep(60);
        }
        Thread.Sleep(200);
        Xdotool("mouseup", "1");
        Thread.Sleep(300);
    }

    /// <summary>
    /// xdotool takes whole pixels, written the same way under any culture.
    /// </summary>
    private static string Px(float v) => ((int)MathF.Round(v)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives null when the game ended early or no window showed within 60 seconds; the caller tells
    /// the two apart.
    /// </summary>
    private static string? WaitForWindow(BrackwoldProcess.Running game)
    {
        string? id = null;
        WaitFor(() =>
        {
            // Ends the wait at once with no id, as a process that has ended will open no window.
            if (game.HasExited) return true;
            var found = Capture("xdotool", "search", "--onlyvisible", "--name", "^Brackwold$").Trim();
            id = found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            return id != null;
        }, TimeSpan.FromSeconds(60));
        return id;
    }

    /// <summary>
    /// Polls about every 100 ms and checks once more after the limit, so a condition met during the
    /// last sleep still counts. The limit is looked at only between checks and does not interrupt a
    /// slow one.
    /// </summary>
    private static bool WaitFor(Func<bool> condition, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < limit)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return condition();
    }

    /// <summary>
    /// A file that is missing or cannot be opened while the game writes it must not throw, since
    /// the callers poll it during the run.
    /// </summary>
    private static string Read(string prefs)
    {
        try
        {
            return File.Exists(prefs) ? File.ReadAllText(prefs) : "";
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>The value stored under <paramref name="key"/> in the preferences file, itself a JSON text.</summary>
    private static JsonNode? Stored(string prefs, string key)
    {
        // Parsed twice, as each key holds a string that is JSON again. A half-written file fails
        // to parse and counts as nothing stored, so polling tries again.
        try
        {
            var text = JsonNode.Parse(Read(prefs))?[key]?.GetValue<string>();
            return text == null ? null : JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Null when the save or its coin entry is not there yet, which keeps it apart from a balance
    /// of zero.
    /// </summary>
    private static int? Coins(string prefs)
    {
        var resources = Stored(prefs, "ResourcesSave.dat")?["Resources"]?.AsArray();
        var coin = resources?.FirstOrDefault(r => r?["Id"]?.GetValue<string>() == "coin");
        return coin == null ? null : (int)coin["Value"]!.GetValue<double>();
    }

    /// <summary>
    /// Writes each squad as name@x,y to compare in one go; with nothing saved the list is empty and
    /// the assertion fails with a readable message.
    /// </summary>
    private static List<string> SavedSquads(string prefs)
    {
        var squads = Stored(prefs, PlayerSquadsGrid.FILENAME)?["Squads"]?.AsArray();
        return squads?.Select(s => $"{s!["Name"]}@{s["Index"]!["x"]},{s["Index"]!["y"]}").ToList() ?? new List<string>();
    }

    /// <summary>
    /// Sums the differences of the three channels: (100, 100, 100) against (120, 110, 105) gives
    /// 35, which is under the 40 the test asks for.
    /// </summary>
    private static int Difference(PngImage image, Vector2 a, Vector2 b)
    {
        var pa = Mean(image, a);
        var pb = Mean(image, b);
        return Math.Abs(pa.R - pb.R) + Math.Abs(pa.G - pb.G) + Math.Abs(pa.B - pb.B);
    }

    // The mean colour of a 9 x 9 patch.
    private static (int R, int G, int B) Mean(PngImage image, Vector2 at)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (var dx = -4; dx <= 4; dx++)
        for (var dy = -4; dy <= 4; dy++)
        {
            // Clamping repeats the edge pixels near a border, so the patch still has 81 samples.
            var x = Math.Clamp((int)at.X + dx, 0, image.Width - 1);
            var y = Math.Clamp((int)at.Y + dy, 0, image.Height - 1);
            var c = image.GetPixel(x, y);
            r += c.R;
            g += c.G;
            b += c.B;
            n++;
        }
        return (r / n, g / n, b / n);
    }

    /// <summary>
    /// File.Copy does not overwrite, so the target must not hold files of the same names.
    /// </summary>
    private static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyDirectory(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    /// <summary>
    /// Tells only whether the tool can be started: a missing program throws Win32Exception, while
    /// the exit code is not looked at.
    /// </summary>
    private static bool CanRun(string tool, params string[] args)
    {
        try
        {
            Capture(tool, args);
            return true;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// Returns once the tool has ended, which keeps the pointer events in order. A failing command
    /// shows only through the later waits.
    /// </summary>
    private static void Xdotool(params string[] args) => Capture("xdotool", args);

    private static string Capture(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Read before waiting for the exit, because a child that fills the output pipe would
        // otherwise block and never end.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}

/// <summary>Tests that move the one X pointer run alone: another test's window would take their clicks.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealInput
{
    /// <summary>
    /// Shared by the collection's definition and the test class that joins it; the two are matched
    /// by this text.
    /// </summary>
    public const string Name = "Real X input";
}
