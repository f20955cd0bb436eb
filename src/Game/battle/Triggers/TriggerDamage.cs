using Brackwold.Engine;

namespace Battle;

/// <summary>
/// A damage volume of an attack view or a projectile: deals the owner's damage to every enemy unit
/// whose body enters it, at most once per unit per activation. Touching a body that is not a unit
/// (scenery, ground) counts as a hit for the callback.
/// </summary>
public class TriggerDamage : Component, ITriggerListener
{
    private Unit? _unit;
    private Action? _callbackDamage;
    private readonly List<Unit> _damagedUnits = new();

    public Unit? Owner => _unit;

    /// <summary>The sound of a blow landing on a unit (authored); none when null.</summary>
    public string? HitSound { get; set; }

    /// <summary>The units damaged during the current activation.</summary>
    public IReadOnlyList<Unit> DamagedUnits => _damagedUnits;

    public void Init(Unit? unit, Action? callbackDamage)
    {
        _unit = unit;
        _callbackDamage = callbackDamage;
        // A pooled shot is initialised at every launch: its list is emptied, not made anew.
        _damagedUnits.Clear();
    }

    protected override void OnEnable() => _damagedUnits.Clear();

    public void OnTriggerEnter(Collider other)
    {
        if (other.Is2D) return;
        var body = other.AttachedRigidbody;
        var view = body?.GetComponent<UnitView>();
        if (view == null)
        {
            _callbackDamage?.Invoke();
            return;
        }
        var owner = _unit;
        var unit = view.Unit;
        if (owner == null || unit == null) return;
        if (unit.Team == owner.Team || unit.Health <= 0f) return;
        if (_damagedUnits.Contains(unit)) return;
        _damagedUnits.Add(unit);
        unit.SetDamage(owner.CurrentParams.GetValue(UnitParamType.Damage), owner);
        if (HitSound != null) World.Sounds().Play(HitSound);
        _callbackDamage?.Invoke();
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
