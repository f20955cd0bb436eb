namespace Brackwold.Desktop;

/// <summary>
/// Turns the window's wall-clock frame times into whole world steps of one fixed length, so that a
/// seed replays the same fight at any frame rate: a slow frame is caught up with extra steps (at
/// most <see cref="MaxStepsPerFrame"/>, the rest is dropped), a fast one may take none.
/// </summary>
public sealed class FixedStepClock
{
    /// <summary>The length of one world step; the headless host steps the same.</summary>
    public const float StepSeconds = DesktopHost.HeadlessDeltaSeconds;

    /// <summary>A stall longer than this many steps is not replayed: the game falls behind instead of freezing to catch up.</summary>
    public const int MaxStepsPerFrame = 4;

    // A frame a little shorter than a step still takes one, so that frames at the display's rate
    // never jitter between none and two; the credit is paid back by the next frames.
    private const double EarlyFraction = 0.25;

    private double _behindSeconds;

    /// <summary>The steps to run for a frame that took <paramref name="elapsedSeconds"/> of wall-clock time.</summary>
    public int StepsFor(float elapsedSeconds)
    {
        if (float.IsFinite(elapsedSeconds) && elapsedSeconds > 0f)
            _behindSeconds += elapsedSeconds;
        var steps = (int)Math.Floor(_behindSeconds / StepSeconds + EarlyFraction);
        if (steps <= 0) return 0;
        if (steps > MaxStepsPerFrame)
        {
            _behindSeconds = 0;
            return MaxStepsPerFrame;
        }
        _behindSeconds -= steps * (double)StepSeconds;
        return steps;
    }
}
