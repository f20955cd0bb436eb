using Brackwold.Engine;

namespace tarnwick;

/// <summary>
/// The first service: the frame rate, single-touch input, and the debug console, shown exactly
/// in debug mode.
/// </summary>
public class AppService : BaseService
{
    public const int TargetFrameRate = 60;

    /// <summary>Editor reference: the in-game debug console object.</summary>
    internal GameObject? _consoleDebug;

    /// <summary>Editor reference: the application settings.</summary>
    internal AppConfig? _appConfig;

    public bool IsDebug => _appConfig?.IsDebug ?? false;

    public override void Init(Action<BaseService, bool>? callbackComplete)
    {
        base.Init(callbackComplete);
        Time.TargetFrameRate = TargetFrameRate;
        World.Input.MultiTouchEnabled = false;
        InjectService.Bind<AppService>(this);
        InitComplete(true);
        _consoleDebug?.SetActive(IsDebug);
    }
}
