namespace Brackwold.Engine;

/// <summary>
/// Runs a world without a window: fixed steps (1/60 s by default) as fast as the CPU allows, with
/// input scripted between frames. Used by tests and by simulations.
/// </summary>
public sealed class HeadlessHost
{
    private readonly List<(int frame, Action<InputState> act)> _script = new();

    public HeadlessHost(World? world = null, float deltaSeconds = 1f / 60f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(deltaSeconds);
        World = world ?? new World();
        DeltaSeconds = deltaSeconds;
    }

    public World World { get; }
    public float DeltaSeconds { get; set; }

    /// <summary>Schedules an input action to happen just before the given frame (1 is the first frame).</summary>
    public void ScriptInput(int frame, Action<InputState> act) => _script.Add((frame, act));

    /// <summary>Steps one frame, applying the input scripted for it first.</summary>
    public void Step()
    {
        var next = World.Clock.FrameCount + 1;
        for (var i = 0; i < _script.Count; i++)
            if (_script[i].frame == next) _script[i].act(World.Input);
        for (var i = _script.Count - 1; i >= 0; i--)
            if (_script[i].frame <= next) _script.RemoveAt(i);
        World.Step(DeltaSeconds);
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps until this many seconds of unscaled time have passed.</summary>
    public void RunFor(float seconds) => Step((int)Math.Ceiling(seconds / DeltaSeconds - 1e-6));

    /// <summary>Steps until the condition holds; false when <paramref name="maxSeconds"/> of unscaled time pass first.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)Math.Ceiling(maxSeconds / DeltaSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
