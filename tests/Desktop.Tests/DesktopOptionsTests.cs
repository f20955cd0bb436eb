/*
 * Pins down which command lines are accepted, which are refused and with what words, and what the
 * help text lists. Two tables drive it: accepted lines are paired with the exact options they must
 * produce, refused lines with a fragment of the error. The arguments of both tables, plus a list
 * of edge cases, then go through the two readers of DesktopCommandLine, to show that the plain one
 * agrees with the parser whenever it gives an answer. A row added to either table therefore joins
 * that comparison too.
 */
using System.Reflection;
using Brackwold.Desktop.CommandLine;

namespace Brackwold.Desktop.Tests;

public class DesktopOptionsTests
{
    /// <summary>
    /// A row holds a label for the failure message, the arguments and the whole expected options;
    /// EveryLine picks the arguments by position, so they must stay in the middle. Some rows pin
    /// optional values: "--check-content --seed 3" leaves the folder unset instead of swallowing
    /// the next option, and "--check-content mods/hard" sets both CheckContentFolder and
    /// ContentDirectory, while naming the folder through --content alone leaves CheckContentFolder
    /// unset.
    /// </summary>
    public static TheoryData<string, string[], DesktopOptions> Accepted => new()
    {
        { "nothing: a window until closed", [], new DesktopOptions() },
        { "frames", ["--frames", "30"], new DesktopOptions { Frames = 30 } },
        { "screenshot with frames", ["--frames", "30", "--screenshot", "/tmp/a.png"],
            new DesktopOptions { Frames = 30, ScreenshotPath = "/tmp/a.png" } },
        { "prefs kept as given", ["--prefs", "profiles/b.json"], new DesktopOptions { PrefsPath = "profiles/b.json" } },
        { "headless with frames", ["--headless", "--frames", "5"], new DesktopOptions { Headless = true, Frames = 5 } },
        { "negative seed", ["--seed", "-12"], new DesktopOptions { Seed = -12 } },
        { "size", ["--width", "300", "--height", "400"], new DesktopOptions { Width = 300, Height = 400 } },
        { "value after an equals sign", ["--frames=4"], new DesktopOptions { Frames = 4 } },
        { "short help", ["-h"], new DesktopOptions { ShowHelp = true } },
        { "help", ["--help"], new DesktopOptions { ShowHelp = true } },
        { "content folder", ["--content", "mods/hard"], new DesktopOptions { ContentDirectory = "mods/hard" } },
        { "check the shipped content", ["--check-content"], new DesktopOptions { CheckContent = true } },
        { "check a folder", ["--check-content", "mods/hard"], new DesktopOptions { CheckContent = true, CheckContentFolder = "mods/hard", ContentDirectory = "mods/hard" } },
        { "check the played folder", ["--content", "mods/hard", "--check-content"], new DesktopOptions { CheckContent = true, ContentDirectory = "mods/hard" } },
        { "the same folder named twice", ["--content", "mods/hard", "--check-content", "mods/hard"],
            new DesktopOptions { CheckContent = true, CheckContentFolder = "mods/hard", ContentDirectory = "mods/hard" } },
        { "check, then another option", ["--check-content", "--seed", "3"], new DesktopOptions { CheckContent = true, Seed = 3 } },
        { "the shipped sandbox", ["--sandbox", "--frames", "9"], new DesktopOptions { Sandbox = true, Frames = 9 } },
        { "a sandbox file", ["--sandbox", "big.json"], new DesktopOptions { Sandbox = true, SandboxFile = "big.json" } },
        { "frame times", ["--frame-times"], new DesktopOptions { FrameTimes = true } },
        { "the headless sandbox plays to its end", ["--sandbox", "--headless"], new DesktopOptions { Sandbox = true, Headless = true } },
        { "the headless sandbox for some frames", ["--sandbox", "--headless", "--frames", "100"],
            new DesktopOptions { Sandbox = true, Headless = true, Frames = 100 } },
        { "render demo", ["--render-demo"], new DesktopOptions { RenderDemo = true } },
        { "render demo with primitives", ["--render-demo", "200", "--frames", "3"], new DesktopOptions { RenderDemo = true, DemoPrimitives = 200, Frames = 3 } },
        { "an at sign is a plain value", ["--sandbox", "@fight.json"], new DesktopOptions { Sandbox = true, SandboxFile = "@fight.json" } },
        { "autoplay, every level, three tries", ["--autoplay"], new DesktopOptions { Autoplay = true } },
        { "autoplay with everything", ["--autoplay", "--levels", "4", "--tries", "2", "--seed", "5", "--report", "r.csv", "--chart", "c.png"],
            new DesktopOptions { Autoplay = true, AutoplayLevels = 4, AutoplayTries = 2, Seed = 5, ReportPath = "r.csv", ChartPath = "c.png" } },
        { "autoplay headless needs no frames", ["--autoplay", "--headless"], new DesktopOptions { Autoplay = true, Headless = true } },
        { "the largest window", ["--width", "8192", "--height", "8192"], new DesktopOptions { Width = 8192, Height = 8192 } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Accepts(string because, string[] args, DesktopOptions expected)
    {
        var result = DesktopOptions.Parse(args);

        // The error is tested first, so a refused line fails with the parser's own reason and not
        // with a bare mismatch against null.
        Assert.True(result.Error is null, $"{because}: {result.Error}");
        // Compares the whole record, so an option that is not on the line must also keep its
        // default; a new option with a changed default would show up here.
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// The first two strings are the label and a fragment of the error; the rest, however many,
    /// become the arguments. EveryLine relies on this layout. The rows sit close to the limits:
    /// 8193 is refused where 8192 is accepted, 99999999999 does not fit an int seed, and +3 is
    /// refused although it is a number. A flag takes no value, so in "--headless true" the second
    /// word is reported as an unknown option.
    /// </summary>
    [Theory]
    [InlineData("unknown option", "unknown option '--fast'", "--fast")]
    [InlineData("a value where an option belongs", "unknown option '30'", "30")]
    [InlineData("value missing at the end", "--frames needs a value", "--frames")]
    [InlineData("zero frames", "--frames needs a whole number", "--frames", "0")]
    [InlineData("fractional frames", "--frames needs a whole number", "--frames", "2.5")]
    [InlineData("signed frames", "--frames needs a whole number", "--frames", "+3")]
    [InlineData("seed not a number", "--seed needs a whole number", "--seed", "abc")]
    [InlineData("seed too large", "--seed needs a whole number", "--seed", "99999999999")]
    [InlineData("zero width", "--width needs", "--width", "0")]
    [InlineData("negative height", "--height needs", "--height", "-960")]
    [InlineData("empty screenshot name", "--screenshot needs a file name", "--screenshot", "")]
    [InlineData("headless forever", "--headless needs --frames", "--headless")]
    [InlineData("content without folder", "--content needs a value", "--content")]
    [InlineData("headless screenshot", "--screenshot needs a window", "--headless", "--frames", "2", "--screenshot", "a.png")]
    [InlineData("a width no screen has", "--width needs a whole number of pixels from 1 to 8192", "--width", "99999", "--height", "99999")]
    [InlineData("a height no screen has", "--height needs a whole number of pixels from 1 to 8192", "--height", "8193")]
    [InlineData("screenshot not named as PNG", "must end in .png", "--screenshot", "shot.jpg")]
    [InlineData("screenshot into a missing folder", "does not exist", "--screenshot", "/no-such-folder-7c1e/shot.png")]
    [InlineData("render demo count not a number", "--render-demo needs a whole number", "--render-demo", "abc")]
    [InlineData("repeated value", "--frames is given more than once", "--frames", "3", "--frames", "4")]
    [InlineData("repeated flag", "--headless is given more than once", "--headless", "--headless", "--frames", "2")]
    [InlineData("repeated optional value", "--sandbox is given more than once", "--sandbox", "a.json", "--sandbox")]
    [InlineData("no levels", "--levels needs a whole number", "--autoplay", "--levels", "0")]
    [InlineData("tries not a number", "--tries needs a whole number", "--autoplay", "--tries", "many")]
    [InlineData("report without file", "--report needs a value", "--autoplay", "--report")]
    [InlineData("chart not named as PNG", "must end in .png", "--autoplay", "--chart", "curve.svg")]
    [InlineData("a report without the bot", "go with --autoplay", "--report", "r.csv")]
    [InlineData("two folders to check, checked first", "name two different folders", "--check-content", "a", "--content", "b")]
    [InlineData("two folders to check, played first", "name two different folders", "--content", "b", "--check-content", "a")]
    [InlineData("flag given a value", "unknown option 'true'", "--headless", "true", "--frames", "2")]
    public void Refuses_with_a_one_line_reason(string because, string reason, params string[] args)
    {
        var result = DesktopOptions.Parse(args);

        // A refusal is recognised by missing options; the message prints what was accepted
        // instead.
        Assert.True(result.Options is null, $"{because}: accepted {result.Options}");
        Assert.Contains(reason, result.Error);
        Assert.DoesNotContain('\n', result.Error!);
    }

    /// <summary>Command lines around the edges of what is read without the parser.</summary>
    private static readonly string[][] EdgeLines =
    [
        ["--sandbox", "forty.json", "--headless", "--seed", "1", "--prefs", "p.json"],
        ["--headless", "--sandbox", "--seed", "1"],
        ["--autoplay", "--levels", "3", "--seed", "1", "--report", "r.csv"],
        ["--check-content", "--content", "mods/hard"],
        ["--check-content", "mods/a", "--content", "mods/b"],
        ["--content", "mods/b", "--check-content", "mods/a"],
        ["--render-demo", "--frames", "3"],
        ["--render-demo", "12", "--headless", "--frames", "3"],
        ["--clicks", "3:10,20;5:1.5,2", "--frames", "6"],
        ["--clicks", "3:10", "--frames", "6"],
        ["--frames", "5", "6"],
        ["--seed", "1", "--seed", "2"],
        ["--seed", "+4"],
        ["--seed", "-4"],
        ["--prefs", "-p.json"],
        ["--sandbox", "[x].json"],
        ["--sandbox", "--frames"],
        ["--frames", "0", "--headless"],
        ["--width", "8193"],
        ["--frame-times", "--sandbox", " ", "--headless"],
        ["--sandbox", "a b.json", "--debug"],
        ["--Headless"],
        ["--frames", ""],
        [""],
    ];

    /// <summary>
    /// Gives each command line as a row with one element, the string array itself; without that
    /// wrapping its strings would be taken as separate test arguments. The refused lines are read
    /// by reflection from the InlineData attributes, where [2..] cuts off label and reason: the
    /// "zero frames" row becomes "--frames", "0". The lookup by name needs that test method to stay
    /// public and without overloads.
    /// </summary>
    public static IEnumerable<object[]> EveryLine()
    {
        foreach (var row in Accepted) yield return [row[1]];
        foreach (var line in EdgeLines) yield return [line];
        // The refused lines, after their reason and their expected words.
        foreach (var data in typeof(DesktopOptionsTests).GetMethod(nameof(Refuses_with_a_one_line_reason))!.GetCustomAttributes<InlineDataAttribute>())
            yield return [data.GetData(null!).Single()[2..].Cast<string>().ToArray()];
    }

    [Theory]
    [MemberData(nameof(EveryLine))]
    public void A_line_read_without_the_parser_reads_as_the_parser_reads_it(string[] args)
    {
        var plain = DesktopCommandLine.ReadPlain(args);
        var parsed = DesktopCommandLine.ReadWithParser(args);

        // Null means that the plain reader declines and leaves the line to the parser, which is
        // allowed for any line. The rule is one-sided: what the plain reader does accept, the
        // parser must accept with the same result.
        if (plain is null) return;
        Assert.True(parsed.Options is not null, $"read plainly, but the parser refuses it: {parsed.Error}");
        // Clicks is compared alone, element by element, and then emptied on both sides, because
        // record equality asks a member's own Equals, which for ordinary collections compares
        // references and not contents.
        Assert.Equal(parsed.Options.Clicks, plain.Clicks);
        Assert.Equal(parsed.Options with { Clicks = [] }, plain with { Clicks = [] });
    }

    /// <summary>
    /// Complements the comparison above, which a plain reader that declined everything would still
    /// pass. The bare InlineData is a start with no arguments at all.
    /// </summary>
    [Theory]
    [InlineData("--sandbox", "src/Game/sandbox/forty.json", "--headless", "--seed", "1")]
    [InlineData("--autoplay", "--levels", "3", "--seed", "1")]
    [InlineData("--headless", "--frames", "20", "--seed", "7", "--prefs", "/tmp/prefs.json")]
    [InlineData("--check-content")]
    [InlineData("--frames", "3", "--screenshot", "/tmp/shot.png", "--width", "300", "--height", "400")]
    [InlineData]
    public void The_lines_a_start_usually_gets_need_no_parser(params string[] args)
        => Assert.NotNull(DesktopCommandLine.ReadPlain(args));

    [Fact]
    public void Paths_that_are_folders_are_refused()
    {
        // The temporary folder serves as a path that exists as a folder on the machine running the
        // test.
        var folder = Path.GetTempPath();
        foreach (var option in new[] { "--screenshot", "--prefs" })
        {
            var result = DesktopOptions.Parse([option, folder]);
            Assert.True(result.Options is null, $"{option} {folder}: accepted");
            Assert.Contains("is a folder", result.Error);
        }
    }

    [Fact]
    public void Help_lists_every_option_but_the_hidden_one_and_tells_the_headless_sandbox_apart()
    {
        var help = DesktopOptions.Usage;

        // Checks both directions: a visible option must appear in the help and a hidden one must
        // not. The name is searched as a plain substring, so a hidden name that begins a visible
        // one would count as listed.
        foreach (var option in DesktopOptions.Declared)
            Assert.Equal(!option.Symbol.Hidden, help.Contains(option.Name, StringComparison.Ordinal));
        Assert.Contains("--help", help);
        Assert.Contains("the sandbox needs no --frames", help);
    }

    /// <summary>
    /// An explicit frame count wins over the screenshot's single frame: 12 with a.png stays 12,
    /// a.png alone gives 1, and with neither the limit is null.
    /// </summary>
    [Theory]
    [InlineData(null, null, null)]
    [InlineData(12, null, 12)]
    [InlineData(null, "a.png", 1)]
    [InlineData(12, "a.png", 12)]
    public void A_screenshot_alone_runs_one_frame(int? frames, string? screenshot, int? limit)
        => Assert.Equal(limit, new DesktopOptions { Frames = frames, ScreenshotPath = screenshot }.FrameLimit);
}
