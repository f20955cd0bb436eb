/*
 * Rebuilds a text block of timing, game state, unit counts and log lines each frame, and writes it
 * to the label only when it differs. Update searches for the game until it is found; from then on
 * the game's event feeds State. Log lines arrive through DevLog only while the component is
 * enabled. Counting units searches the scene for views, so it runs on a timer instead of every
 * frame.
 */
using System.Globalization;
using System.Text;
using Brackwold.Engine;

namespace Brackwold.Cheats;

/// <summary>
/// The in-game debug console, shown only in debug mode: frame time and frames per second, the
/// game state, the units alive on each side and the last lines of the developer log.
/// </summary>
public class DebugConsole : Component
{
    public const int LogLines = 5;
    public const float CountEverySeconds = 0.25f;

    internal TextLabel? _text;

    private readonly Queue<string> _log = new();
    private readonly Action<string> _onLog;
    /// <summary>
    /// Kept in a field so that OnDestroy removes the very delegate FindGame added.
    /// </summary>
    private readonly Action<GameState> _onChangeState;
    private BrackwoldGame? _game;
    private float _smoothedDelta = 1f / 60f;
    /// <summary>
    /// Starts at the maximum so that the first Update counts at once; adding a frame's delta to it
    /// does not overflow.
    /// </summary>
    private float _sinceCount = float.MaxValue;
    private int _alivePlayer;
    private int _aliveEnemy;

    public DebugConsole()
    {
        _onLog = OnLog;
        _onChangeState = s => State = s;
    }

    /// <summary>
    /// Written only by the game's change event, so it reads Unknown until one arrives.
    /// </summary>
    public GameState State { get; private set; } = GameState.Unknown;

    /// <summary>The text shown last.</summary>
    public string Shown { get; private set; } = "";

    protected override void OnEnable() => DevLog.Written += _onLog;

    protected override void OnDisable() => DevLog.Written -= _onLog;

    protected override void OnDestroy()
    {
        if (_game != null) _game.OnChangeState -= _onChangeState;
        _game = null;
    }

    protected override void Update()
    {
        FindGame();
        var delta = Time.UnscaledDeltaTime;
        // Moves a tenth of the way to the new frame time: from 20 ms, a 120 ms frame gives 30 ms.
        // Zero deltas are left out, as they would pull the average down.
        if (delta > 0f) _smoothedDelta += (delta - _smoothedDelta) * 0.1f;
        _sinceCount += delta;
        if (_sinceCount >= CountEverySeconds)
        {
            _sinceCount = 0f;
            CountUnits();
        }
        Shown = Compose();
        if (_text != null && _text.Value != Shown) _text.Value = Shown;
    }

    private void FindGame()
    {
        if (_game != null) return;
        var service = SceneSearchInSurvivors();
        if (service?.Game is not { } game) return;
        _game = game;
        game.OnChangeState += _onChangeState;
    }

    private GameService? SceneSearchInSurvivors()
    {
        foreach (var root in World.Scenes.SurvivorsScene.GetRootGameObjects())
            if (root.GetComponentInChildren<GameService>(includeInactive: true) is { } found) return found;
        return null;
    }

    private void CountUnits()
    {
        _alivePlayer = _aliveEnemy = 0;
        foreach (var view in View.SceneSearch.FindAll<Battle.UnitView>(World))
        {
            // Skips views with no unit bound and those whose unit has died; any team other than
            // Player then counts as enemy.
            if (view.Unit is not { IsAlive: true } unit) continue;
            if (unit.Team == Battle.UnitTeam.Player) _alivePlayer++;
            else _aliveEnemy++;
        }
    }

    private string Compose()
    {
        var ms = _smoothedDelta * 1000f;
        // A smoothed 0.02 s shows as 20.0 ms and 50 fps.
        var fps = _smoothedDelta > 0f ? 1f / _smoothedDelta : 0f;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{ms:0.0} ms  {fps:0} fps  x{Time.TimeScale:0.##}\n");
        text.Append(CultureInfo.InvariantCulture, $"state {State}  alive {_alivePlayer} : {_aliveEnemy}\n");
        foreach (var line in _log) text.Append(line).Append('\n');
        return text.ToString().TrimEnd('\n');
    }

    private void OnLog(string message)
    {
        _log.Enqueue(message);
        while (_log.Count > LogLines) _log.Dequeue();
    }
}
