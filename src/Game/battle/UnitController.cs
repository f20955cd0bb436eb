using System.Collections;
using Brackwold.Engine;

namespace Battle;

/// <summary>
/// Runs one of a unit's actions at a time. The choice is remade only when an action asks: the
/// first enabled action in list order that is ready wins, unless the current action is busy (and
/// the request does not ignore that) or is more important than the action asking.
/// </summary>
public class UnitController : Component
{
    private readonly List<TriggerDetect> _triggersDetect = new();
    private TriggerDetect? _triggerAttack;
    private List<BaseAction>? _actions;
    // The actions' countdowns, one per action in list order (see BaseAction.UseCooldownSlot); kept
    // from one start to the next.
    private float[] _cooldowns = [];
    private BaseAction? _currentAction;
    private Unit? _unit;
    private UnitView? _view;
    private UnitSkinView? _skin;
    private Rigidbody? _body;
    private readonly Action _onPause;
    private readonly Action _onRun;
    private readonly Action<BaseAction, bool> _refresh;
    private readonly ActionLoop _actionLoop;

    public UnitController()
    {
        _onPause = () => Stop(false);
        _onRun = Run;
        _refresh = RefreshCurrentAction;
        _actionLoop = new ActionLoop(this);
    }

    /// <summary>The unit's detection volumes, each with its own id (authored).</summary>
    public List<TriggerDetect> TriggersDetect => _triggersDetect;

    /// <summary>The unit's attack volume (authored).</summary>
    public TriggerDetect? TriggerAttack
    {
        get => _triggerAttack;
        set => _triggerAttack = value;
    }

    /// <summary>The actions of the current start in priority order, or none before the first start.</summary>
    public IReadOnlyList<BaseAction>? Actions => _actions;

    public BaseAction? CurrentAction => _currentAction;

    public Unit? Unit => _unit;

    public void Init(Unit unit, UnitView? view, UnitSkinView? skin, Rigidbody? body)
    {
        DropActions();
        StopAllRoutines();
        if (_unit != null)
        {
            _unit.OnPause -= _onPause;
            _unit.OnRun -= _onRun;
        }
        _unit = unit;
        unit.OnPause += _onPause;
        unit.OnRun += _onRun;
        _view = view;
        _skin = skin;
        _body = body;
    }

    /// <summary>Creates a fresh set of actions and makes the first choice.</summary>
    public void Run()
    {
        Stop(false);
        if (_unit == null) return;
        if (_body != null) _body.IsKinematic = false;
        _actions = _unit.Config.GetCreatedActions();
        if (_cooldowns.Length < _actions.Count) _cooldowns = new float[_actions.Count];
        var unitParams = _unit.CurrentParams;
        for (var i = 0; i < _actions.Count; i++)
        {
            var action = _actions[i];
            action.UseCooldownSlot(_cooldowns, i);
            if (action is IDetectable detectable) detectable.SetTriggerDetect(GetTriggerDetect(detectable.NeedId()));
            if (action is IAttackable attackable) attackable.SetTriggerAttack(_triggerAttack);
            action.InitParams(unitParams);
            action.Init(_unit, _view, _skin, _body);
            action.SetPriority(i);
            action.SetCallbackRefreshActions(_refresh);
        }
        RefreshCurrentAction(null, true);
    }

    /// <summary>Back to idle: body kinematic, no actions, no routine.</summary>
    /// <param name="printDebug">Kept for callers; has no effect.</param>
    public void Stop(bool printDebug)
    {
        if (_body != null) _body.IsKinematic = true;
        DropActions();
        StopAllRoutines();
    }

    /// <summary>The first action in priority order that is a <typeparamref name="T"/>.</summary>
    public T? GetAction<T>() where T : BaseAction
    {
        if (_actions == null) return null;
        for (var i = 0; i < _actions.Count; i++)
            if (_actions[i] is T found) return found;
        return null;
    }

