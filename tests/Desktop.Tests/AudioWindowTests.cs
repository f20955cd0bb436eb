namespace Brackwold.Desktop.Tests;

/// <summary>The real executable's audio, on whatever device the machine has (none under CI or Xvfb).</summary>
public class AudioWindowTests
{
    [SkippableFact]
    public void The_window_runs_with_or_without_an_audio_device_quietly_and_says_at_most_once_that_there_is_none()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux(),
            "no display (DISPLAY is not set): run the tests under xvfb-run to include the window test");
        var folder = Path.Combine(Path.GetTempPath(), $"brackwold-audio-{Guid.NewGuid():N}");
        try
        {
            var prefs = Path.Combine(folder, "prefs.json");
            var run = BrackwoldProcess.Run(["--frames", "90", "--prefs", prefs]);
            Skip.If(run.ExitCode == ExitCodes.NoWindow, $"the window could not be opened here: {run.Error.Trim()}");

            Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
            // Probing a missing sound card makes ALSA and Raylib talk; none of it reaches the player.
            Assert.DoesNotContain("ALSA", run.Error, StringComparison.Ordinal);
            Assert.DoesNotContain("AUDIO", run.Output + run.Error, StringComparison.Ordinal);
            var log = Path.Combine(folder, "brackwold-dev.log");
            var audioLines = File.Exists(log) ? File.ReadAllLines(log).Count(l => l.Contains("audio:", StringComparison.Ordinal)) : 0;
            Assert.InRange(audioLines, 0, 1);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
