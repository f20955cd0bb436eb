namespace tarnwick;

/// <summary>Data handed to a screen or to a freshly loaded scene: string keys (exact, case-sensitive) to values of any type.</summary>
public sealed class ParamTable : Dictionary<string, object?>
{
    public ParamTable() : base(StringComparer.Ordinal) { }

    /// <summary>The value under <paramref name="key"/> when it is a <typeparamref name="T"/>; false otherwise.</summary>
    public bool TryGet<T>(string key, out T value)
    {
        if (TryGetValue(key, out var stored) && stored is T typed)
        {
            value = typed;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>The value under <paramref name="key"/> when it is a <typeparamref name="T"/>, else <paramref name="fallback"/>.</summary>
    public T? Get<T>(string key, T? fallback = default) => TryGet<T>(key, out var value) ? value : fallback;
}
