using Brackwold.Engine;

namespace tarnwick;

/// <summary>
/// The store of the player's numbers (coins, level, wave, rewards paid, launches), kept in one
/// record under <see cref="FILENAME"/> and written whole after every change. Listeners of both
/// events always find the new value already in the record and in storage.
/// </summary>
public class ResourcesService : BaseService
{
    public const string FILENAME = "ResourcesSave.dat";
    public const string CoinKey = "coin";
    public const string LevelKey = "level";
    public const string WaveKey = "wave";
    public const string CoinInLevelKey = "coinInLevel";
    public const string XpKey = "xp";
    public const string PrivacyPolicy = "PrivacyPolicy";

    /// <summary>The level and wave whose reward was last paid.</summary>
    public const string RewardLevelKey = "rewardLevel";
    public const string RewardWaveKey = "rewardWave";

    /// <summary>Editor setting: start every launch at <see cref="_testLevelNumber"/>.</summary>
    internal bool _needTestLevel;

    internal int _testLevelNumber = 1;

    /// <summary>Editor setting: defaults and icons; may be absent.</summary>
    internal ResourcesConfig? _resourcesConfig = ResourcesConfig.CreateDefault();

    private UserData? _userData;
    private Action<string, double, GameObject?>? _onChangeResource;
    private Action<string, double, GameObject?>? _onUserUpdate;

    /// <summary>A change: identifier, the amount added, and the scene object it came from (may be absent).</summary>
    public event Action<string, double, GameObject?>? OnChangeResource
    {
        add => _onChangeResource += value;
        remove => Events.RemoveFirst(ref _onChangeResource, value);
    }

    /// <summary>A result: identifier, the new value, and the scene object it came from (may be absent).</summary>
    public event Action<string, double, GameObject?>? OnUserUpdate
    {
        add => _onUserUpdate += value;
        remove => Events.RemoveFirst(ref _onUserUpdate, value);
    }

    public override void Init(Action<BaseService, bool>? callbackComplete)
    {
        base.Init(callbackComplete);
        InjectService.Bind<ResourcesService>(this);

        // What cannot be read whole is kept aside before the launch count below replaces it.
        var text = SaveHelper.LoadText(FILENAME);
        UserData? loaded = null;
        if (!string.IsNullOrEmpty(text))
        {
            loaded = UserData.Read(text, out var complete);
            if (loaded is null || !complete) SaveHelper.KeepAside(FILENAME, text);
        }
        _userData = loaded ?? new UserData();

        // Saved by the launch count below.
        if (_needTestLevel) _userData.GetResourceData(LevelKey, 0).Value = _testLevelNumber;
        if (_resourcesConfig != null) _userData.Init(_resourcesConfig);

        SetResource(UserData.SESSIONS, GetResourceValue(UserData.SESSIONS, 0) + 1, true);
        InitComplete(true);
    }

    /// <summary>Adds <paramref name="value"/> (may be negative), saves, then raises the change and the result.</summary>
    public void ChangeResource(string id, double value, GameObject? from)
    {
        var newValue = Record.ChangeResource(id, value);
        Save();
        _onChangeResource?.Invoke(id, value, from);
        _onUserUpdate?.Invoke(id, newValue, from);
    }

    /// <summary>Sets the resource, saves when asked, then raises the result (never the change).</summary>
    public void SetResource(string id, double value, bool needSave)
    {
        Record.SetResource(id, value);
        if (needSave) Save();
        _onUserUpdate?.Invoke(id, value, null);
    }

    /// <summary>Stores 1 for true and 0 for false, saved at once.</summary>
    public void SetResource(string id, bool value) => SetResource(id, value ? 1.0 : 0.0, true);

    /// <summary>
    /// Removes the resource's entry and saves; the result reported is its default, read back
    /// (which re-creates the entry in memory for the next save).
    /// </summary>
    public void DeleteResource(string id)
    {
        var record = Record;
        record.DeleteResource(id);
        Save();
        _onUserUpdate?.Invoke(id, record.GetResourceData(id, 0).Value, null);
    }

    /// <summary>The resource's value, its entry created with the default when absent; <paramref name="defaultValue"/> before <see cref="Init"/>.</summary>
    public double GetResourceValue(string id, int defaultValue)
        => _userData == null ? defaultValue : _userData.GetResourceData(id, defaultValue).Value;

    /// <summary>The value truncated toward zero to a 32-bit integer (see <see cref="ToInt"/>).</summary>
    public int GetResourceValueInt(string id, int defaultValue) => ToInt(GetResourceValue(id, defaultValue));

    /// <summary>The configured icon of the resource, or null.</summary>
    public string? GetResourceSprite(string id) => _userData?.GetResourceSprite(id);

    public int GetSessions() => GetResourceValueInt(UserData.SESSIONS, 0);

    public int GetCoinsInLevel() => GetResourceValueInt(CoinInLevelKey, 0);

    /// <summary>Replaces the configuration; it takes effect at the next <see cref="Init"/>.</summary>
    public void SetResourcesService(ResourcesConfig? config) => _resourcesConfig = config;

    /// <summary>Stores a text directly in the preferences store, outside the record.</summary>
    public static void SetResource(string id, string value) => SaveHelper.SaveText(value, id, true, false);

    /// <summary>A text stored with <see cref="SetResource(string, string)"/>; empty when absent.</summary>
    public static string GetResourceValueString(string id) => SaveHelper.LoadText(id) ?? "";

    /// <summary>
    /// Truncates toward zero and saturates at the 32-bit limits (positive infinity included);
    /// NaN reads as 0.
    /// </summary>
    public static int ToInt(double value)
    {
        if (double.IsNaN(value)) return 0;
        if (value >= int.MaxValue) return int.MaxValue;
        if (value <= int.MinValue) return int.MinValue;
        return (int)value;
    }

    private UserData Record => _userData ?? throw new InvalidOperationException("ResourcesService is used before its Init");

    private void Save() => SaveHelper.Save(_userData?.ToWritable(), FILENAME);
}
