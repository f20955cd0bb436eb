namespace Brackwold.Engine;

/// <summary>
/// An append-only text log for the developer (never shown to the player): one line per message,
/// prefixed with the UTC time. Logging never throws; a log that cannot be written is skipped.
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

    /// <summary>The log that belongs next to <paramref name="preferencesPath"/>.</summary>
    public static DevLog NextTo(string preferencesPath)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(preferencesPath)) ?? ".";
        return new DevLog(System.IO.Path.Combine(folder, FileName));
    }

    public void Write(string message)
    {
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.AppendAllText(Path, $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {message}{Environment.NewLine}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nowhere left to report to.
        }
    }
}
