using System.Globalization;

namespace Brackwold.Engine;

/// <summary>
/// The preferences store kept in one JSON file. The file is read once, at construction; every
/// write then replaces it atomically: the new content goes to "&lt;name&gt;.tmp" in the same folder
/// and is flushed to the disk, the current file becomes "&lt;name&gt;.bak", and the temporary file is
/// renamed over the real one. A crash at any point leaves the last complete content readable.
/// <para>
/// Only a file that was read whole and failed to parse is damaged: it is renamed to
/// "&lt;name&gt;.corrupt-&lt;UTC time&gt;", never deleted, and the backup is loaded in its place when it is
/// readable. A file that cannot be read (after a few tries) or cannot be set aside is never
/// overwritten by this store: <see cref="OpenError"/> or <see cref="SavesFailing"/> says so.
/// Storage errors go to the developer log next to the file and are never thrown; the values in
/// memory stay as written, and the next write tries again with the whole content.
/// </para>
/// </summary>
public sealed class FilePreferences : DictionaryPreferences, IStorageHealth
{
    private const int ReadAttempts = 5;

    private readonly DevLog _log;
    private readonly TimeSpan _readRetryDelay;
    private readonly Action<string, string> _moveAside;
    private readonly Action? _beforeReadRetry;

    /// <summary>Why this run must not write the file; null while writing is allowed.</summary>
    private string? _writesHeldBack;

    private bool _savesFailing;

    /// <param name="logFallback">Where developer log lines go when the log file cannot be written.</param>
    public FilePreferences(string path, TextWriter? logFallback = null) : this(path, logFallback, TimeSpan.FromMilliseconds(100))
    {
    }

    /// <param name="moveAside">Renames a damaged file; tests make it fail as a read-only folder would.</param>
    /// <param name="beforeReadRetry">Runs before each pause between read attempts.</param>
    internal FilePreferences(string path, TextWriter? logFallback, TimeSpan readRetryDelay,
        Action<string, string>? moveAside = null, Action? beforeReadRetry = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        _log = DevLog.NextTo(Path, logFallback);
        _readRetryDelay = readRetryDelay;
        _moveAside = moveAside ?? ((from, to) => File.Move(from, to));
        _beforeReadRetry = beforeReadRetry;
        Values = Load();
    }

    /// <summary>The preferences file.</summary>
    public string Path { get; }

    public string BackupPath => Path + ".bak";

    public string TemporaryPath => Path + ".tmp";

    /// <summary>Where storage errors are written.</summary>
    public string LogPath => _log.Path;

    /// <summary>
    /// Null when the saves were opened (read, found missing, or set aside when damaged); else why
    /// they could not be read. The store then starts empty and never writes the file.
    /// </summary>
    public string? OpenError { get; private set; }

    /// <summary>Whether damaged saves were found at opening, and what was loaded instead.</summary>
    public SavesRecovery Recovery { get; private set; }

    public bool SavesFailing
    {
        get => _savesFailing;
        private set
        {
            if (_savesFailing == value) return;
            _savesFailing = value;
            OnSavesFailingChanged?.Invoke(value);
        }
    }

    public event Action<bool>? OnSavesFailingChanged;

    /// <summary>
    /// Runs after the temporary file is on the disk and before it replaces the real file.
    /// Tests throw from it to stand for a crash at the worst moment.
    /// </summary>
    internal Action? BeforeCommit { get; set; }

    private protected override void Changed() => Persist();

    private Dictionary<string, string> Load()
    {
        var main = Read(Path);
        if (main.Values is { } values) return values;
        if (main.IoError is { } mainError) return CannotOpen(Path, mainError);

        // The main file is missing (a write stopped after the backup was made and before the
        // rename) or damaged: the backup holds the previous good content.
        var backup = Read(BackupPath);
        if (backup.IoError is { } backupError) return CannotOpen(BackupPath, backupError);
        if (main.Damage is { } mainDamage) SetAside(Path, mainDamage, backup.Values is null ? "starting empty" : "loading the backup");
        if (backup.Damage is { } backupDamage) SetAside(BackupPath, backupDamage, "starting without it");
        if (main.Damage is not null || backup.Damage is not null)
            Recovery = backup.Values is null ? SavesRecovery.StartedFresh : SavesRecovery.BackupLoaded;
        return backup.Values ?? Empty();
    }

    private Dictionary<string, string> CannotOpen(string file, string error)
    {
        OpenError = $"cannot read {file}: {error}";
        _writesHeldBack = "its saves could not be read";
        _log.Write($"preferences: {OpenError}; nothing will be written to it");
        return Empty();
    }

    /// <summary>The file's content; retried a few times on I/O errors, which are not damage.</summary>
    private ReadResult Read(string file)
    {
        string? lastError = null;
        for (var attempt = 1; attempt <= ReadAttempts; attempt++)
        {
            if (Directory.Exists(file)) return ReadResult.Failed("it is a folder");
            byte[] bytes;
            try
            {
                if (!File.Exists(file)) return default;
                bytes = File.ReadAllBytes(file);
            }
            catch (FileNotFoundException)
            {
                return default;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lastError = e.Message;
                if (attempt < ReadAttempts)
                {
                    _beforeReadRetry?.Invoke();
                    Thread.Sleep(_readRetryDelay);
                }
                continue;
            }
            return PreferencesJson.TryParse(bytes, out var values, out var damage)
                ? ReadResult.Parsed(values)
                : ReadResult.Damaged(damage);
        }
        return ReadResult.Failed(lastError!);
    }

    /// <summary>Renames a damaged file to a fresh ".corrupt-&lt;time&gt;" name; when that fails the file stays and this run never writes.</summary>
    private void SetAside(string file, string damage, string then)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{file}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{file}.corrupt-{stamp}-{n}";
        try
        {
            _moveAside(file, aside);
            _log.Write($"preferences: unreadable file {file} ({damage}); kept as {aside}, {then}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writesHeldBack = $"the unreadable {file} could not be set aside";
            _log.Write($"preferences: unreadable file {file} ({damage}); moving it to {aside} failed: {e.Message}; " +
                       $"it stays in place, {then}, and nothing will be written this run");
        }
    }

    private void Persist()
    {
        if (_writesHeldBack is not null)
        {
            if (!SavesFailing) _log.Write($"preferences: not writing {Path}: {_writesHeldBack}");
            SavesFailing = true;
            return;
        }
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

            var bytes = PreferencesJson.Format(Values);
            using (var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            BeforeCommit?.Invoke();

            // Replace keeps the real file in place until the rename, and the old one as the
            // backup. The real file is always one this store wrote or read whole, so the backup
            // never becomes a damaged copy.
            if (File.Exists(Path))
                File.Replace(TemporaryPath, Path, BackupPath, ignoreMetadataErrors: true);
            else
                File.Move(TemporaryPath, Path, overwrite: true);
            SavesFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            _log.Write($"preferences: writing {Path} failed: {e.Message}");
            SavesFailing = true;
        }
    }

    private static Dictionary<string, string> Empty() => new(StringComparer.Ordinal);

    /// <summary>One file's reading: values, damage (read whole, not parsable), an I/O error, or none of them (missing).</summary>
    private readonly record struct ReadResult(Dictionary<string, string>? Values, string? Damage, string? IoError)
    {
        public static ReadResult Parsed(Dictionary<string, string> values) => new(values, null, null);
        public static ReadResult Damaged(string damage) => new(null, damage, null);
        public static ReadResult Failed(string error) => new(null, null, error);
    }
}
