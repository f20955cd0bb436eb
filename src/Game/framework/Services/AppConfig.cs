namespace tarnwick;

/// <summary>Application settings, read from the content's app file.</summary>
public sealed class AppConfig : Brackwold.ConfigAsset
{
    /// <summary>Debug mode: the debug console, the cheats and the debug-only objects.</summary>
    public bool IsDebug;
}
