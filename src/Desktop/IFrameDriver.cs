namespace Brackwold.Desktop;

/// <summary>
/// What the desktop host runs: it owns the window and the clock, the driver owns the game.
/// Sizes are the window's drawable size in pixels at the moment of the call.
/// </summary>
public interface IFrameDriver
{
    /// <summary>Once, before the first frame; the window (if any) is open.</summary>
    void Start(int width, int height);

    /// <summary>
    /// Every frame: deliver the frame's input, then advance the game by <paramref name="steps"/>
    /// steps of <paramref name="stepSeconds"/> each (none when the frame came early; input then
    /// waits for the next step).
    /// </summary>
    void Frame(int steps, float stepSeconds, int width, int height);

    /// <summary>Every frame after <see cref="Frame"/>, between begin and end of drawing. Never called headless.</summary>
    void Draw();

    /// <summary>
    /// Between <see cref="Frame"/> and <see cref="Draw"/>, with nothing changed in the game in
    /// between: the CPU side of the coming draw, run while the GL is still busy with the frame
    /// before. Never called headless.
    /// </summary>
    void PrepareDraw()
    {
    }

    /// <summary>Once, after the last frame and before the window closes.</summary>
    void Stop();

    /// <summary>Whether Escape closes the window; the game keeps the key for its pause screen.</summary>
    bool EscapeQuits => true;
}