    /// <summary>
    /// Switches every action whose class derives from <typeparamref name="T"/> (an action of
    /// exactly <typeparamref name="T"/> is left as it is), then chooses again.
    /// </summary>
    public void SetEnabledActions<T>(bool enabled) where T : BaseAction
    {
        if (_actions != null)
        {
            for (var i = 0; i < _actions.Count; i++)
            {
                var action = _actions[i];
                if (action.GetType().IsSubclassOf(typeof(T))) action.SetEnabled(enabled);
            }
        }
        RefreshCurrentAction(_currentAction, true);
    }

    /// <summary>The detection volume with <paramref name="id"/>, else the first one, else none.</summary>
    public TriggerDetect? GetTriggerDetect(int id)
    {
        for (var i = 0; i < _triggersDetect.Count; i++)
            if (_triggersDetect[i] != null && _triggersDetect[i].Id == id) return _triggersDetect[i];
        return _triggersDetect.Count > 0 ? _triggersDetect[0] : null;
    }

    private void RefreshCurrentAction(BaseAction? fromAction, bool ignoreBusy)
    {
        var current = _currentAction;
        if (!ignoreBusy && current != null && current.IsBusy) return;
        if (current != null && fromAction != null && current.Priority < fromAction.Priority) return;
        var actions = _actions;
        if (actions == null) return;
        for (var i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            if (!action.IsEnabled || !action.IsReadyToRun()) continue;
            RunAction(action);
            return;
        }
    }

    /// <summary>
    /// Makes <paramref name="action"/> current and restarts the action loop. Choosing the current
    /// action again restarts its routine but does not stop it: stopping would make the chase forget
    /// the target it has just found, and it would then change targets and restart on every report.
    /// </summary>
    private void RunAction(BaseAction action)
    {
        if (_currentAction != action)
        {
            if (_currentAction != null)
            {
                _currentAction.Stop();
                _currentAction = null;
            }
            _currentAction = action;
            action.Run();
        }
        StopAllRoutines();
        // A unit view that is switched off or gone has no loop to run; the choice still stands.
        if (!IsDestroyed && GameObject.ActiveInHierarchy) StartUnheldRoutine(_actionLoop.Restarted());
    }

    /// <summary>
    /// Runs the current action's routine, waits a frame, and again, for ever. One loop serves every
    /// restart: a stopped routine never steps its loop again, and leaving the loop undisposed is harmless.
    /// </summary>
    private sealed class ActionLoop(UnitController controller) : IEnumerator
    {
        private bool _ranLogic;

        public object? Current { get; private set; }

        public ActionLoop Restarted()
        {
            _ranLogic = false;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (!_ranLogic && controller._currentAction is { } action)
            {
                _ranLogic = true;
                Current = action.Logic();
                return true;
            }
            _ranLogic = false;
            Current = null;
            return true;
        }

        public void Reset() => Restarted();
    }

    protected override void Update()
    {
        var actions = _actions;
        if (actions == null) return;
        // Every action's countdown, current or not (below 0 too).
        var delta = Time.DeltaTime;
        var cooldowns = _cooldowns;
        for (var i = 0; i < actions.Count; i++) cooldowns[i] -= delta;
    }

    protected override void OnDestroy()
    {
        if (_unit != null)
        {
            _unit.OnPause -= _onPause;
            _unit.OnRun -= _onRun;
            _unit = null;
        }
        DropActions();
    }

    /// <summary>Stops and releases every action; the old ones never reach this controller again.</summary>
    private void DropActions()
    {
        var actions = _actions;
        _actions = null;
        _currentAction = null;
        if (actions == null) return;
        for (var i = 0; i < actions.Count; i++) actions[i].Stop();
        for (var i = 0; i < actions.Count; i++) actions[i].Dispose();
        for (var i = 0; i < actions.Count; i++) actions[i].LeaveCooldownSlot();
    }
}
