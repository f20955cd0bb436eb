namespace Brackwold.Engine;

/// <summary>
/// The persistent key-value store of strings the game keeps its records in. Keys and values are
/// exact, case-sensitive strings. Every write is durable when the call returns (as far as the
/// store can make it so); storage failures are never thrown to the caller.
/// </summary>
public interface IPreferences
{
    /// <summary>The value stored under <paramref name="key"/>, or null when the key is absent.</summary>
    string? GetString(string key);

    bool HasKey(string key);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing any earlier value.</summary>
    void SetString(string key, string value);

    /// <summary>Removes the key; nothing happens when it is absent.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();
}
