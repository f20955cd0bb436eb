/*
 * Runs the game as a process of its own with one command line after another, and judges it by exit
 * code, output, error text and the files it leaves. Each run goes through BrackwoldProcess.Run
 * with the environment changes in NoDisplay, so the outcome does not depend on the desktop of the
 * machine running the tests. Tests that need files work in a temporary folder. Where two runs are
 * compared, both are fresh processes, so equal output comes from the arguments and not from shared
 * state.
 */
using Brackwold.Engine;

namespace Brackwold.Desktop.Tests;

/// <summary>The executable's behaviour that needs no display.</summary>
public class ProgramTests
{
    /// <summary>
    /// Both variables are covered because a Linux desktop can be reached through X11 or through
    /// Wayland. The dictionary is shared by the tests here, so a test that needs another variable
    /// copies it first.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void Headless_runs_its_frames_and_exits_without_a_display()
    {
        // The frame count gives the run its end: --headless on its own is refused as a usage
        // error, as the bad command lines below show.
        var run = BrackwoldProcess.Run(["--headless", "--frames", "20", "--seed", "7"], NoDisplay);

        // The condition is tested by hand so that a failure shows the whole run, not just two
        // differing numbers.
        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        Assert.Equal("", run.Error);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "zero")]
    [InlineData("--headless")]
    [InlineData("--width", "99999", "--height", "99999")]
    [InlineData("--render-demo", "abc")]
    public void Bad_command_line_is_one_line_on_stderr_and_exit_code_2(params string[] args)
    {
        var run = BrackwoldProcess.Run(args, NoDisplay);

        Assert.True(run.ExitCode == ExitCodes.Usage, run.ToString());
        // The newline that ends the message would yield an empty last piece, which
        // RemoveEmptyEntries drops. Assert.Single fails on no line as well as on two.
        Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("", run.Output);
    }

    [SkippableFact]
    public void Without_a_display_the_window_fails_cleanly_instead_of_crashing()
    {
        // Skip.IfNot works by throwing, and only a test marked SkippableFact has that reported as
        // skipped, not failed.
        Skip.IfNot(OperatingSystem.IsLinux(), "only X11 desktops can be without a display");
        var run = BrackwoldProcess.Run(["--frames", "1"], NoDisplay);

        Assert.True(run.ExitCode == ExitCodes.NoWindow, run.ToString());
        Assert.Contains("DISPLAY", run.Error);
    }

    [Fact]
    public void Check_content_reports_the_shipped_set_as_sound()
    {
        var run = BrackwoldProcess.Run(["--check-content"], NoDisplay);

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        Assert.StartsWith("content OK:", run.Output.Trim());
    }

    [Fact]
    public void Broken_content_stops_start_up_with_the_report_and_exit_code_4()
    {
        var folder = Directory.CreateTempSubdirectory("brackwold-content-");
        try
        {
            // The whole set is copied first, so the one file overwritten next is the only thing
            // wrong with the folder.
            foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content"), "*.json"))
                File.Copy(file, Path.Combine(folder.FullName, Path.GetFileName(file)));
            // The JSON stops after the colon, so no parser can accept it.
            File.WriteAllText(Path.Combine(folder.FullName, "game.json"), "{ \"Game\": ");

            // The same fault is met by two routes: the check puts its report on standard output,
            // while a real start puts it on standard error. Both end with the same exit code.
            var check = BrackwoldProcess.Run(["--check-content", folder.FullName], NoDisplay);
            var start = BrackwoldProcess.Run(["--headless", "--frames", "1", "--content", folder.FullName], NoDisplay);

            Assert.True(check.ExitCode == ExitCodes.BadContent, check.ToString());
            Assert.Contains("game.json", check.Output);
            Assert.True(start.ExitCode == ExitCodes.BadContent, start.ToString());
            Assert.Contains("game.json", start.Error);
            // .NET begins each stack frame line with this indented "at".
            Assert.DoesNotContain("   at ", start.Error); // a report, not a stack trace
        }
        finally
        {
            // Recursive, because deleting a folder that still holds files throws.
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Headless_sandbox_prints_one_line_and_the_same_seed_gives_the_same_line()
    {
        var first = BrackwoldProcess.Run(["--sandbox", "--headless", "--seed", "11"], NoDisplay);
        var second = BrackwoldProcess.Run(["--sandbox", "--headless", "--seed", "11"], NoDisplay);

        Assert.True(first.ExitCode == ExitCodes.Ok, first.ToString());
        var line = Assert.Single(first.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Matches a line such as "winner: player after 12.34 s". Trim removes the carriage return
        // that splitting on '\n' leaves on Windows, which would keep the pattern from matching.
        Assert.Matches(@"^winner: (player|enemy) after \d+\.\d\d s$", line.Trim());
        Assert.Equal(first.Output, second.Output);
    }

    [Fact]
    public void Headless_sandbox_with_frames_prints_where_the_fight_stands()
    {
        var run = BrackwoldProcess.Run(["--sandbox", "--headless", "--frames", "100"], NoDisplay);

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        var line = Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The fight may still be open after 100 frames, so "no winner" is accepted too. The
        // brackets make both anchors hold for either wording.
        Assert.Matches(@"^(winner: (player|enemy)|no winner) after \d+\.\d\d s$", line.Trim());
    }

    [Fact]
    public void Autoplay_prints_a_row_per_level_writes_report_and_chart_and_replays_with_the_same_seed()
    {
        var folder = Directory.CreateTempSubdirectory("brackwold-autoplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var report = Path.Combine(folder.FullName, "report.csv");
            var chart = Path.Combine(folder.FullName, "chart.png");
            var first = BrackwoldProcess.Run(["--autoplay", "--levels", "2", "--tries", "1", "--seed", "3", "--report", report, "--chart", chart], NoDisplay);
            // Same levels, tries and seed, but no report or chart, so the two outputs may differ
            // after the table.
            var second = BrackwoldProcess.Run(["--autoplay", "--levels", "2", "--tries", "1", "--seed", "3"], NoDisplay);

            Assert.True(first.ExitCode is ExitCodes.Ok or ExitCodes.Failure, first.ToString());
            Assert.Contains(first.Output.Split('\n'), l => l.StartsWith("total ", StringComparison.Ordinal));
            var csv = File.ReadAllLines(report);
            // One header, two rows for --levels 2 and one total make four lines, which puts the
            // total at index 3.
            Assert.Equal(4, csv.Length);
            Assert.StartsWith("level,name,location,", csv[0], StringComparison.Ordinal);
            Assert.StartsWith("total,", csv[3], StringComparison.Ordinal);
            var png = File.ReadAllBytes(chart);
            // A PNG begins with the byte 0x89 and then the letters P, N, G, hence indexes 1 to 3.
            // The length is tested first, so a short file fails the assertion without an index
            // error.
            Assert.True(png.Length > 1000 && png[1] == (byte)'P' && png[2] == (byte)'N' && png[3] == (byte)'G', "the chart is a PNG");
            // The table (every line after the progress lines) is the same for the same seed.
            static string Table(string output) => output[output.IndexOf("level  name", StringComparison.Ordinal)..].Split("report")[0];
            // Table cuts from the column heading to the first "report", since only the first run
            // was asked to write one. If the heading is missing, IndexOf gives -1 and the slice
            // throws, which also fails the test.
            Assert.Equal(Table(first.Output), Table(second.Output));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_second_game_on_the_same_preferences_says_so_and_exits_with_its_own_code()
    {
        var prefs = Path.Combine(Path.GetTempPath(), $"brackwold-test-{Guid.NewGuid():N}", "prefs.json");
        // The test process itself plays the first game. The using declaration keeps the lock until
        // the method ends, so it is still held while the child runs.
        using var first = PreferencesLock.TryAcquire(prefs);

        var second = BrackwoldProcess.Run(["--headless", "--frames", "5", "--prefs", prefs], NoDisplay);

        Assert.True(second.ExitCode == ExitCodes.AlreadyRunning, second.ToString());
        Assert.Contains("already running", Assert.Single(second.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    [Fact]
    public void Saves_that_cannot_be_read_stop_the_game_and_stay_as_they_are()
    {
        var folder = Directory.CreateTempSubdirectory("brackwold-test-");
        try
        {
            var prefs = Path.Combine(folder.FullName, "prefs.json");
            File.WriteAllText(prefs, """{"ResourcesSave.dat":"{}"}""");
            BrackwoldProcess.Result run;
            // FileShare.None makes the child's attempt to open the file fail. The stream must be
            // closed again before the text is read back below, or that read would fail as well.
            using (new FileStream(prefs, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
                run = BrackwoldProcess.Run(["--headless", "--frames", "5", "--prefs", prefs], NoDisplay);

            Assert.True(run.ExitCode == ExitCodes.SavesUnreadable, run.ToString());
            Assert.Contains("cannot open the saves", Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
            Assert.Equal("""{"ResourcesSave.dat":"{}"}""", File.ReadAllText(prefs));
            // The full listing shows that no backup or half-written copy was left beside the
            // saves. It is sorted because the file system promises no order.
            Assert.Equal(["brackwold-dev.log", "prefs.json", "prefs.json.lock"], Directory.GetFileSystemEntries(folder.FullName).Select(Path.GetFileName).Order());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Check_content_knows_the_templates_the_game_builds()
    {
        var folder = Directory.CreateTempSubdirectory("brackwold-content-");
        try
        {
            foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content"), "*.json"))
                File.Copy(file, Path.Combine(folder.FullName, Path.GetFileName(file)));
            var actions = Path.Combine(folder.FullName, "actions.json");
            // The quotes are part of the search, so only the complete string is replaced. The file
            // stays valid JSON, and the error has to come from looking up the template, not from
            // parsing.
            File.WriteAllText(actions, File.ReadAllText(actions).Replace("\"ArrowShot\"", "\"ArroShot\"", StringComparison.Ordinal));

            var check = BrackwoldProcess.Run(["--check-content", folder.FullName], NoDisplay);

            Assert.True(check.ExitCode == ExitCodes.BadContent, check.ToString());
            Assert.Contains("unknown template \"ArroShot\"", check.Output, StringComparison.Ordinal);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Preferences_that_name_a_folder_are_refused_in_one_line()
    {
        var folder = Directory.CreateTempSubdirectory("brackwold-test-");
        try
        {
            var byOption = BrackwoldProcess.Run(["--headless", "--frames", "5", "--prefs", folder.FullName], NoDisplay);
            // The same folder is refused with a different code by each route: Usage when it comes
            // from the option, SavesUnreadable when it comes from the environment.
            var byEnvironment = BrackwoldProcess.Run(["--headless", "--frames", "5"],
                new Dictionary<string, string?>(NoDisplay) { ["BRACKWOLD_PREFS"] = folder.FullName });

            Assert.True(byOption.ExitCode == ExitCodes.Usage, byOption.ToString());
            Assert.Contains("is a folder", Assert.Single(byOption.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
            Assert.True(byEnvironment.ExitCode == ExitCodes.SavesUnreadable, byEnvironment.ToString());
            Assert.Contains("it is a folder", Assert.Single(byEnvironment.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
