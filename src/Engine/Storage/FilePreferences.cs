using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Brackwold.Engine;

/// <summary>
/// The preferences store kept in one JSON file. The file is read once, at construction; every
/// write then replaces it atomically: the new content goes to "&lt;name&gt;.tmp" in the same folder
/// and is flushed to the disk, the current file becomes "&lt;name&gt;.bak", and the temporary file is
/// renamed over the real one. A crash at any point leaves the last complete content readable.
/// A file that cannot be read or parsed is renamed to "&lt;name&gt;.corrupt-&lt;UTC time&gt;", never
/// deleted, and the store starts empty. Storage errors go to the developer log next to the file
/// and are never thrown; the values in memory stay as written, and the next write tries again
/// with the whole content.
/// </summary>
public sealed class FilePreferences : DictionaryPreferences
{
    private readonly DevLog _log;

    public FilePreferences(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        _log = DevLog.NextTo(Path);
        Values = Load();
    }

    /// <summary>The preferences file.</summary>
    public string Path { get; }

    public string BackupPath => Path + ".bak";

    public string TemporaryPath => Path + ".tmp";

    /// <summary>Where storage errors are written.</summary>
    public string LogPath => _log.Path;

    /// <summary>
    /// Runs after the temporary file is on the disk and before it replaces the real file.
    /// Tests throw from it to stand for a crash at the worst moment.
    /// </summary>
    internal Action? BeforeCommit { get; set; }

    private protected override void Changed() => Persist();

    private Dictionary<string, string> Load()
    {
        if (File.Exists(Path)) return LoadOrSetAside(Path);
        // No file but a backup: a write stopped after the backup was made and before the rename.
        if (File.Exists(BackupPath)) return LoadOrSetAside(BackupPath);
        return Empty();
    }

    private Dictionary<string, string> LoadOrSetAside(string file)
    {
        try
        {
            return PreferencesJson.Parse(PreferencesJson.Decode(File.ReadAllBytes(file)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or DecoderFallbackException)
        {
            var aside = SetAside(file);
            _log.Write($"preferences: unreadable file {file} ({e.Message}); " +
                       (aside is null ? "it stays in place" : $"kept as {aside}") + ", starting empty");
            return Empty();
        }
    }

    /// <summary>Renames <paramref name="file"/> to a fresh ".corrupt-&lt;time&gt;" name; null when that fails.</summary>
    private string? SetAside(string file)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{file}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{file}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(file, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"preferences: moving {file} to {aside} failed: {e.Message}");
            return null;
        }
    }

    private void Persist()
    {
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

            // Replace keeps the real file in place until the rename, and the old one as the backup.
            if (File.Exists(Path))
                File.Replace(TemporaryPath, Path, BackupPath, ignoreMetadataErrors: true);
            else
                File.Move(TemporaryPath, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"preferences: writing {Path} failed: {e.Message}");
        }
    }

    private static Dictionary<string, string> Empty() => new(StringComparer.Ordinal);
}
