/*
 * Runs the sandbox as a separate process, takes a screenshot and judges it by counting pixels in
 * hue bands for the ground and the two teams. The mid-fight test also replays the same seed inside
 * the test process, through MarkPoints, to learn where living units stand, and then looks for
 * their team colour at those pixels. The replay test compares the printed result of a headless run
 * with two window runs, and the two pictures with each other. All of this relies on equal seeds
 * and frame counts giving the same fight. Tests are skipped, not failed, where no window can be
 * opened.
 */
using Brackwold.Content;
using Brackwold.Desktop.Tests.Png;
using Brackwold.Engine;
using Brackwold.Scenes.Sandbox;

namespace Brackwold.Desktop.Tests;

/// <summary>The battle sandbox in a real window: the grids on the ground, both teams on the field.</summary>
public class SandboxWindowTests
{
    /// <summary>A band of hue (degrees) with a least saturation and brightness: lit surfaces keep their hue.</summary>
    private readonly record struct Hue(string Name, float From, float To, float MinSaturation, float MinValue)
    {
        /// <summary>
        /// Both ends of the band count as inside. The band cannot wrap past 360, so From must not
        /// exceed To.
        /// </summary>
        public bool Matches(PngColor c)
        {
            var (h, s, v) = Hsv(c);
            return h >= From && h <= To && s >= MinSaturation && v >= MinValue;
        }
    }

