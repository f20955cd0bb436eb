namespace Battle;

/// <summary>
/// A unit's parameter table. One table belongs to one configuration and is shared by every unit
/// made from it; a parameter the table does not hold reads as 0.
/// </summary>
public class UnitParams
{
    private List<UnitParam> _startValues = new();
    private List<UnitParamsList> _upgrades = new();
    private string _unitName = "";
    // Keyed by the type's number: a dictionary keyed by an enumeration makes its comparer by reflection, which a start pays for.
    private Dictionary<int, float>? _valuesMap;

    public List<UnitParam> StartValues
    {
        get => _startValues;
        init => _startValues = value;
    }

    /// <summary>Authored per upgrade step; upgrades change no value yet.</summary>
    public List<UnitParamsList> Upgrades
    {
        get => _upgrades;
        init => _upgrades = value;
    }

    /// <summary>
    /// The value of <paramref name="type"/>, or 0. The table is built from the start values on the
    /// first read, the first entry of a type winning, and kept from then on.
    /// </summary>
    public float GetValue(UnitParamType type)
    {
        if (_valuesMap is null)
        {
            _valuesMap = new Dictionary<int, float>();
            foreach (var param in _startValues)
                if (param is not null) _valuesMap.TryAdd((int)param.Type, param.Value);
        }
        return _valuesMap.TryGetValue((int)type, out var value) ? value : 0f;
    }

    /// <summary>Sets every start value of <paramref name="type"/>; adds none when there is none.</summary>
    public void SetStartValue(UnitParamType type, float value)
    {
        foreach (var param in _startValues)
            if (param is not null && param.Type == type) param.Value = value;
    }

    public void SetUnitName(string name) => _unitName = name;
}
