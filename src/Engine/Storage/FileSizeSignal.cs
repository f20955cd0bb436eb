using System.Runtime.InteropServices;

namespace Brackwold.Engine;

/// <summary>
/// Under a file-size limit (ulimit -f) a write past it raises SIGXFSZ, whose default action ends
/// the process. Handling the signal makes the write fail instead (EFBIG, which .NET reports as an
/// ArgumentOutOfRangeException), so that the store treats it as one more failed save.
/// </summary>
public static class FileSizeSignal
{
    private const int SigXfsz = 25; // the same number on Linux and macOS

    public static PosixSignalRegistration? Handle()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
            return null;
        try
        {
            return PosixSignalRegistration.Create((PosixSignal)SigXfsz, context => context.Cancel = true);
        }
        catch (Exception e) when (e is PlatformNotSupportedException or IOException)
        {
            return null;
        }
    }
}
