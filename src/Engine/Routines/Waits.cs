namespace Brackwold.Engine;

/// <summary>
/// What a routine may yield. <c>null</c> waits one frame; an <see cref="System.Collections.IEnumerator"/>
/// is run to its end first; a <see cref="Routine"/> is waited for. Wait objects hold no state and
/// may be cached and yielded again.
/// </summary>
public static class Wait
{
    /// <summary>Waits this many seconds of scaled time (frozen while the time scale is 0).</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, unscaled: false);

    /// <summary>Waits this many seconds of unscaled time.</summary>
    public static WaitSeconds Unscaled(float seconds) => new(seconds, unscaled: true);

    /// <summary>Waits this many frames (1 is the same as yielding null).</summary>
    public static WaitFrames Frames(int frames) => new(frames);

    /// <summary>Waits until the condition holds, checked once per frame.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}

/// <summary>Base of the wait objects a routine may yield.</summary>
public abstract class WaitInstruction;

public sealed class WaitSeconds(float seconds, bool unscaled) : WaitInstruction
{
    public float DurationSeconds { get; private set; } = seconds;
    public bool Unscaled { get; } = unscaled;

    /// <summary>
    /// Changes the length for the next yield: a routine reads it when the wait is yielded, so one
    /// object serves a routine's waits of changing lengths one after another.
    /// </summary>
    public WaitSeconds SetSeconds(float seconds)
    {
        DurationSeconds = seconds;
        return this;
    }
}

public sealed class WaitFrames(int frames) : WaitInstruction
{
    public int Frames { get; } = frames;
}

public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    public Func<bool> Condition { get; } = condition;
}
