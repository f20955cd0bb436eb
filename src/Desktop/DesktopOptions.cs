using Brackwold.Desktop.CommandLine;

namespace Brackwold.Desktop;

/// <summary>
/// The command line of the desktop executable: what each option asked for. The options
/// themselves are declared in <see cref="Declared"/>.
/// </summary>
public sealed partial record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Exit after this many frames; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Where the last frame is saved as PNG before exiting; null saves nothing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The preferences file to use instead of the user's own.</summary>
    public string? PrefsPath { get; init; }

    /// <summary>Run the frames without a window and without drawing.</summary>
    public bool Headless { get; init; }

    /// <summary>Seeds the shared random generator, so that a run can be replayed.</summary>
    public int? Seed { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>The folder of content files to play with instead of the shipped one.</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>The folder given to --check-content, if any: held apart so that a different --content is refused, not silently preferred.</summary>
    public string? CheckContentFolder { get; init; }

    /// <summary>Set by --check-content: validate the content (of <see cref="ContentDirectory"/> or the shipped one), report, exit.</summary>
    public bool CheckContent { get; init; }

    /// <summary>Set by --render-demo: show the renderer's demo scene instead of the game (a developer's aid, not in --help).</summary>
    public bool RenderDemo { get; init; }

    /// <summary>Extra primitives in the demo scene, to measure frame times (--render-demo N).</summary>
    public int DemoPrimitives { get; init; }

    /// <summary>Set by --sandbox: watch the fight of two grids; the file names them (null: the shipped sandbox).</summary>
    public bool Sandbox { get; init; }

    public string? SandboxFile { get; init; }

    /// <summary>Set by --frame-times: run unthrottled and print the median and 95th percentile frame time at exit.</summary>
    public bool FrameTimes { get; init; }

    /// <summary>Set by --autoplay: the balance bot plays the campaign headless and prints its table.</summary>
    public bool Autoplay { get; init; }

    /// <summary>--levels N: how many levels the bot plays (null: each level once).</summary>
    public int? AutoplayLevels { get; init; }

    /// <summary>--tries K: how often the bot tries a level before it moves on.</summary>
    public int AutoplayTries { get; init; } = 3;

    /// <summary>--report FILE: the bot's table as CSV.</summary>
    public string? ReportPath { get; init; }

    /// <summary>--chart FILE: the bot's difficulty curve as PNG.</summary>
    public string? ChartPath { get; init; }

    /// <summary>Set by --debug: debug mode for this run, whatever the content says.</summary>
    public bool Debug { get; init; }

    /// <summary>Set by --clicks (a developer's aid, not in --help): presses made at given frames, for pictures of later screens.</summary>
    public IReadOnlyList<ScriptedClick> Clicks { get; init; } = [];

    /// <summary>Set by --help: the caller prints <see cref="Usage"/> and exits.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>The number of frames to run: --frames, or one frame when only a screenshot is asked for.</summary>
    public int? FrameLimit => Frames ?? (ScreenshotPath is null ? null : 1);

    /// <summary>The help text: every option that is not hidden, with its description.</summary>
    public static string Usage => DesktopCommandLine.HelpText();

    /// <summary>Reads the command line; never throws and never prints.</summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var read = DesktopCommandLine.Read(args);
        if (read.Options is not { } options) return read;
        return options.Conflict() is { } conflict ? ParseResult.Fail(conflict) : read;
    }

    /// <summary>What is wrong with options that are each fine alone but not together.</summary>
    private string? Conflict()
    {
        if (ShowHelp) return null;
        if (Headless && ScreenshotPath is not null)
            return "--screenshot needs a window and cannot be used with --headless";
        if (!Autoplay && (AutoplayLevels is not null || ReportPath is not null || ChartPath is not null))
            return "--levels, --tries, --report and --chart go with --autoplay";
        if (CheckContentFolder is not null && ContentDirectory != CheckContentFolder)
            return "--check-content DIR and --content DIR name two different folders: name the folder to check once";
        if (Headless && Frames is null && !CheckContent && !Sandbox && !Autoplay)
            return "--headless needs --frames N, or it would never end (only --sandbox plays to its end without)";
        return null;
    }

    /// <summary>Either the options or the reason they could not be read.</summary>
    public readonly record struct ParseResult(DesktopOptions? Options, string? Error)
    {
        public static ParseResult Ok(DesktopOptions options) => new(options, null);
        public static ParseResult Fail(string error) => new(null, error);
    }
}
