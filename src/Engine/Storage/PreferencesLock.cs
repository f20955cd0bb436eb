namespace Brackwold.Engine;

/// <summary>
/// One running game per preferences file: an exclusive lock on "&lt;file&gt;.lock", held open for
/// the life of the process. The operating system lets go of it when the process ends in any way,
/// so a crash never leaves a stale lock behind. The lock file itself stays; it holds nothing.
/// </summary>
public sealed class PreferencesLock : IDisposable
{
    private readonly FileStream? _stream;

    private PreferencesLock(string path, FileStream? stream)
    {
        Path = path;
        _stream = stream;
    }

    public string Path { get; }

    /// <summary>False when the folder does not let the lock be taken; the saves there cannot be written either.</summary>
    public bool Held => _stream is not null;

    /// <summary>
    /// Takes the lock of <paramref name="preferencesPath"/>; null when another process holds it.
    /// A folder where no lock file can be made gives an unheld lock rather than a refusal.
    /// </summary>
    public static PreferencesLock? TryAcquire(string preferencesPath, DevLog? log = null)
    {
        var path = System.IO.Path.GetFullPath(preferencesPath) + ".lock";
        try
        {
            var folder = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Write($"preferences: no lock, the folder of {path} cannot be made: {e.Message}");
            return new PreferencesLock(path, null);
        }
        try
        {
            // FileShare.None is an exclusive advisory lock (flock) on Unix and a sharing lock on Windows.
            return new PreferencesLock(path, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException e)
        {
            log?.Write($"preferences: no lock, {path} cannot be made: {e.Message}");
            return new PreferencesLock(path, null);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => _stream?.Dispose();
}
