using Brackwold.Engine;

namespace tarnwick;

/// <summary>
/// Texts and JSON records kept in the persistent preferences store, the record's name being the
/// key. The store is handed in at start-up (<see cref="Preferences"/>). Storage errors are
/// swallowed here: the store already logs them for the developer, and the caller's state in
/// memory stays as it is, so the next write stores the whole record again.
/// </summary>
public static partial class SaveHelper
{
    private static IPreferences? _preferences;

    /// <summary>The preferences store every record goes to; set once at start-up.</summary>
    public static IPreferences Preferences
    {
        get => _preferences ?? throw new InvalidOperationException("SaveHelper.Preferences has not been set at start-up");
        set => _preferences = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Whether a store has been handed in.</summary>
    public static bool HasPreferences => _preferences != null;

    internal static void ResetForTests()
    {
        _preferences = null;
        _dataFolder = null;
        OnKeptAside = null;
    }

    /// <summary>Raised by <see cref="KeepAside"/> with the record's name, so that the player can be told.</summary>
    public static event Action<string>? OnKeptAside;

    /// <summary>The text stored under <paramref name="filename"/>; empty when absent; null when the store fails.</summary>
    public static string? LoadText(string filename)
    {
        var store = Preferences;
        try
        {
            return store.GetString(filename) ?? "";
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// Stores <paramref name="txt"/> under <paramref name="filename"/>; with <paramref name="removeSpaces"/>
    /// every space and line feed is removed first, inside string values too.
    /// <paramref name="needAddedPath"/> does not change where the text goes.
    /// </summary>
    public static void SaveText(string txt, string filename, bool needAddedPath, bool removeSpaces)
    {
        if (removeSpaces) txt = txt.Replace(" ", "").Replace("\n", "");
        Store(filename, txt);
    }

    /// <summary>Stores <paramref name="txt"/> under <paramref name="filename"/>; the other arguments have no effect.</summary>
    public static void SaveText(string txt, string filename, System.Text.Encoding? encoding, bool needAddedPath)
        => Store(filename, txt);

    /// <summary>Whether the preferences store has the key.</summary>
    public static bool IsExists(string filename)
    {
        var store = Preferences;
        try
        {
            return store.HasKey(filename);
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>The record stored under <paramref name="filename"/>; the default of <typeparamref name="T"/> when absent, empty or malformed.</summary>
    public static T? Load<T>(string filename)
    {
        var text = LoadText(filename);
        if (string.IsNullOrEmpty(text)) return default;
        try
        {
            return JsonRecords.Deserialize<T>(text);
        }
        catch (Exception)
        {
            // Any text that does not make a record counts as no record.
            return default;
        }
    }

    /// <summary>Serialises <paramref name="data"/> to compact JSON and stores it under <paramref name="filename"/>; errors are swallowed.</summary>
    public static void Save<T>(T data, string filename)
    {
        string text;
        try
        {
            text = JsonRecords.Serialize(data);
        }
        catch (Exception)
        {
            return;
        }
        Store(filename, text);
    }

    /// <summary>Serialises <paramref name="data"/> to indented JSON, then stores it as <see cref="SaveText(string, string, bool, bool)"/> does.</summary>
    public static void SaveJson<T>(T data, string filename, bool removeSpaces, bool needAddedPath)
    {
        string text;
        try
        {
            text = JsonRecords.Serialize(data, indented: true);
        }
        catch (Exception)
        {
            return;
        }
        SaveText(text, filename, needAddedPath, removeSpaces);
    }

    /// <summary>
    /// Keeps a stored text that is about to be replaced because it could not be read whole: it goes
    /// under "&lt;filename&gt;.corrupt-&lt;UTC time&gt;" in the same store, so that nothing the player had
    /// is gone. Returns the key it went under.
    /// </summary>
    public static string KeepAside(string filename, string text)
    {
        var store = Preferences;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var key = $"{filename}.corrupt-{stamp}";
        for (var n = 2; IsExists(key); n++)
            key = $"{filename}.corrupt-{stamp}-{n}";
        Store(key, text);
        OnKeptAside?.Invoke(filename);
        return key;
    }

    private static void Store(string filename, string text)
    {
        var store = Preferences;
        try
        {
            store.SetString(filename, text);
        }
        catch (Exception)
        {
            // Swallowed: the caller keeps its state and writes it whole next time.
        }
    }
}
