namespace Brackwold.Engine;

/// <summary>Where the preferences file lives, so that tests and several profiles never share one.</summary>
public static class PreferencesLocation
{
    public const string Option = "--prefs";
    public const string EnvironmentVariable = "BRACKWOLD_PREFS";
    public const string FolderName = "Brackwold";
    public const string FileName = "prefs.json";

    /// <summary>
    /// The full path of the preferences file: the value of "--prefs PATH" (or "--prefs=PATH"; the
    /// last one given wins), else the environment variable BRACKWOLD_PREFS, else the user's data
    /// folder: $XDG_DATA_HOME/Brackwold/prefs.json on Linux (XDG_DATA_HOME defaulting to
    /// ~/.local/share), the application data folder elsewhere. Empty values count as absent.
    /// The folder is not created here; the store creates it when it first writes.
    /// </summary>
    public static string Resolve(string[] args, Func<string, string?> getEnv)
        => Resolve(args, getEnv, OperatingSystem.IsLinux());

    /// <summary>The same, for a "--prefs" value already read from the command line (null: not given).</summary>
    public static string Resolve(string? fromOption, Func<string, string?> getEnv)
        => Resolve(fromOption, getEnv, OperatingSystem.IsLinux());

    internal static string Resolve(string[] args, Func<string, string?> getEnv, bool isLinux)
    {
        ArgumentNullException.ThrowIfNull(args);
        return Resolve(FromOption(args), getEnv, isLinux);
    }

    internal static string Resolve(string? fromOption, Func<string, string?> getEnv, bool isLinux)
    {
        ArgumentNullException.ThrowIfNull(getEnv);

        if (!string.IsNullOrEmpty(fromOption)) return Path.GetFullPath(fromOption);

        var fromEnv = getEnv(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnv)) return Path.GetFullPath(fromEnv);

        return Path.Combine(DataFolder(getEnv, isLinux), FolderName, FileName);
    }

    private static string? FromOption(string[] args)
    {
        string? found = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == Option && i + 1 < args.Length)
                found = args[++i];
            else if (args[i].StartsWith(Option + "=", StringComparison.Ordinal))
                found = args[i][(Option.Length + 1)..];
        }
        return found;
    }

    private static string DataFolder(Func<string, string?> getEnv, bool isLinux)
    {
        if (isLinux)
        {
            // Relative values are invalid for XDG variables and are ignored.
            var xdg = getEnv("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
            var home = getEnv("HOME");
            if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (!string.IsNullOrEmpty(home)) return Path.Combine(home, ".local", "share");
        }
        return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
    }
}
