using Brackwold.Desktop.CommandLine;
using static Brackwold.Desktop.CommandLine.OptionValues;

namespace Brackwold.Desktop;

public sealed partial record DesktopOptions
{
    /// <summary>Every option of the program, in the order of the help text.</summary>
    public static IReadOnlyList<DesktopOption> Declared { get; } =
    [
        DesktopOption.Value<int>("--frames", "N", "exit after N frames", Positive,
            (o, v) => o with { Frames = v }),
        DesktopOption.Value<string>("--screenshot", "FILE", "save the last frame as PNG (a .png file in an existing folder), then exit", PngFile,
            (o, v) => o with { ScreenshotPath = v }),
        DesktopOption.Value<string>("--prefs", "PATH", "the preferences file to use", FileNotFolder,
            (o, v) => o with { PrefsPath = v }),
        DesktopOption.Flag("--headless", "no window: run the --frames without drawing (the sandbox needs no --frames: it plays its fight to the end)",
            o => o with { Headless = true }),
        DesktopOption.Value<int>("--seed", "N", "seed the shared random generator", Integer,
            (o, v) => o with { Seed = v }),
        DesktopOption.Value<string>("--content", "DIR", "play with the content files of DIR", Folder,
            (o, v) => o with { ContentDirectory = v }),
        DesktopOption.OptionalValue<string>("--check-content", "DIR", "check the content files (of DIR or the shipped ones), print the report and exit: 0 when they are sound, 4 when not", Folder,
            (o, v) => o with { CheckContent = true, CheckContentFolder = v, ContentDirectory = o.ContentDirectory ?? v }),
        DesktopOption.Value<int>("--width", "W", $"window width in pixels (default {DefaultWidth}, at most {MaxWindowSide})", WindowSide,
            (o, v) => o with { Width = v }),
        DesktopOption.Value<int>("--height", "H", $"window height in pixels (default {DefaultHeight}, at most {MaxWindowSide})", WindowSide,
            (o, v) => o with { Height = v }),
        DesktopOption.OptionalValue<string>("--sandbox", "FILE", "watch two grids fight (the shipped sandbox, or FILE); Space starts, R restarts; with --headless, print the winner and the fight's length", Text,
            (o, v) => o with { Sandbox = true, SandboxFile = v }),
        DesktopOption.Flag("--frame-times", "no frame cap; print the median and 95th percentile frame time at exit",
            o => o with { FrameTimes = true }),
        DesktopOption.Flag("--autoplay", "the balance bot plays the campaign headless and prints one row per level; exit 1 when a level was not won within the tries",
            o => o with { Autoplay = true }),
        DesktopOption.Value<int>("--levels", "N", "levels the bot plays (default: each level once)", Positive,
            (o, v) => o with { AutoplayLevels = v }),
        DesktopOption.Value<int>("--tries", "K", "tries per level before the bot moves on (default 3)", Positive,
            (o, v) => o with { AutoplayTries = v }),
        DesktopOption.Value<string>("--report", "FILE", "write the bot's table as CSV", FileToWrite,
            (o, v) => o with { ReportPath = v }),
        DesktopOption.Value<string>("--chart", "FILE", "draw the bot's difficulty curve (a .png file)", PngFile,
            (o, v) => o with { ChartPath = v }),
        DesktopOption.Flag("--debug", "debug mode for this run: the debug console, the cheats' keys and the debug-only buttons",
            o => o with { Debug = true }),
        DesktopOption.Value<IReadOnlyList<ScriptedClick>>("--clicks", "FRAME:X,Y;...", "press the window at these pixels in these frames", OptionValues.Clicks,
            (o, v) => o with { Clicks = v }, hidden: true),
        DesktopOption.OptionalValue<int>("--render-demo", "N", "the renderer's demo scene with N extra primitives", Positive,
            (o, v) => o with { RenderDemo = true, DemoPrimitives = v }, hidden: true),
    ];
}
