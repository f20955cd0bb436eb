/*
 * Runs one sequence of set, read, delete and clear calls against an in-memory store and a
 * file-backed one. The names in Stores select the implementation through Create, and the test sees
 * just IPreferences, so a difference between the two fails one of its cases.
 */
namespace Brackwold.Engine.Tests.Storage;

/// <summary>The behaviour both stores share, run against each of them.</summary>
public sealed class PreferencesContractTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Stores => new() { "memory", "file" };

    /// <summary>
    /// xUnit builds a new test object per case, so the file store starts in an empty folder.
    /// </summary>
    private IPreferences Create(string kind)
        => kind == "memory" ? new MemoryPreferences() : new FilePreferences(_folder.File("prefs.json"));

    [Theory]
    [MemberData(nameof(Stores))]
    public void Keys_are_exact_and_independent(string kind)
    {
        var store = Create(kind);
        Assert.Null(store.GetString("coin"));
        Assert.False(store.HasKey("coin"));

        store.SetString("coin", "1");
        // Differs from the first key in case alone and must not overwrite it.
        store.SetString("Coin", "2");
        store.SetString("coin", "3");
        store.SetString("empty", "");

        Assert.Equal("3", store.GetString("coin"));
        Assert.Equal("2", store.GetString("Coin"));
        Assert.True(store.HasKey("empty"));
        Assert.Equal("", store.GetString("empty"));

        store.DeleteKey("coin");
        // Deleting an absent key must pass without an exception.
        store.DeleteKey("never-there");
        Assert.False(store.HasKey("coin"));
        Assert.Equal("2", store.GetString("Coin"));

        store.DeleteAll();
        Assert.False(store.HasKey("Coin"));
        Assert.False(store.HasKey("empty"));
    }
}
