using System.Globalization;

namespace Brackwold.Desktop;

/// <summary>
/// The command line of the desktop executable. <see cref="Parse"/> never throws and never
/// prints: it returns the options or a one-line error for the caller to show.
/// </summary>
public sealed record DesktopOptions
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

    /// <summary>Set by --help: the caller prints <see cref="Usage"/> and exits.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>The number of frames to run: --frames, or one frame when only a screenshot is asked for.</summary>
    public int? FrameLimit => Frames ?? (ScreenshotPath is null ? null : 1);

    public const string Usage =
        """
        Usage: Brackwold [options]
          --frames N         exit after N frames
          --screenshot FILE  save the last frame as PNG, then exit
          --prefs PATH       preferences file to use
          --headless         no window: run the frames without drawing (needs --frames)
          --seed N           seed the shared random generator
          --content DIR      play with the content files of DIR
          --check-content [DIR]
                             check the content files (of DIR or the shipped ones), print
                             the report and exit: 0 when they are sound, 4 when not
          --width W          window width in pixels (default 540)
          --height H         window height in pixels (default 960)
          --sandbox [FILE]   watch two grids fight (the shipped sandbox, or FILE); Space starts,
                             R restarts; with --headless, print the winner and the fight's length
          --frame-times      no frame cap; print the median and 95th percentile frame time at exit
          --help             show this text
        """;

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            string? error = null;
            switch (name)
            {
                case "--headless":
                    options = options with { Headless = true };
                    continue;
                case "--help":
                case "-h":
                    options = options with { ShowHelp = true };
                    continue;
                case "--render-demo":
                    options = options with { RenderDemo = true };
                    // The count is optional: the next word is it when it is a number.
                    if (i + 1 < args.Count && TryPositive(args[i + 1], out var primitives))
                    {
                        options = options with { DemoPrimitives = primitives };
                        i++;
                    }
                    continue;
                case "--frame-times":
                    options = options with { FrameTimes = true };
                    continue;
                case "--sandbox":
                    options = options with { Sandbox = true };
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        options = options with { SandboxFile = args[++i] };
                    continue;
                case "--check-content":
                    options = options with { CheckContent = true };
                    // The folder is optional: the next word is it unless it is another option.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        options = options with { ContentDirectory = args[++i] };
                    continue;
            }

            if (!IsValueOption(name))
                return ParseResult.Fail($"unknown option '{name}' (try --help)");
            if (i + 1 >= args.Count)
                return ParseResult.Fail($"{name} needs a value");
            var value = args[++i];

            switch (name)
            {
                case "--frames":
                    if (TryPositive(value, out var frames)) options = options with { Frames = frames };
                    else error = $"--frames needs a whole number of at least 1, not '{value}'";
                    break;
                case "--width":
                    if (TryPositive(value, out var width)) options = options with { Width = width };
                    else error = $"--width needs a whole number of pixels of at least 1, not '{value}'";
                    break;
                case "--height":
                    if (TryPositive(value, out var height)) options = options with { Height = height };
                    else error = $"--height needs a whole number of pixels of at least 1, not '{value}'";
                    break;
                case "--seed":
                    if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        options = options with { Seed = seed };
                    else error = $"--seed needs a whole number, not '{value}'";
                    break;
                case "--screenshot":
                    if (string.IsNullOrWhiteSpace(value)) error = "--screenshot needs a file name";
                    else options = options with { ScreenshotPath = value };
                    break;
                case "--content":
                    if (string.IsNullOrWhiteSpace(value)) error = "--content needs a folder";
                    else options = options with { ContentDirectory = value };
                    break;
                case "--prefs":
                    if (string.IsNullOrWhiteSpace(value)) error = "--prefs needs a file name";
                    else options = options with { PrefsPath = value };
                    break;
            }

            if (error is not null)
                return ParseResult.Fail(error);
        }

        if (options.Headless && options.ScreenshotPath is not null)
            return ParseResult.Fail("--screenshot needs a window and cannot be used with --headless");
        if (options.Headless && options.Frames is null && !options.ShowHelp && !options.CheckContent && !options.Sandbox)
            return ParseResult.Fail("--headless needs --frames N, or it would never end");
        return ParseResult.Ok(options);
    }

    private static bool IsValueOption(string name) => name is
        "--frames" or "--screenshot" or "--prefs" or "--seed" or "--width" or "--height" or "--content";

    private static bool TryPositive(string text, out int value)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1;

    /// <summary>Either the options or the reason they could not be read.</summary>
    public readonly record struct ParseResult(DesktopOptions? Options, string? Error)
    {
        public static ParseResult Ok(DesktopOptions options) => new(options, null);
        public static ParseResult Fail(string error) => new(null, error);
    }
}
