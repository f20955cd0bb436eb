using System.Runtime.InteropServices;

namespace Brackwold.Desktop;

/// <summary>
/// Mesa can run a context's GL commands on a thread of its own (its "mesa_glthread" option). Under
/// a software renderer that thread then does the vertex work and the triangles' set-up that would
/// otherwise hold up the game's thread for most of its drawing. Mesa reads the option when the
/// window's context is made; a value the user set is kept.
/// </summary>
internal static partial class MesaGlThread
{
    public const string Option = "mesa_glthread";

    /// <summary>Asks for the GL thread, before the window is made.</summary>
    public static void Ask()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Option) is not null) return;
        // Mesa reads the process's own environment, which the runtime's copy does not reach.
        _ = SetEnv(Option, "true", 0);
        // Mesa tells the terminal that an option came from the environment; "silent" quiets that
        // notice, and a release build prints nothing else without the variable.
        if (Environment.GetEnvironmentVariable("MESA_DEBUG") is null) _ = SetEnv("MESA_DEBUG", "silent", 0);
    }

    /// <summary>Whether a Mesa GL thread runs in this process (false where it cannot be told).</summary>
    public static bool IsRunning()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            // Mesa names it "gl0", after the process's name and a colon where that fits.
            foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
                if (IsGlThreadName(File.ReadAllText(Path.Combine(task, "comm")).TrimEnd()))
                    return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return false;
    }

    internal static bool IsGlThreadName(string name)
    {
        var start = name.LastIndexOf(':') + 1;
        return name.Length > start + 2 && name.AsSpan(start).StartsWith("gl", StringComparison.Ordinal)
            && name.AsSpan(start + 2).IndexOfAnyExceptInRange('0', '9') < 0;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
