namespace Brackwold.Engine;

/// <summary>
/// The frame clock. Times are seconds; scaled time stops when <see cref="TimeScale"/> is 0,
/// unscaled time never does. Time is accumulated in double so that long runs of fixed steps
/// stay exact enough for waits measured in simulated seconds.
/// </summary>
public sealed class FrameClock
{
    /// <summary>
    /// How far short of its time a wait, delay, tween or fade may fall and still be due: the
    /// rounding of summed frame deltas, far below any frame.
    /// </summary>
    public const double DueToleranceSeconds = 1e-5;

    /// <summary>Whether <paramref name="dueSeconds"/> is reached at <paramref name="nowSeconds"/>, within <see cref="DueToleranceSeconds"/>.</summary>
    public static bool IsDue(double nowSeconds, double dueSeconds) => nowSeconds >= dueSeconds - DueToleranceSeconds;

    /// <summary>Longest scaled step a single frame may take (a stall does not teleport units).</summary>
    public float MaximumDeltaTime = 1f / 3f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double TimeAsDouble { get; private set; }
    public double UnscaledTimeAsDouble { get; private set; }
    public float Time => (float)TimeAsDouble;
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    /// <summary>Multiplier of scaled time; 0 freezes scaled time, scaled waits and scaled tweens.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value)) : value;
    }

    /// <summary>Frames begun since the world was made; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frames per second the host aims for; -1 means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;

    private float _timeScale = 1f;

    internal void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0) unscaledDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTimeAsDouble += unscaledDelta;
        DeltaTime = Math.Min(unscaledDelta, MaximumDeltaTime) * _timeScale;
        TimeAsDouble += DeltaTime;
    }
}
