namespace Brackwold.Engine;

/// <summary>
/// A preferences store over an in-memory table; subclasses decide what happens after each change
/// (nothing, for the memory store; an atomic rewrite of the file, for the file store).
/// </summary>
public abstract class DictionaryPreferences : IPreferences
{
    private protected Dictionary<string, string> Values = new(StringComparer.Ordinal);

    /// <summary>The keys currently stored, in no particular order.</summary>
    public IReadOnlyCollection<string> Keys => Values.Keys;

    public string? GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Values.GetValueOrDefault(key);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Values.ContainsKey(key);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Values[key] = value;
        Changed();
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.Remove(key)) Changed();
    }

    public void DeleteAll()
    {
        Values.Clear();
        Changed();
    }

    /// <summary>Runs after every change of the table.</summary>
    private protected abstract void Changed();
}
