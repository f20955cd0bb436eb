using Brackwold.Desktop.Audio;
using Brackwold.Engine;
using Brackwold.Scenes.Sounds;
using Brackwold.Settings;
using static Raylib_cs.Raylib;

namespace Brackwold.Desktop;

/// <summary>
/// Runs a world in the desktop host: input is polled, the world steps in the fixed steps the host
/// asks for and then the latest state is drawn. Headless, the same steps run without input or drawing.
/// </summary>
public sealed class EngineFrameDriver : IFrameDriver, IDisposable
{
    private readonly World _world;
    private readonly Action<World> _boot;
    private readonly bool _headless;
    private RaylibInput? _input;
    private SceneRenderer? _renderer;
    private RaylibAudio? _audio;

    private readonly bool _lockFrameRate;
    private readonly List<ScriptedClick> _clicks = new();
    private int _frame;

    /// <param name="lockFrameRate">Hold the window to the world's target frame rate; off when frame times are measured.</param>
    /// <param name="escapeQuits">Whether Escape closes the window (the game uses it to pause instead).</param>
    public EngineFrameDriver(World world, Action<World> boot, bool headless, bool lockFrameRate = true, bool escapeQuits = true)
    {
        _world = world;
        _boot = boot;
        _headless = headless;
        _lockFrameRate = lockFrameRate;
        EscapeQuits = escapeQuits;
    }

    public bool EscapeQuits { get; }

    /// <summary>Presses to make at given frames, as a pointer would (a developer's aid for pictures of later screens).</summary>
    public void ScriptClicks(IEnumerable<ScriptedClick> clicks) => _clicks.AddRange(clicks);

    public World World => _world;

    /// <summary>The player's settings, given to the world before it boots; none for tools and demos.</summary>
    public GameSettings? Settings { get; init; }

    /// <summary>Plays the game's sounds in a window, saying here when there is no audio device; null: silent.</summary>
    public DevLog? AudioLog { get; init; }

    public void Start(int width, int height)
    {
        SetSize(width, height);
        if (!_headless)
        {
            _input = new RaylibInput();
            _renderer = new SceneRenderer(_world);
        }
        Settings?.AttachTo(_world);
        _boot(_world);
        if (!_headless && AudioLog is { } log)
        {
            GameSounds.Attach(_world);
            _audio = RaylibAudio.Open(_world.Sounds().Bank!, log);
            _world.Sounds().Backend = _audio;
        }
    }

    public void Frame(int steps, float stepSeconds, int width, int height)
    {
        SetSize(width, height);
        // Key edges wait in the world's input until a step has seen them.
        _input?.Poll(_world);
        _frame++;
        foreach (var click in _clicks)
        {
            if (click.Frame == _frame) _world.Pointers().PointerDown(ScriptedClick.PointerId, click.Pixel);
            if (click.Frame + 1 == _frame) _world.Pointers().PointerUp(ScriptedClick.PointerId, click.Pixel);
        }
        for (var i = 0; i < steps; i++)
            _world.Step(stepSeconds);
        _audio?.Update();
        if (!_headless && _lockFrameRate) ApplyTargetFrameRate();
    }

    public void Draw() => _renderer?.Draw();

    public void PrepareDraw() => _renderer?.Prepare();

    public void Stop()
    {
        if (_input != null) _input.CancelAll(_world);
        // A last, empty frame delivers the cancels, so a drag under way is dropped as a cancel drops it.
        if (_world.Input.HasPending) _world.Step(0f);
        Dispose();
    }

    /// <summary>Releases the renderer's GPU resources; <see cref="Stop"/> does it too.</summary>
    public void Dispose()
    {
        _renderer?.Dispose();
        _renderer = null;
        if (_audio != null) _world.Sounds().Backend = null;
        _audio?.Dispose();
        _audio = null;
    }

    private void SetSize(int width, int height)
    {
        _world.Clock.ScreenWidth = width;
        _world.Clock.ScreenHeight = height;
    }

    private int _appliedFrameRate = int.MinValue;

    private void ApplyTargetFrameRate()
    {
        var target = _world.Clock.TargetFrameRate;
        if (target == _appliedFrameRate) return;
        _appliedFrameRate = target;
        SetTargetFPS(target > 0 ? target : 60);
    }
}
