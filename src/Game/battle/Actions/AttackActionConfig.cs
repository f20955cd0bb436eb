namespace Battle;

/// <summary>A strike at the best enemy inside the unit's attack volume.</summary>
public class AttackActionConfig : ActionConfig
{
    private UnitType _unitsType;
    private string _attackType = "";
    private string? _template;
    private bool _damageImmediate;

    /// <summary>The unit types this attack may hit.</summary>
    public UnitType UnitsType
    {
        get => _unitsType;
        init => _unitsType = value;
    }

    /// <summary>Descriptive kind of the attack; no behaviour depends on it.</summary>
    public string AttackType
    {
        get => _attackType;
        init => _attackType = value;
    }

    /// <summary>Name of the attack view template, or none.</summary>
    public string? Template
    {
        get => _template;
        init => _template = value;
    }

    /// <summary>Whether the action itself deals each strike's damage (otherwise the attack view does).</summary>
    public bool DamageImmediate
    {
        get => _damageImmediate;
        init => _damageImmediate = value;
    }

    public override BaseAction CreateAction() => new AttackAction(_attackType, _unitsType, _template, _damageImmediate);
}
