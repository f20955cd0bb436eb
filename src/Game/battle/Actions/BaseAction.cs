using System.Collections;
using Brackwold.Engine;

namespace Battle;

/// <summary>
/// One behaviour of a unit in battle, run by its <see cref="UnitController"/>. An action's
/// importance is its index in the unit's list (0 first); it asks the controller to choose again
/// when something it depends on changed, and declares itself busy while it must not be cut short.
/// </summary>
public abstract class BaseAction : IDisposable
{
    protected Unit? _unit;
    protected UnitView? _view;
    protected ISkinView? _skin;
    protected Rigidbody? _body;
    protected bool _isBusy;
    protected bool _isRun;
    protected bool _isEnabled;
    protected int _priority;
    private Action<BaseAction, bool>? _callbackRefreshActions;

    // The countdown sits in its controller's table while the controller runs the action, one float
    // per action side by side, so the frame's count-down does not visit every action.
    private float _ownCooldown;
    private float[]? _cooldowns;
    private int _cooldownSlot;

    public bool IsEnabled => _isEnabled;

    /// <summary>Index in the unit's list; smaller is more important.</summary>
    public int Priority => _priority;

    /// <summary>While busy, ordinary refresh requests leave the action current.</summary>
    public bool IsBusy => _isBusy;

    /// <summary>Between <see cref="Run"/> and <see cref="Stop"/>.</summary>
    public bool IsRun => _isRun;

    protected bool IsAlive => _unit != null && _unit.Health > 0f;

    protected bool IsCooldown => (_cooldowns != null ? _cooldowns[_cooldownSlot] : _ownCooldown) > 0f;

    public virtual void Init(Unit unit, UnitView? view, ISkinView? skin, Rigidbody? body)
    {
        _unit = unit;
        _view = view;
        _skin = skin;
        _body = body;
        _isEnabled = true;
    }

    /// <summary>Reads the action's numbers from the unit's parameter table (called before <see cref="Init"/>).</summary>
    public abstract void InitParams(UnitParams unitParams);

    /// <summary>The action's timed routine; the controller runs a fresh one each time.</summary>
    public abstract IEnumerator Logic();

    /// <summary>Whether the action can run now; it may find and keep a target on the way.</summary>
    public abstract bool IsReadyToRun();

    public virtual void Run() => _isRun = true;

    public virtual void Stop() => _isRun = false;

    /// <summary>
    /// Keeps the countdown at <paramref name="slot"/> of <paramref name="table"/>, which its
    /// controller counts down every frame, current or not (below 0 too).
    /// </summary>
    internal void UseCooldownSlot(float[] table, int slot)
    {
        table[slot] = _cooldowns != null ? _cooldowns[_cooldownSlot] : _ownCooldown;
        _cooldowns = table;
        _cooldownSlot = slot;
    }

    /// <summary>Takes the countdown back from the controller's table, which the next actions will use.</summary>
    internal void LeaveCooldownSlot()
    {
        if (_cooldowns == null) return;
        _ownCooldown = _cooldowns[_cooldownSlot];
        _cooldowns = null;
    }

    /// <summary>A debugging hook; draws nothing in the game.</summary>
    public virtual void DrawGizmo()
    {
    }

    public void SetPriority(int priority) => _priority = priority;

    public void SetCallbackRefreshActions(Action<BaseAction, bool>? callback) => _callbackRefreshActions = callback;

    public void SetEnabled(bool enabled) => _isEnabled = enabled;

    protected void SetCooldown(float seconds)
    {
        if (_cooldowns != null) _cooldowns[_cooldownSlot] = seconds;
        else _ownCooldown = seconds;
    }

    protected void RefreshActions(bool ignoreBusy) => _callbackRefreshActions?.Invoke(this, ignoreBusy);

    /// <summary>
    /// Called when the controller drops the action (a new start or a stop): it no longer reaches the
    /// controller. Subclasses also leave the events they joined.
    /// </summary>
    public virtual void Dispose() => _callbackRefreshActions = null;
}