    /// <summary>
    /// The three bands do not overlap, so a pixel counts for one of them at most. None includes 0,
    /// the hue Hsv gives to greys.
    /// </summary>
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
        // Checked after the skip, so a missing window is skipped while any other failing exit code
        // fails the test with the process's output.
        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());

        var image = PngImage.Load(path);
        Assert.Equal((DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight), (image.Width, image.Height));
        var pixels = image.Width * image.Height;
        Assert.True(Count(image, Ground) > pixels / 4, $"too little {Ground.Name} in {path}");
        Assert.True(Count(image, PlayerBlue) > 300, $"too little {PlayerBlue.Name} in {path}");
        Assert.True(Count(image, EnemyOrange) > 300, $"too little {EnemyOrange.Name} in {path}");
        // Reached only when the checks pass; after a failure the picture stays at the path named
        // in the message.
        File.Delete(path);
    }

    /// <summary>Mid-fight in the shipped sandbox with seed 1: both sides in melee, archers still shooting.</summary>
    private const int MidFightFrames = 400;

    [SkippableFact]
    public void Mid_fight_both_teams_show_their_colour_and_their_ground_mark_and_stay_apart_to_colour_blind_eyes()
    {
        // Comes first, so that without a display neither the process nor the replay is started.
        SkipWithoutDisplay();
        var path = Path.Combine(Path.GetTempPath(), $"brackwold-midfight-{Guid.NewGuid():N}.png");
        var run = BrackwoldProcess.Run(["--sandbox", "--frames", $"{MidFightFrames}", "--screenshot", path, "--seed", "1"], timeout: TimeSpan.FromSeconds(120));
        Skip.If(run.ExitCode == ExitCodes.NoWindow, $"the window could not be opened here: {run.Error.Trim()}");
        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        var image = PngImage.Load(path);
        Assert.True(Count(image, PlayerBlue) > 300, $"too little {PlayerBlue.Name} in {path}");
        Assert.True(Count(image, EnemyOrange) > 300, $"too little {EnemyOrange.Name} in {path}");

        // The same fight replayed here tells where every living unit stands in that frame.
        var marks = MarkPoints(MidFightFrames);
        foreach (var (team, hue) in new[] { (Battle.UnitTeam.Player, PlayerBlue), (Battle.UnitTeam.Enemy, EnemyOrange) })
        {
            var points = marks.Where(m => m.team == team).Select(m => m.pixel).ToList();
            // With fewer than three units in the open, the share tested below would say little.
            Assert.True(points.Count >= 3, $"only {points.Count} living {team} units in the open at frame {MidFightFrames}");
            var seen = points.Count(p => Near(image, p, 4, hue));
            // Three quarters, in whole numbers: of 4 units 3 must show their mark, while of 3 all
            // must, as 2 × 4 is less than 3 × 3.
            Assert.True(seen * 4 >= points.Count * 3, $"{team}: the ground mark shows under {seen} of the {points.Count} units in the open in {path}");
        }

        // Each kind of colour vision is simulated before averaging, and the mean team colours must
        // stay more than 0.35 apart as points in RGB space. The pixel counts checked above ensure
        // that neither mean is the black that Mean returns when nothing matches.
        foreach (var kind in Enum.GetValues<ColourVision.Kind>())
        {
            var player = Mean(image, PlayerBlue, kind);
            var enemy = Mean(image, EnemyOrange, kind);
            var distance = MathF.Sqrt((player.r - enemy.r) * (player.r - enemy.r) + (player.g - enemy.g) * (player.g - enemy.g) + (player.b - enemy.b) * (player.b - enemy.b));
            Assert.True(distance > 0.35f, $"with {kind} the teams come within {distance:0.00} of each other: {player} against {enemy}");
        }
        File.Delete(path);
    }

    /// <summary>
    /// Replays the sandbox without a window for the given number of frames and returns, for each
    /// living unit not hidden by another, its team and the pixel where its ground mark should show.
    /// Seed, plan and screen size must match those of the window run, or the points would fall
    /// beside the units in the picture.
    /// </summary>
    private static List<(Battle.UnitTeam team, Vector2 pixel)> MarkPoints(int frames)
    {
        var content = ContentLoader.Load(ContentLoader.DefaultDirectory);
        var plan = SandboxPlan.Load(SandboxPlan.DefaultFile, content, out var problems) ?? throw new InvalidOperationException(string.Join("; ", problems));
        // Seeded before the world is made, so that random draws during its creation repeat as
        // well.
        SharedRandom.Seed(1);
        try
        {
            var world = SandboxRun.CreateWorld(plan);
            // The camera projects to the size of the screenshot, so its screen points can be used
            // as image pixels.
            world.Clock.ScreenWidth = DesktopOptions.DefaultWidth;
            world.Clock.ScreenHeight = DesktopOptions.DefaultHeight;
            var host = new HeadlessHost(world);
            host.Step(frames);
            var camera = Cameras.Main(world)!;
            var points = new List<(Battle.UnitTeam, Vector2)>();
            // Units without a TeamBase are left out here, so they neither give a point nor hide
            // another unit.
            var views = world.Scenes.GetSceneByName(SandboxScene.SceneName)!.GetRootGameObjects()
                .SelectMany(root => root.GetComponentsInChildren<Brackwold.View.UnitView>())
                .Where(v => v.Unit is { IsAlive: true } && v.TeamBase is not null).ToList();
            // A unit standing just before another, nearer the camera, hides that one's mark.
            bool Hidden(Brackwold.View.UnitView v) => views.Any(o => o != v
                && MathF.Abs(o.Transform.Position.X - v.Transform.Position.X) < 0.9f
                && o.Transform.Position.Z < v.Transform.Position.Z && o.Transform.Position.Z > v.Transform.Position.Z - 1.8f);
            foreach (var view in views)
            {
                var unit = view.Unit!;
                // At equal X, a unit 1 nearer in Z hides this one, while one 2 nearer does not;
                // nor does one 0.9 or more to the side.
                if (Hidden(view)) continue;
                // The front of the mark, just before the feet, where the body never covers it.
                var p = camera.WorldToScreenPoint(view.Transform.Position + new Vector3(0f, 0.03f, -0.33f));
                points.Add((unit.Team, new Vector2(p.X, p.Y)));
            }
            return points;
        }
        finally
        {
            // The random source is shared by the whole process, so the seed must be lifted even
            // when the replay throws, or later tests would inherit it.
            SharedRandom.Unseed();
        }
    }

    /// <summary>
    /// Searches a square around the point, 9 × 9 pixels at radius 4, which leaves room for rounding
    /// and small offsets. Pixels outside the image are passed over, so a point off the screen
    /// simply finds nothing.
    /// </summary>
    private static bool Near(PngImage image, Vector2 at, int radius, Hue hue)
    {
        for (var y = (int)at.Y - radius; y <= (int)at.Y + radius; y++)
        for (var x = (int)at.X - radius; x <= (int)at.X + radius; x++)
            if (x >= 0 && y >= 0 && x < image.Width && y < image.Height && hue.Matches(image.GetPixel(x, y))) return true;
        return false;
    }

    /// <summary>
    /// Averages the simulated colours of the pixels in the band. The band is tested on the real
    /// colour, so each kind of vision is judged on the same pixels.
    /// </summary>
    private static (float r, float g, float b) Mean(PngImage image, Hue hue, ColourVision.Kind kind)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = 0; y < image.Height; y++)
        for (var x = 0; x < image.Width; x++)
        {
            var c = image.GetPixel(x, y);
            if (!hue.Matches(c)) continue;
            var s = ColourVision.Simulate(c, kind);
            r += s.r;
            g += s.g;
            b += s.b;
            n++;
        }
        // An image without a matching pixel gives black, not a division by zero.
        return n == 0 ? (0f, 0f, 0f) : ((float)(r / n), (float)(g / n), (float)(b / n));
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
        // Without this check, two empty outputs would count as the same result below.
        Assert.StartsWith("winner:", result);

        var pictures = new List<PngImage>();
        // Two window runs are needed: each is held against the headless result, and their pictures
        // against each other.
        for (var run = 0; run < 2; run++)
        {
            var path = Path.Combine(Path.GetTempPath(), $"brackwold-replay-{Guid.NewGuid():N}.png");
            // The fight starts after a second and lasts about 16 s: 1200 frames see its end.
            var window = BrackwoldProcess.Run(["--sandbox", Skirmish, "--seed", "2", "--frames", "1200", "--screenshot", path],
                timeout: TimeSpan.FromSeconds(180));
            Skip.If(window.ExitCode == ExitCodes.NoWindow, $"the window could not be opened here: {window.Error.Trim()}");
            Assert.True(window.ExitCode == ExitCodes.Ok, window.ToString());
            // Drawing must not influence the fight: the window has to report the same text as the
            // run without one.
            Assert.Equal(result, window.Output.Trim());
            pictures.Add(PngImage.Load(path));
            File.Delete(path);
        }
        // The loop below uses the first picture's size for both, so the sizes have to agree first.
        Assert.Equal((pictures[0].Width, pictures[0].Height), (pictures[1].Width, pictures[1].Height));
        var differing = 0;
        for (var y = 0; y < pictures[0].Height; y++)
        for (var x = 0; x < pictures[0].Width; x++)
            if (pictures[0].GetPixel(x, y) != pictures[1].GetPixel(x, y)) differing++;
        // No tolerance is given: a single differing pixel fails the test.
        Assert.True(differing == 0, $"{differing} pixels differ between two screenshots of the same frame");
    }

    /// <summary>
    /// A missing DISPLAY is a reason to skip on Linux alone; on other systems the exit code
    /// NoWindow decides after the run.
    /// </summary>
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

    /// <summary>
    /// Converts to hue in degrees from 0 up to 360, with saturation and value from 0 to 1. For (51,
    /// 102, 204) the largest channel is 0.8 and the spread 0.6, so saturation is 0.75 and hue 60 ×
    /// (-0.2 / 0.6 + 4) = 220, inside the player's blue.
    /// </summary>
    private static (float h, float s, float v) Hsv(PngColor c)
    {
        float r = c.R / 255f, g = c.G / 255f, b = c.B / 255f;
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var d = max - min;
        // Black has no largest channel to divide by, so its saturation is set to 0.
        var s = max <= 0 ? 0 : d / max;
        // Greys have no hue, and going on would divide by a spread of almost zero.
        if (d <= 1e-6f) return (0, s, max);
        float h;
        if (max == r) h = 60f * ((g - b) / d % 6f);
        else if (max == g) h = 60f * ((b - r) / d + 2f);
        else h = 60f * ((r - g) / d + 4f);
        // The remainder keeps its sign in C#, so a red that leans to blue comes out negative:
        // (255, 0, 128) gives about -30, which becomes 330.
        if (h < 0) h += 360f;
        return (h, s, max);
    }
}
