using Brackwold;

namespace Battle;

/// <summary>Configuration of a combat unit: its type, parameters, prioritised actions and skin.</summary>
public partial class UnitConfig : ConfigAsset
{
    private UnitType _unitType;
    private UnitParams _params = new();
    private UnitActions _actions = new();
    private int _attackPriority = 50;
    private bool _isDebug;
    private string? _skinTemplate;

    public UnitType UnitType
    {
        get => _unitType;
        init => _unitType = value;
    }

    public UnitParams Params
    {
        get => _params;
        init => _params = value;
    }

    public UnitActions Actions
    {
        get => _actions;
        init => _actions = value;
    }

    /// <summary>Among detected enemies the larger value is preferred as a target.</summary>
    public int AttackPriority
    {
        get => _attackPriority;
        init => _attackPriority = value;
    }

    public bool IsDebug
    {
        get => _isDebug;
        init => _isDebug = value;
    }

    /// <summary>Name of the skin template, or none to use the skin inside the unit view's own template.</summary>
    public string? SkinTemplate
    {
        get => _skinTemplate;
        init => _skinTemplate = value;
    }

    /// <summary>The parameter table; every upgrade number gets the same one.</summary>
    public UnitParams GetParams(int upgradeNumber) => _params;

    public void CheckActions()
    {
    }
}
