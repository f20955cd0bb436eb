namespace Brackwold.Engine;

/// <summary>
/// An append-only text log for the developer (never shown to the player): one line per message,
/// prefixed with the UTC time. Logging never throws; a line that cannot be written to the file
/// (a full disk, a folder gone) goes to standard error instead.
/// </summary>
public sealed class DevLog
{
    /// <summary>The log's file name, kept next to the preferences file.</summary>
    public const string FileName = "brackwold-dev.log";

    public DevLog(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
    }

    public string Path { get; }

    /// <summary>Where lines go that the file does not take (the desktop gives standard error); none by default.</summary>
    public TextWriter? Fallback { get; init; }

    /// <summary>Raised with every message written (before it reaches the file), for an in-game console.</summary>
    public static event Action<string>? Written;

    /// <summary>The log that belongs next to <paramref name="preferencesPath"/>.</summary>
    public static DevLog NextTo(string preferencesPath, TextWriter? fallback = null)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(preferencesPath)) ?? ".";
        return new DevLog(System.IO.Path.Combine(folder, FileName)) { Fallback = fallback };
    }

    public void Write(string message)
    {
        Written?.Invoke(message);
        var line = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {message}";
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.AppendAllText(Path, line + Environment.NewLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                Fallback?.WriteLine($"Brackwold: {line} (the log {Path} could not be written: {e.Message})");
            }
            catch (IOException)
            {
                // Nowhere left to report to.
            }
        }
    }
}
