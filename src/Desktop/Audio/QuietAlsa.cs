using System.Runtime.InteropServices;

namespace Brackwold.Desktop.Audio;

/// <summary>
/// ALSA prints every failed probe of a missing sound card to the terminal. Opening the audio
/// device tries ALSA, so on a machine without sound the game would greet the player with a screen
/// of library errors; a silent error handler keeps them out (the developer log says what matters).
/// </summary>
internal static unsafe class QuietAlsa
{
    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // The real handler is variadic; the extra arguments are never read.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
