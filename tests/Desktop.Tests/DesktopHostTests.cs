/*
 * Runs DesktopHost headless with a driver that only records its calls, so the order of start,
 * frames and stop can be compared as text.
 */
namespace Brackwold.Desktop.Tests;

public class DesktopHostTests
{
    private sealed class RecordingDriver : IFrameDriver
    {
        public List<string> Calls { get; } = [];
        /// <summary>
        /// Counts from 1 and includes the failing frame, which is recorded before the comparison: 2
        /// lets one frame pass and throws in the second. Null equals no count, so nothing throws.
        /// </summary>
        public int? ThrowOnFrame { get; init; }

        public void Start(int width, int height) => Calls.Add($"Start {width}x{height}");

        public void Frame(int steps, float stepSeconds, int width, int height)
        {
            Calls.Add($"Frame {steps}x{stepSeconds} {width}x{height}");
            if (Calls.Count(c => c.StartsWith("Frame")) == ThrowOnFrame)
                throw new InvalidOperationException("game failed");
        }

        public void Draw() => Calls.Add("Draw");
        public void Stop() => Calls.Add("Stop");
    }

    [Fact]
    public void Headless_steps_the_frames_at_a_fixed_time_and_never_draws()
    {
        var driver = new RecordingDriver();
        var options = new DesktopOptions { Headless = true, Frames = 3, Width = 200, Height = 100 };

        var exitCode = new DesktopHost(options).Run(driver);

        var frame = $"Frame 1x{DesktopHost.HeadlessDeltaSeconds} 200x100";
        Assert.Equal(ExitCodes.Ok, exitCode);
        Assert.Equal(["Start 200x100", frame, frame, frame, "Stop"], driver.Calls);
    }

    [Fact]
    public void Headless_stops_the_driver_when_a_frame_throws()
    {
        var driver = new RecordingDriver { ThrowOnFrame = 2 };
        var options = new DesktopOptions { Headless = true, Frames = 5 };

        Assert.Throws<InvalidOperationException>(() => new DesktopHost(options).Run(driver));
        // Stop has to come last although the exception still reaches the caller, and of the five
        // frames asked for, the three after the failure must not run.
        Assert.Equal("Stop", driver.Calls[^1]);
        Assert.Equal(2, driver.Calls.Count(c => c.StartsWith("Frame")));
    }
}
