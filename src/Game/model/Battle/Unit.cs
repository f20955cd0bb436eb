using Brackwold.Engine;

namespace Battle;

/// <summary>
/// A combat unit at run time: a team, a health pool and the configuration's parameter table.
/// Health reaching 0 kills the unit for good; a dead unit ignores every later damage.
/// </summary>
public class Unit
{
    private float _maxHealth;
    private float _health;
    private bool _isDead;
    private IUnitView? _view;
    private readonly UnitParams _currentParams;

    private Action? _onRun;
    private Action? _onPause;
    private Action<Unit, Unit>? _onDead;
    private Action? _onChangeHealth;
    private Action? _onDamaged;
    private Action? _onStartAbility;
    private Action? _onEndAbility;
    private Action? _onMoveComplete;
    private Action<GameObject, bool>? _onMoveTarget;

    /// <param name="upgradesCount">Accepted for upgrades to come; it changes nothing yet.</param>
    public Unit(UnitConfig unitConfig, UnitTeam team, int upgradesCount)
    {
        Config = unitConfig;
        Team = team;
        _currentParams = unitConfig.GetParams(upgradesCount);
        _maxHealth = _currentParams.GetValue(UnitParamType.Health);
        _health = _maxHealth;
    }

    public UnitConfig Config { get; }
    public UnitTeam Team { get; }
    public IUnitView? View => _view;
    public UnitParams CurrentParams => _currentParams;
    public UnitType UnitType => Config.UnitType;
    public float Health => _health;
    public float MaxHealth => _maxHealth;
    public bool IsAlive => _health > 0f;
    public float HealthFill => _health / _maxHealth;

    public event Action OnRun { add => _onRun += value; remove => Events.RemoveFirst(ref _onRun, value); }
    public event Action OnPause { add => _onPause += value; remove => Events.RemoveFirst(ref _onPause, value); }

    /// <summary>Raised once, with the dead unit and the unit that dealt the last damage.</summary>
    public event Action<Unit, Unit> OnDead { add => _onDead += value; remove => Events.RemoveFirst(ref _onDead, value); }

    public event Action OnChangeHealth { add => _onChangeHealth += value; remove => Events.RemoveFirst(ref _onChangeHealth, value); }
    public event Action OnDamaged { add => _onDamaged += value; remove => Events.RemoveFirst(ref _onDamaged, value); }
    public event Action OnStartAbility { add => _onStartAbility += value; remove => Events.RemoveFirst(ref _onStartAbility, value); }
    public event Action OnEndAbility { add => _onEndAbility += value; remove => Events.RemoveFirst(ref _onEndAbility, value); }
    public event Action OnMoveComplete { add => _onMoveComplete += value; remove => Events.RemoveFirst(ref _onMoveComplete, value); }

    /// <summary>Raised with the scene object whose position the unit should follow, and whether to jump there.</summary>
    public event Action<GameObject, bool> OnMoveTarget { add => _onMoveTarget += value; remove => Events.RemoveFirst(ref _onMoveTarget, value); }

    public virtual void Update(float deltaTime)
    {
    }

    public void SetView(IUnitView? view) => _view = view;

    /// <summary>
    /// Takes <paramref name="damage"/> (a negative amount heals, never above the maximum).
    /// Raises OnChangeHealth, then OnDead when health reached 0, otherwise OnDamaged.
    /// </summary>
    public void SetDamage(float damage, Unit fromUnit)
    {
        if (_isDead) return;
        // Min before Max: a non-positive maximum must not make the clamp throw.
        _health = MathF.Max(0f, MathF.Min(_maxHealth, _health - damage));
        _onChangeHealth?.Invoke();
        if (_health <= 0f)
        {
            _isDead = true;
            _onDead?.Invoke(this, fromUnit);
        }
        else
        {
            _onDamaged?.Invoke();
        }
    }

    public void SetDamageAll() => SetDamage(2f * _health, this);

    /// <summary>Kills the unit at once and removes its view.</summary>
    public void DestroyImmediate()
    {
        SetDamage(2f * _health, this);
        _view?.DestroyUnit();
        _view = null;
    }

    public void Run() => _onRun?.Invoke();
    public void Pause() => _onPause?.Invoke();
    public void StartAbility() => _onStartAbility?.Invoke();
    public void EndAbility() => _onEndAbility?.Invoke();
    public void MoveComplete() => _onMoveComplete?.Invoke();
    public void MoveToTarget(GameObject target, bool immediate) => _onMoveTarget?.Invoke(target, immediate);
}
