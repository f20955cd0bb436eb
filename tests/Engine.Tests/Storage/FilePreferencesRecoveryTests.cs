/*
 * Opens preference stores over files that are damaged, locked, missing or replaced by a folder,
 * and checks what is loaded, what is moved aside and what later writes may touch. Most tests
 * prepare prefs.json and its .bak on disk first, then construct FilePreferences, because loading
 * and recovery happen in the constructor. The outcome is read from Recovery, OpenError and
 * SavesFailing and from the bytes left in the folder. Hooks passed to the constructor let a test
 * step in between read attempts or make a move fail.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Brackwold.Engine.Tests.Storage;

/// <summary>Damaged, unreadable and stuck files: what is loaded, what is kept, and what is never overwritten.</summary>
public sealed class FilePreferencesRecoveryTests : IDisposable
{
    private static readonly TimeSpan NoPause = TimeSpan.Zero;

    private readonly TempFolder _folder = new();
    private readonly string _path;

    /// <summary>
    /// xUnit constructs the class anew for each test, so each has its own folder and no file from
    /// another.
    /// </summary>
    public FilePreferencesRecoveryTests() => _path = _folder.File("prefs.json");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The default prefix finds only copies of the main file; those of the backup start with
    /// "prefs.json.bak.corrupt-" and need it passed in.
    /// </summary>
    private string[] Asides(string prefix = "prefs.json.corrupt-")
        => _folder.Names().Where(n => n.StartsWith(prefix, StringComparison.Ordinal)).ToArray();

    /// <summary>Two saves, so that the backup holds the first and the file the second.</summary>
    private void TwoSaves()
    {
        var store = new FilePreferences(_path);
        // The 200 filler letters make the file long enough that a cut at 100 bytes falls inside
        // the value.
        store.SetString("k", "first " + new string('a', 200));
        store.SetString("k", "second " + new string('b', 200));
    }

    /// <summary>
    /// Each function turns the sound file's bytes into damaged ones. The surrogate escapes are
    /// plain ASCII and fit the JSON grammar, yet name no valid character; 0xFF never occurs in
    /// UTF-8 and replaces the byte at index 10, keeping the length.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "truncated to 100 bytes", bytes => bytes[..100] },
        { "emptied", _ => [] },
        { "a lone surrogate escape", _ => """{"k":"\ud800"}"""u8.ToArray() },
        { "a lone surrogate escape in a key", _ => """{"\udc00":"x"}"""u8.ToArray() },
        { "a byte that is not UTF-8", bytes => [.. bytes[..10], 0xFF, .. bytes[11..]] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_with_a_readable_backup_loads_the_backup_and_no_write_destroys_it(string why, Func<byte[], byte[]> damage)
    {
        TwoSaves();
        var damaged = damage(File.ReadAllBytes(_path));
        File.WriteAllBytes(_path, damaged);

        var store = new FilePreferences(_path);

        Assert.True(store.GetString("k")?.StartsWith("first ", StringComparison.Ordinal), why);
        // Single also proves that one copy was made; its bytes must equal the damaged ones, not a
        // repaired form.
        Assert.Equal(damaged, File.ReadAllBytes(_folder.File(Assert.Single(Asides()))));
        Assert.Equal(SavesRecovery.BackupLoaded, store.Recovery);

        // Every write of this launch keeps a readable copy: the first leaves the backup alone.
        store.SetString("k", "third");
        Assert.StartsWith("first ", PreferencesJson.Parse(File.ReadAllText(store.BackupPath))["k"], StringComparison.Ordinal);
        // By now the file holds "third", which is readable, so this write may replace the backup
        // that held "first".
        store.SetString("k", "fourth");
        Assert.Equal("third", PreferencesJson.Parse(File.ReadAllText(store.BackupPath))["k"]);
        Assert.Equal("fourth", new FilePreferences(_path).GetString("k"));
    }

    /// <summary>
    /// With nothing readable left the store opens empty, and that is no OpenError: both files were
    /// moved out of the way, so writing can go on.
    /// </summary>
    [Fact]
    public void A_damaged_file_and_a_damaged_backup_are_both_kept_aside()
    {
        File.WriteAllText(_path, "{\"k\":");
        File.WriteAllText(_path + ".bak", "[1,");

        var store = new FilePreferences(_path);

        Assert.Empty(store.Keys);
        Assert.Single(Asides());
        Assert.Single(Asides("prefs.json.bak.corrupt-"));
        Assert.Null(store.OpenError);
        Assert.Equal(SavesRecovery.StartedFresh, store.Recovery);
    }

    /// <summary>
    /// A null text means the file is not created. A damaged backup beside a sound file gives None,
    /// and so does a sound backup with no file, since a missing file does not count as damage.
    /// </summary>
    public static TheoryData<string, string?, string?, SavesRecovery> Openings => new()
    {
        { "no saves yet", null, null, SavesRecovery.None },
        { "a sound file", """{"k":"v"}""", "[1,", SavesRecovery.None },
        { "only a sound backup", null, """{"k":"v"}""", SavesRecovery.None },
        { "a damaged file and no backup", "{\"k\":", null, SavesRecovery.StartedFresh },
        { "no file and a damaged backup", null, "[1,", SavesRecovery.StartedFresh },
    };

    /// <summary>The player is told only when something was found damaged, and whether anything good was left.</summary>
    [Theory]
    [MemberData(nameof(Openings))]
    public void Recovery_says_whether_damaged_saves_were_found_and_what_was_loaded(string why, string? file, string? backup, SavesRecovery expected)
    {
        if (file != null) File.WriteAllText(_path, file);
        if (backup != null) File.WriteAllText(_path + ".bak", backup);

        Assert.True(expected == new FilePreferences(_path).Recovery, why);
    }

    [Fact]
    public void A_file_another_process_holds_is_retried_then_left_alone_and_never_written()
    {
        File.WriteAllText(_path, """{"k":"intact"}""");
        var tries = 0;
        FilePreferences store;
        // The lock covers only the constructor. It is released before SetString, so the later
        // write is held back by the store's failed opening and not by the lock.
        using (new FileStream(_path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            store = new FilePreferences(_path, null, NoPause, beforeReadRetry: () => tries++);

        Assert.True(tries > 0);
        Assert.Contains(_path, store.OpenError);
        store.SetString("k", "lost");

        Assert.True(store.SavesFailing);
        // Writing would have replaced content the store never managed to read, so the file must
        // stay as it was, with no aside and no backup made.
        Assert.Equal("""{"k":"intact"}""", File.ReadAllText(_path));
        Assert.Empty(Asides());
        Assert.False(File.Exists(store.BackupPath));
    }

    [Fact]
    public void A_file_let_go_of_between_tries_is_read()
    {
        File.WriteAllText(_path, """{"k":"intact"}""");
        var holder = new FileStream(_path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);

        // The hook runs after a failed read and releases the lock, so the next attempt succeeds
        // and no error remains.
        var store = new FilePreferences(_path, null, NoPause, beforeReadRetry: holder.Dispose);

        Assert.Null(store.OpenError);
        Assert.Equal("intact", store.GetString("k"));
    }

    /// <summary>
    /// A folder has no content to judge, so it is reported through OpenError, and the write that
    /// follows must leave it in place.
    /// </summary>
    [Fact]
    public void A_folder_in_place_of_the_file_is_an_error_not_damage()
    {
        Directory.CreateDirectory(_path);

        var store = new FilePreferences(_path, null, NoPause);

        Assert.Contains("folder", store.OpenError);
        store.SetString("k", "v");
        Assert.True(Directory.Exists(_path));
    }

    [Theory]
    [InlineData("no backup", false)]
    [InlineData("a readable backup", true)]
    public void A_damaged_file_that_cannot_be_set_aside_is_never_overwritten_by_that_run(string why, bool withBackup)
    {
        // TwoSaves leaves "first" in the backup; the main file is then overwritten with the cut
        // text below.
        if (withBackup) TwoSaves();
        var damaged = "{\"k\":\"cut"u8.ToArray();
        File.WriteAllBytes(_path, damaged);
        var backup = withBackup ? File.ReadAllBytes(_path + ".bak") : null;
        var moves = 0;

        // Only the first move fails: a folder that becomes writable again later in the run.
        var store = new FilePreferences(_path, null, NoPause, moveAside: (from, to) =>
        {
            // The counter rises before the throw, so a later attempt would go through. The store
            // must still refuse to write for the rest of its life.
            if (moves++ == 0) throw new UnauthorizedAccessException("read-only folder");
            File.Move(from, to);
        });
        // Without a backup GetString returns null and the expression falls to false, which matches
        // withBackup.
        Assert.Equal(withBackup, store.GetString("k")?.StartsWith("first ", StringComparison.Ordinal) ?? false);
        store.SetString("k", "one");
        // A second write matters because ordinary saving turns the current file into the backup,
        // which here would replace the good copy with the damaged one.
        store.SetString("k", "two");

        Assert.True(store.SavesFailing, why);
        Assert.Equal(damaged, File.ReadAllBytes(_path));
        if (backup is not null) Assert.Equal(backup, File.ReadAllBytes(_path + ".bak"));
        Assert.Contains("could not be set aside", File.ReadAllText(store.LogPath), StringComparison.Ordinal);
    }

    [Fact]
    public void Saves_failing_is_raised_while_writes_fail_and_cleared_by_the_next_success()
    {
        var store = new FilePreferences(_path);
        var seen = new List<bool>();
        store.OnSavesFailingChanged += seen.Add;
        store.SetString("a", "1");
        // A folder at the temporary path stops the file from being created there, so both writes
        // below fail.
        Directory.CreateDirectory(store.TemporaryPath);

        store.SetString("b", "2");
        store.SetString("c", "3");
        Assert.True(store.SavesFailing);

        Directory.Delete(store.TemporaryPath);
        store.SetString("d", "4");
        Assert.False(store.SavesFailing);
        // The event marks changes only: the first success raises nothing, two failures in a row
        // raise one true, and the recovery raises one false.
        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void Log_lines_the_log_file_does_not_take_go_to_the_fallback()
    {
        Directory.CreateDirectory(_folder.File(DevLog.FileName)); // the log cannot be a file
        var fallback = new StringWriter();
        File.WriteAllText(_path, "garbage");

        _ = new FilePreferences(_path, fallback);

        Assert.Contains("unreadable file", fallback.ToString(), StringComparison.Ordinal);
        // Exactly one line is expected, so the message is neither lost nor repeated.
        Assert.Single(fallback.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    // Escaped here: the test runner cannot carry lone surrogates in its case names.
    [InlineData("lone high", @"a\ud800b", @"a\ufffdb")]
    [InlineData("lone low", @"\udc00", @"\ufffd")]
    [InlineData("high at the end", @"ab\ud83d", @"ab\ufffd")]
    [InlineData("a pair stays", @"\ud83d\ude00\ud800", @"\ud83d\ude00\ufffd")]
    public void A_value_that_is_not_valid_text_is_written_so_that_the_file_still_reads(string why, string value, string readBack)
    {
        var store = new FilePreferences(_path);
        store.SetString("ok", "1");

        // Regex.Unescape turns the escape text into real UTF-16 units: a, 0xD800, b is saved and
        // comes back as a, U+FFFD, b. A complete pair is kept, and only a half without its partner
        // is replaced.
        store.SetString("bad", Regex.Unescape(value));

        var reopened = new FilePreferences(_path);
        Assert.False(store.SavesFailing, why);
        // The "ok" key shows that one bad value does not cost the others their content.
        Assert.Equal(("1", Regex.Unescape(readBack)), (reopened.GetString("ok"), reopened.GetString("bad")));
        Assert.Empty(Asides());
    }

    [Fact]
    public void Text_with_a_byte_order_mark_and_escapes_reads_back_the_same()
    {
        // The file starts with the bytes EF BB BF, and the two surrogate escapes must join into a
        // single emoji.
        File.WriteAllText(_path, """{"k":"\u00e9\ud83d\ude00"}""", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Assert.Equal("é😀", new FilePreferences(_path).GetString("k"));
    }
}
