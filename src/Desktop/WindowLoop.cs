using Brackwold.Desktop.Rendering;
using Brackwold.Settings;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brackwold.Desktop;

/// <summary>The Raylib window and its frame loop.</summary>
internal sealed class WindowLoop
{
    public const string WindowTitle = "Brackwold";
    public const int TargetFps = 60;
    private const int WarmFrames = 60;

    private readonly DesktopOptions _options;
    private readonly TextWriter _error;
    private readonly WindowPlacement _placement;

    public WindowLoop(DesktopOptions options, TextWriter error, GameSettings? settings = null)
    {
        _options = options;
        _error = error;
        _placement = new WindowPlacement(settings, options);
    }

    /// <summary>The GL renderer of the window, once open (null when unknown).</summary>
    public string? Renderer { get; private set; }

    /// <summary>Whether the window's frame buffer is multisampled (it is not where the driver says it draws in software).</summary>
    public bool Multisampled { get; private set; }

    /// <summary>Whether the GL runs its commands on a thread of its own (asked for where the driver draws in software).</summary>
    public bool GlThread { get; private set; }

    public int Run(IFrameDriver driver)
    {
        using (var probe = DisplayProbe.Check())
        {
            if (probe.WhyNoWindow is { } reason)
                return NoWindow(reason);

            SetTraceLogLevel(TraceLogLevel.Warning);
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
            // A software renderer shades and resolves every sample on the processor, which costs
            // more than the rest of the frame: multisampling only where the driver does not say it
            // is one. It has to be known before the window is made: the hint takes effect only
            // then, and Raylib keeps a hint once given, so a second window would have it too.
            if (probe.Accelerated != false) flags |= ConfigFlags.Msaa4xHint;
            else MesaGlThread.Ask();
            // Measured runs are not held back to the display's rate.
            if (!_options.FrameTimes) flags |= ConfigFlags.VSyncHint;
            SetConfigFlags(flags);
            var (width, height) = _placement.InitialSize();
            InitWindow(width, height, WindowTitle);
            if (IsWindowReady())
            {
                Renderer = GraphicsDriver.Renderer();
                Multisampled = GraphicsDriver.Samples() > 1;
                GlThread = MesaGlThread.IsRunning();
            }
        }
        if (!IsWindowReady())
            return NoWindow("Raylib could not open it");

        try
        {
            SetTargetFPS(_options.FrameTimes ? 0 : TargetFps);
            _placement.AfterOpen();
            if (!driver.EscapeQuits) SetExitKey(KeyboardKey.Null);
            return RunFrames(driver);
        }
        finally
        {
            _placement.BeforeClose();
            CloseWindow();
        }
    }

    private int RunFrames(IFrameDriver driver)
    {
        var limit = _options.FrameLimit;
        var screenshot = _options.ScreenshotPath is null ? null : Path.GetFullPath(_options.ScreenshotPath);
        var exitCode = ExitCodes.Ok;

        var times = _options.FrameTimes ? new FrameTimes() : null;
        var drawing = _options.FrameTimes ? new DrawingMeter(WarmFrames) : null;
        // Captured and measured runs take exactly one step a frame, so frame N is the same moment on any machine.
        var clock = limit is null && !_options.FrameTimes ? new FixedStepClock() : null;
        driver.Start(GetScreenWidth(), GetScreenHeight());
        try
        {
            // The close button makes WindowShouldClose true, and so does Escape unless the driver keeps it.
            for (var frame = 1; !WindowShouldClose(); frame++)
            {
                times?.BeginFrame();
                _placement.Frame();

                // Later frames were stepped and prepared at the end of the one before.
                if (frame == 1) Step(driver, clock);
                var last = frame == limit;

                BeginDrawing();
                drawing?.Begin();
                driver.Draw();
                drawing?.End(overlapped: false);
                if (last && screenshot is not null)
                    exitCode = Save(screenshot);
                if (!last)
                {
                    // Software GL rasterises a frame on its own threads once it is flushed, while
                    // presenting waits for them: the next frame's steps and the CPU side of its
                    // drawing run in that time. The input they read is the one read before this
                    // frame's draw, so none is lost, and frame N still shows N steps.
                    Rlgl.DrawRenderBatchActive();
                    GlNative.Flush();
                    Step(driver, clock);
                    drawing?.Begin();
                    driver.PrepareDraw();
                    drawing?.End(overlapped: true);
                }
                EndDrawing();
                times?.EndFrame();
                drawing?.EndFrame(frame);

                if (last)
                    break;
            }
        }
        finally
        {
            driver.Stop();
        }
        if (times != null && drawing != null)
        {
            Console.WriteLine(times.Summary());
            foreach (var line in drawing.Summary()) Console.WriteLine(line);
            var kind = Renderer is null ? "" : GraphicsDriver.IsSoftware(Renderer) ? " (software)" : " (graphics processor)";
            Console.WriteLine($"renderer: {Renderer ?? "unknown"}{kind}, multisampling {(Multisampled ? "on" : "off")}, "
                + $"GL commands {(GlThread ? "on a thread of their own" : "on the game's thread")}");
        }
        return exitCode;
    }

    private static void Step(IFrameDriver driver, FixedStepClock? clock)
    {
        var steps = clock?.StepsFor(GetFrameTime()) ?? 1;
        driver.Frame(steps, FixedStepClock.StepSeconds, GetScreenWidth(), GetScreenHeight());
    }

    private int NoWindow(string reason)
    {
        _error.WriteLine($"Brackwold: the window could not be opened: {reason} "
            + "(run under xvfb-run, or use --headless)");
        return ExitCodes.NoWindow;
    }

    private int Save(string path)
    {
        try
        {
            ScreenCapture.SavePng(path);
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _error.WriteLine($"Brackwold: the screenshot could not be saved to '{path}': {e.Message}");
            return ExitCodes.Failure;
        }
    }
}
