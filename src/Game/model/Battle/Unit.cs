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

    private readonly Listeners<Action> _onRun = new();
    private readonly Listeners<Action> _onPause = new();
    private readonly Listeners<Action<Unit, Unit>> _onDead = new();
    private readonly Listeners<Action> _onChangeHealth = new();
    private readonly Listeners<Action> _onDamaged = new();
    private readonly Listeners<Action> _onStartAbility = new();
    private readonly Listeners<Action> _onEndAbility = new();
    private readonly Listeners<Action> _onMoveComplete = new();
    private readonly Listeners<Action<GameObject, bool>> _onMoveTarget = new();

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

    public event Action OnRun { add => _onRun.Add(value); remove => _onRun.Remove(value); }
    public event Action OnPause { add => _onPause.Add(value); remove => _onPause.Remove(value); }

    /// <summary>Raised once, with the dead unit and the unit that dealt the last damage.</summary>
    public event Action<Unit, Unit> OnDead { add => _onDead.Add(value); remove => _onDead.Remove(value); }

    public event Action OnChangeHealth { add => _onChangeHealth.Add(value); remove => _onChangeHealth.Remove(value); }
    public event Action OnDamaged { add => _onDamaged.Add(value); remove => _onDamaged.Remove(value); }
    public event Action OnStartAbility { add => _onStartAbility.Add(value); remove => _onStartAbility.Remove(value); }
    public event Action OnEndAbility { add => _onEndAbility.Add(value); remove => _onEndAbility.Remove(value); }
    public event Action OnMoveComplete { add => _onMoveComplete.Add(value); remove => _onMoveComplete.Remove(value); }

    /// <summary>Raised with the scene object whose position the unit should follow, and whether to jump there.</summary>
    public event Action<GameObject, bool> OnMoveTarget { add => _onMoveTarget.Add(value); remove => _onMoveTarget.Remove(value); }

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
        _onChangeHealth.Raise();
        if (_health <= 0f)
        {
            _isDead = true;
            _onDead.Raise(this, fromUnit);
        }
        else
        {
            _onDamaged.Raise();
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

    public void Run() => _onRun.Raise();
    public void Pause() => _onPause.Raise();
    public void StartAbility() => _onStartAbility.Raise();
    public void EndAbility() => _onEndAbility.Raise();
    public void MoveComplete() => _onMoveComplete.Raise();
    public void MoveToTarget(GameObject target, bool immediate) => _onMoveTarget.Raise(target, immediate);
}
