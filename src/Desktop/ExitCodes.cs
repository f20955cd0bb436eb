namespace Brackwold.Desktop;

/// <summary>The process exit codes, so that scripts and tests can tell the failures apart.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failure = 1;
    public const int Usage = 2;

    /// <summary>No window could be opened: no display, or no OpenGL.</summary>
    public const int NoWindow = 3;

    /// <summary>The content files are broken; the report says where and why.</summary>
    public const int BadContent = 4;

    /// <summary>Another running game holds the preferences file.</summary>
    public const int AlreadyRunning = 5;

    /// <summary>The preferences file exists but could not be read; it is left untouched.</summary>
    public const int SavesUnreadable = 6;
}
