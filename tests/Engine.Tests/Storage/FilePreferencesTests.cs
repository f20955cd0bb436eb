/*
 * Checks the ordinary life of the preferences file: its format, creation, reopening, backup, and
 * behaviour when a write fails or is cut short. A write goes to a temporary file first, then the
 * current file becomes the backup and the temporary one takes its place. Tests stop at points in
 * that sequence or arrange the files as such a stop would leave them, then open a second
 * FilePreferences on the same path. The second store matters because the first answers from memory
 * and would hide what reached the disk.
 */
using System.Text;
using System.Text.Json;

namespace Brackwold.Engine.Tests.Storage;

public sealed class FilePreferencesTests : IDisposable
{
    /// <summary>
    /// The value is JSON text itself, so its quotes must be escaped inside the outer file and come
    /// back unchanged.
    /// </summary>
    private const string Record = """{"Name":"","Resources":[{"Id":"coin","Value":70}]}""";

    private readonly TempFolder _folder = new();
    private readonly string _path;

    public FilePreferencesTests() => _path = _folder.File("prefs.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Content_survives_a_reopen()
    {
        var store = new FilePreferences(_path);
        store.SetString("ResourcesSave.dat", Record);
        store.SetString("PlayerSquads.json", """{"Squads":[]}""");
        store.SetString("gone", "x");
        // The key was already written to disk, so the deletion has to be written as well or it
        // would return on reopening.
        store.DeleteKey("gone");

        var reopened = new FilePreferences(_path);
        Assert.Equal(Record, reopened.GetString("ResourcesSave.dat"));
        Assert.Equal("""{"Squads":[]}""", reopened.GetString("PlayerSquads.json"));
        Assert.False(reopened.HasKey("gone"));

        reopened.DeleteAll();
        // A new store is opened because the emptied one could not show that DeleteAll reached the
        // file.
        Assert.False(new FilePreferences(_path).HasKey("ResourcesSave.dat"));
    }

    [Fact]
    public void File_is_one_indented_object_of_strings_with_sorted_keys()
    {
        var store = new FilePreferences(_path);
        // "b" is stored before "a", so the order checked below comes from sorting and not from
        // insertion.
        store.SetString("b", "line\nbreak \"quoted\" é");
        store.SetString("a", Record);

        var text = File.ReadAllText(_path);
        Assert.Contains("\n  \"a\": ", text);
        Assert.True(text.IndexOf("\"a\"", StringComparison.Ordinal) < text.IndexOf("\"b\"", StringComparison.Ordinal));
        using var document = JsonDocument.Parse(text);
        Assert.Equal(["a", "b"], document.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal("line\nbreak \"quoted\" é", document.RootElement.GetProperty("b").GetString());
        Assert.Equal(Record, document.RootElement.GetProperty("a").GetString());
    }

    /// <summary>
    /// Opening a store only reads, so a path that is never written leaves no empty folders; the
    /// first write creates both missing levels.
    /// </summary>
    [Fact]
    public void Folder_is_created_on_the_first_write()
    {
        var path = Path.Combine(_folder.Path, "profile", "deeper", "prefs.json");
        var store = new FilePreferences(path);
        Assert.False(Directory.Exists(Path.GetDirectoryName(path)));

        store.SetString("k", "v");
        Assert.Equal("v", new FilePreferences(path).GetString("k"));
    }

    /// <summary>
    /// The array, number and null cases are valid JSON but not an object of strings. The 100,000
    /// open brackets must end as a failed read, since a stack overflow would end the process. In
    /// the last case 0xC3 opens a two-byte sequence that 0x28 cannot continue.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableContents => new()
    {
        { "not JSON", "garbage"u8.ToArray() },
        { "empty file", [] },
        { "cut short", """{"a":"x"""u8.ToArray() },
        { "array", """["a","b"]"""u8.ToArray() },
        { "number value", """{"a":1}"""u8.ToArray() },
        { "null value", """{"a":null}"""u8.ToArray() },
        { "lone surrogate escape", """{"a":"\ud800"}"""u8.ToArray() },
        { "lone surrogate escape in a key", """{"\udfff":"x"}"""u8.ToArray() },
        { "nested too deep", Encoding.UTF8.GetBytes(new string('[', 100_000)) },
        { "invalid UTF-8", [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'"', (byte)'"', (byte)'}'] },
    };

    [Theory]
    [MemberData(nameof(UnreadableContents))]
    public void Unreadable_file_is_kept_aside_and_the_store_starts_empty(string why, byte[] content)
    {
        File.WriteAllBytes(_path, content);

        var store = new FilePreferences(_path);

        Assert.False(store.HasKey("a"), why);
        var aside = Assert.Single(_folder.Names(), n => n.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllBytes(_folder.File(aside)));
        // The file is moved, not copied, so nothing unreadable remains under the real name.
        Assert.False(File.Exists(_path));
        // The log names the copy, so that it can be found later.
        Assert.Contains(aside, File.ReadAllText(store.LogPath));

        // Later writes leave the kept copy alone.
        store.SetString("a", "fresh");
        Assert.Equal(content, File.ReadAllBytes(_folder.File(aside)));
        Assert.Equal("fresh", new FilePreferences(_path).GetString("a"));
    }

    [Fact]
    public void Second_unreadable_file_in_the_same_second_gets_its_own_aside_name()
    {
        // Opening moves "first" away, which lets "second" be written as a new file. If the second
        // move took the same aside name, one of the two texts would be lost.
        File.WriteAllText(_path, "first");
        _ = new FilePreferences(_path);
        File.WriteAllText(_path, "second");
        _ = new FilePreferences(_path);

        var asides = _folder.Names().Where(n => n.Contains(".corrupt-", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, asides.Length);
        // The texts are sorted because the folder listing promises no order.
        Assert.Equal(["first", "second"], asides.Select(n => File.ReadAllText(_folder.File(n))).Order());
    }

    [Fact]
    public void Write_interrupted_before_the_rename_leaves_the_old_content()
    {
        var store = new FilePreferences(_path);
        store.SetString("ResourcesSave.dat", "old");
        // The hook runs once the temporary file is written but before the renames, so its
        // exception leaves the new text only there.
        store.BeforeCommit = () => throw new IOException("power cut");

        store.SetString("ResourcesSave.dat", "new");

        // The running store keeps the new value in memory although the disk still has the old one.
        Assert.Equal("new", store.GetString("ResourcesSave.dat"));
        Assert.True(File.Exists(store.TemporaryPath));
        var reopened = new FilePreferences(_path);
        Assert.Equal("old", reopened.GetString("ResourcesSave.dat"));
        Assert.Contains("power cut", File.ReadAllText(store.LogPath));

        // The next write of the reopened store replaces the stray temporary file.
        reopened.SetString("ResourcesSave.dat", "newer");
        Assert.False(File.Exists(store.TemporaryPath));
        Assert.Equal("newer", new FilePreferences(_path).GetString("ResourcesSave.dat"));
    }

    /// <summary>
    /// A temporary file may be incomplete, so opening must never load it, even when it is newer
    /// than the main file.
    /// </summary>
    [Fact]
    public void Half_written_temporary_file_is_ignored()
    {
        new FilePreferences(_path).SetString("k", "old");
        File.WriteAllText(_path + ".tmp", """{"k":"ne""");

        Assert.Equal("old", new FilePreferences(_path).GetString("k"));
    }

    [Fact]
    public void Each_write_keeps_the_previous_file_as_the_backup()
    {
        var store = new FilePreferences(_path);
        store.SetString("k", "1");
        // The first write has no earlier file to keep. After that the backup trails by one:
        // writing 2 keeps 1, and writing 3 keeps 2.
        Assert.False(File.Exists(store.BackupPath));
        store.SetString("k", "2");
        store.SetString("k", "3");

        Assert.Equal("2", PreferencesJson.Parse(File.ReadAllText(store.BackupPath))["k"]);
        Assert.Equal("3", PreferencesJson.Parse(File.ReadAllText(_path))["k"]);
    }

    [Fact]
    public void Backup_is_read_when_the_file_is_missing()
    {
        var store = new FilePreferences(_path);
        store.SetString("k", "1");
        store.SetString("k", "2");
        // A write that renamed the file to the backup and stopped before its own rename.
        File.Move(_path, store.BackupPath, overwrite: true);

        var reopened = new FilePreferences(_path);
        Assert.Equal("2", reopened.GetString("k"));

        // Writing must also work with no main file to turn into a backup.
        reopened.SetString("k", "3");
        Assert.Equal("3", new FilePreferences(_path).GetString("k"));
    }

    /// <summary>
    /// Here there is no main file, so the backup is the only source; once it proves unreadable it
    /// is set aside and the store opens empty.
    /// </summary>
    [Fact]
    public void Unreadable_backup_is_kept_aside_too()
    {
        File.WriteAllText(_path + ".bak", "garbage");

        var store = new FilePreferences(_path);

        Assert.False(store.HasKey("k"));
        Assert.Contains(_folder.Names(), n => n.StartsWith("prefs.json.bak.corrupt-", StringComparison.Ordinal));
    }

    [Fact]
    public void Failed_write_is_logged_not_thrown_and_the_next_write_stores_everything()
    {
        var store = new FilePreferences(_path);
        store.SetString("a", "1");
        Directory.CreateDirectory(store.TemporaryPath); // the temporary file cannot be created

        store.SetString("b", "2");

        // The failed value stays readable in this store, while a new one opened on the same path
        // does not see it.
        Assert.Equal("2", store.GetString("b"));
        Assert.False(new FilePreferences(_path).HasKey("b"));
        Assert.Contains("writing", File.ReadAllText(_folder.File(DevLog.FileName)));

        Directory.Delete(store.TemporaryPath);
        // Each write stores the whole set of keys, not just the changed one, so saving "c" also
        // brings "b" to disk.
        store.SetString("c", "3");
        var reopened = new FilePreferences(_path);
        Assert.Equal(("1", "2", "3"), (reopened.GetString("a"), reopened.GetString("b"), reopened.GetString("c")));
    }

    [Fact]
    public void Byte_order_mark_is_accepted()
    {
        // The encoding puts the bytes EF BB BF before the opening brace, and these must be skipped
        // rather than taken for damage.
        File.WriteAllText(_path, """{"k":"v"}""", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Assert.Equal("v", new FilePreferences(_path).GetString("k"));
    }
}
