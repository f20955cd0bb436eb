using System.Text.Json;
using Brackwold.Engine;

namespace tarnwick;

/// <summary>
/// The persisted resource record: a name nothing sets and the resource values in the order their
/// identifiers were first used. Look-ups are linear and the first entry with an identifier wins.
/// </summary>
public class UserData
{
    public const string SESSIONS = "sessions";
    public const string GAME_PLAYS = "gamePlays";

    public string Name = "";

    public List<ResourceData> Resources = new();

    // Not persisted: private fields are not part of the record's JSON.
    private ResourcesConfig? _resourcesConfigData;

    /// <summary>Attaches the configuration that gives defaults and icons.</summary>
    public void Init(ResourcesConfig? config) => _resourcesConfigData = config;

    /// <summary>The first entry of <paramref name="id"/>, appended with its default value when there is none.</summary>
    public ResourceData GetResourceData(string id, int defaultValue)
    {
        var index = IndexOf(id);
        if (index >= 0) return Resources[index];
        var data = new ResourceData { Id = id, Value = GetResourceDefaultValue(id, defaultValue) };
        Resources.Add(data);
        return data;
    }

    /// <summary>The configured default of <paramref name="id"/>, else <paramref name="defaultValue"/>.</summary>
    public double GetResourceDefaultValue(string id, int defaultValue)
    {
        var entry = FindConfig(id);
        return entry != null ? entry.DefaultValue : defaultValue;
    }

    /// <summary>Adds <paramref name="value"/> to the resource and returns the new value.</summary>
    public double ChangeResource(string id, double value)
    {
        var data = GetResourceData(id, 0);
        data.Value += value;
        return data.Value;
    }

    public void SetResource(string id, double value) => GetResourceData(id, 0).Value = value;

    /// <summary>Removes the first entry of <paramref name="id"/>; nothing when there is none.</summary>
    public void DeleteResource(string id)
    {
        var index = IndexOf(id);
        if (index >= 0) Resources.RemoveAt(index);
    }

    /// <summary>The configured icon of <paramref name="id"/>, or null.</summary>
    public string? GetResourceSprite(string id) => FindConfig(id)?.Sprite is { Length: > 0 } sprite ? sprite : null;

    /// <summary>
    /// Reads a stored record; none when the text is not JSON or not an object. A wrong-typed
    /// "Name" reads as empty and an entry that cannot be read (not an object, an "Id" that is not
    /// text, a "Value" that is not a number) is left out, so that one bad field does not cost the
    /// player every other value; <paramref name="complete"/> tells whether everything was read.
    /// </summary>
    public static UserData? Read(string json, out bool complete)
    {
        var whole = false;
        var data = JsonText.ReadObject(json, root => ReadRoot(root, out whole));
        complete = whole;
        return data;
    }

    private static UserData ReadRoot(JsonElement root, out bool complete)
    {
        var data = new UserData();
        complete = true;
        if (root.TryGetProperty(nameof(Name), out var name) && name.ValueKind != JsonValueKind.Null && !JsonText.TryGet(name, out data.Name))
        {
            data.Name = "";
            complete = false;
        }
        if (!root.TryGetProperty(nameof(Resources), out var resources)) return data;
        if (resources.ValueKind != JsonValueKind.Array)
        {
            complete = false;
            return data;
        }
        foreach (var element in resources.EnumerateArray())
        {
            if (ResourceData.TryRead(element, out var entry)) data.Resources.Add(entry);
            else complete = false;
        }
        return data;
    }

    /// <summary>Repairs what a hand-edited or damaged text may hold: null lists, null entries, a null name.</summary>
    internal void Normalise()
    {
        Name ??= "";
        Resources ??= new List<ResourceData>();
        Resources.RemoveAll(static r => r is null);
    }

    /// <summary>
    /// This record, or when a value is infinite or NaN (which JSON cannot hold) a copy with those
    /// values at the largest finite magnitude (NaN at 0), so that the record can always be written.
    /// </summary>
    internal UserData ToWritable()
    {
        var finite = true;
        foreach (var entry in Resources) finite &= double.IsFinite(entry.Value);
        if (finite) return this;
        var copy = new UserData { Name = Name, Resources = new List<ResourceData>(Resources.Count) };
        foreach (var entry in Resources)
        {
            var value = double.IsNaN(entry.Value) ? 0 : Math.Clamp(entry.Value, double.MinValue, double.MaxValue);
            copy.Resources.Add(new ResourceData { Id = entry.Id, Value = value });
        }
        return copy;
    }

    private int IndexOf(string id)
    {
        for (var i = 0; i < Resources.Count; i++)
            if (string.Equals(Resources[i].Id, id, StringComparison.Ordinal)) return i;
        return -1;
    }

    private ResourceConfigDouble? FindConfig(string id)
    {
        var list = _resourcesConfigData?.ResourcesDouble;
        if (list == null) return null;
        foreach (var entry in list)
            if (entry != null && string.Equals(entry.Id, id, StringComparison.Ordinal)) return entry;
        return null;
    }
}
