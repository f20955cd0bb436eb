using System.Text;
using Brackwold.Engine;

namespace tarnwick;

// File operations on the application data folder. The game keeps its records in the preferences
// store; these are for tools and later features.
public static partial class SaveHelper
{
    /// <summary>The application's identifier: the folder under <see cref="DataFolder"/> that files go to.</summary>
    public const string ApplicationId = "Brackwold";

    private static string? _dataFolder;

    /// <summary>The platform's application data folder; tests point it at a temporary folder.</summary>
    public static string DataFolder
    {
        get => _dataFolder ?? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        set => _dataFolder = value;
    }

    /// <summary>The path of <paramref name="filename"/> inside the application's data folder.</summary>
    public static string GetPath(string filename) => Path.Combine(DataFolder, ApplicationId, filename);

    /// <summary>The parts in order, a "/" after every part but the last unless that part is empty or already ends with "/".</summary>
    public static string CombinePath(params string[] parts)
    {
        var text = new StringBuilder();
        for (var i = 0; i < parts.Length; i++)
        {
            text.Append(parts[i]);
            if (i < parts.Length - 1 && parts[i].Length > 0 && !parts[i].EndsWith('/')) text.Append('/');
        }
        return text.ToString();
    }

    /// <summary>
    /// Creates every directory along an absolute "/" path, "/a", then "/a/b" and so on (the last
    /// segment left out with <paramref name="needRemoveFilename"/>); the last path built, or null on an error.
    /// </summary>
    public static string? CreateDirectoryRecursive(string path, bool needRemoveFilename)
    {
        try
        {
            var segments = path.Split('/');
            var end = needRemoveFilename ? segments.Length - 1 : segments.Length;
            var built = "";
            for (var i = 1; i < end; i++)
            {
                built = i == 1 ? "/" + segments[i] : built + "/" + segments[i];
                if (!Directory.Exists(built)) Directory.CreateDirectory(built);
            }
            return built;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>A record parsed from a real file (through <see cref="GetPath"/> when asked); the default of <typeparamref name="T"/> when missing or malformed.</summary>
    public static T? LoadJson<T>(string filename, bool needAddedPath)
    {
        try
        {
            var path = needAddedPath ? GetPath(filename) : filename;
            return File.Exists(path) ? JsonRecords.Deserialize<T>(File.ReadAllText(path)) : default;
        }
        catch (Exception)
        {
            return default;
        }
    }

    /// <summary>A record parsed from a text shipped with the application (its content folder), found by name with or without ".json".</summary>
    public static T? LoadJsonResource<T>(string filename)
    {
        try
        {
            var folder = Path.Combine(AppContext.BaseDirectory, "content");
            foreach (var candidate in new[] { filename, filename + ".json" })
            {
                var path = Path.Combine(folder, candidate);
                if (File.Exists(path)) return JsonRecords.Deserialize<T>(File.ReadAllText(path));
            }
            return default;
        }
        catch (Exception)
        {
            return default;
        }
    }

    /// <summary>The same as <see cref="LoadJsonResource{T}"/>.</summary>
    public static T? LoadResourceJson<T>(string filename) => LoadJsonResource<T>(filename);

    /// <summary>Deletes a folder of the data folder with its content; errors are swallowed.</summary>
    public static void RemoveDirectory(string folder)
    {
        try
        {
            var path = GetPath(folder);
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        }
        catch (Exception)
        {
            // Nothing to report to the player.
        }
    }

    /// <summary>Deletes a file of the data folder when it exists.</summary>
    public static void RemoveFile(string filename)
    {
        var path = GetPath(filename);
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>The bare names of the entries of a folder of the data folder; empty when it does not exist.</summary>
    public static List<string> GetFilenamesInFolder(string folder)
    {
        var names = new List<string>();
        var path = GetPath(folder);
        if (!Directory.Exists(path)) return names;
        foreach (var entry in Directory.GetFileSystemEntries(path)) names.Add(Path.GetFileName(entry));
        names.Sort(StringComparer.Ordinal);
        return names;
    }
}
