using Brackwold.Engine;
using tarnwick;

namespace Brackwold.Game.Tests.Framework;

/// <summary>Tests that use the framework's static entry points run one at a time, each from a clean state.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FrameworkStatics
{
    public const string Name = "Framework statics";

    /// <summary>Clears every static entry point and hands in a fresh in-memory store.</summary>
    public static MemoryPreferences Reset()
    {
        SaveHelper.ResetForTests();
        SaveService.ResetForTests();
        InjectService.ResetForTests();
        SceneLoader.ResetForTests();
        UIService.ResetForTests();
        var store = new MemoryPreferences();
        SaveHelper.Preferences = store;
        return store;
    }

    public static void Clear()
    {
        SaveHelper.ResetForTests();
        SaveService.ResetForTests();
        InjectService.ResetForTests();
        SceneLoader.ResetForTests();
        UIService.ResetForTests();
    }
}

/// <summary>Counts the writes that reach a store.</summary>
internal sealed class CountingPreferences : IPreferences
{
    private readonly MemoryPreferences _inner = new();

    public List<(string key, string value)> Writes { get; } = new();

    public IReadOnlyCollection<string> Keys => _inner.Keys;

    public string? GetString(string key) => _inner.GetString(key);
    public bool HasKey(string key) => _inner.HasKey(key);

    public void SetString(string key, string value)
    {
        Writes.Add((key, value));
        _inner.SetString(key, value);
    }

    public void DeleteKey(string key) => _inner.DeleteKey(key);
    public void DeleteAll() => _inner.DeleteAll();
}

/// <summary>A store whose every operation fails, as a broken disk would.</summary>
internal sealed class FailingPreferences : IPreferences
{
    public string? GetString(string key) => throw new IOException("disk gone");
    public bool HasKey(string key) => throw new IOException("disk gone");
    public void SetString(string key, string value) => throw new IOException("disk gone");
    public void DeleteKey(string key) => throw new IOException("disk gone");
    public void DeleteAll() => throw new IOException("disk gone");
}
