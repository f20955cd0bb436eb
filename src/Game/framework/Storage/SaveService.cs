namespace tarnwick;

/// <summary>
/// The registry of save units: once a unit is registered, every change it reports is stored at
/// once, inside the call that raised it, under the unit's record name.
/// </summary>
public class SaveService : BaseService
{
    private static SaveService? _instance;

    private Dictionary<string, ISaveUnit>? _unitsMap;

    /// <summary>The initialised service, or null before the bootstrap has started it.</summary>
    public static SaveService? Instance => _instance;

    internal static void ResetForTests() => _instance = null;

    public override void Init(Action<BaseService, bool>? callbackComplete)
    {
        base.Init(callbackComplete);
        _instance = this;
        _unitsMap = new Dictionary<string, ISaveUnit>(StringComparer.Ordinal);
        InitComplete(true);
    }

    /// <summary>
    /// Stores the unit's changes from now on and maps it under its name, unless another unit holds
    /// that name already (the handler is subscribed in every case).
    /// </summary>
    public static void RegistrSaveUnit(ISaveUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        var service = _instance ?? throw new InvalidOperationException("save units register after SaveService.Init has run");
        unit.OnChange += service.OnChangeUnit;
        service._unitsMap!.TryAdd(unit.GetFilename(), unit);
    }

    /// <summary>Stops storing the unit's changes and removes the mapping under its name, whichever unit it points to.</summary>
    public static void UnregistrSaveUnit(ISaveUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        var service = _instance;
        if (service == null) return;
        unit.OnChange -= service.OnChangeUnit;
        service._unitsMap!.Remove(unit.GetFilename());
    }

    /// <summary>
    /// Hands the stored text to <see cref="ISaveUnit.Load"/> when a unit is mapped under the name
    /// and the store has the key; otherwise false, and the unit is not touched.
    /// </summary>
    public static bool TryLoad(ISaveUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        var map = _instance?._unitsMap;
        var name = unit.GetFilename();
        if (map == null || !map.ContainsKey(name) || !SaveHelper.IsExists(name)) return false;
        var text = SaveHelper.LoadText(name);
        return text != null && unit.Load(text);
    }

    private void OnChangeUnit(ISaveUnit unit) => SaveUnit(unit);

    private static void SaveUnit(ISaveUnit unit) => SaveHelper.SaveText(unit.GetSaveData(), unit.GetFilename(), true, false);
}
