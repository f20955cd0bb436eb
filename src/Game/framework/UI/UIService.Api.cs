using Brackwold.Engine;

namespace tarnwick;

/// <summary>The static entry points; each acts on the current manager and does nothing without one.</summary>
public sealed partial class UIService
{
    /// <summary>Shows the main screen of class <typeparamref name="T"/>.</summary>
    public static void Show<T>(ParamTable? data = null) where T : BaseUI => _instance?.ShowWithType(typeof(T).Name, data);

    /// <summary>Shows the main screen whose class is named <paramref name="uiName"/>; nothing when no template has that class.</summary>
    public static void Show(string? uiName, ParamTable? data) => _instance?.ShowWithType(uiName, data);

    /// <summary>Shows the main screen of the class of <paramref name="ui"/> (only its class counts).</summary>
    public static void Show(BaseUI? ui, ParamTable? data)
    {
        if (ui != null) _instance?.ShowWithType(ui.GetType().Name, data);
    }

    /// <summary>Shows the main screen of the template's root class.</summary>
    public static void Show(Template? template, ParamTable? data)
    {
        if (template != null) _instance?.ShowWithType(template.RootComponentType.Name, data);
    }

    /// <summary>
    /// Hides the live main screen of the class of <paramref name="ui"/> and raises
    /// <see cref="OnHideUI"/> for it, whether or not it was shown; nothing when none is live.
    /// </summary>
    public static void Hide(BaseUI? ui)
    {
        var manager = _instance;
        if (ui == null || manager == null) return;
        var live = manager.FindLive(ui.GetType().Name);
        if (live != null) manager.HideLive(live);
    }

    /// <summary>Whether the live main screen of class <typeparamref name="T"/> is shown; false when none is live.</summary>
    public static bool IsShow<T>() where T : BaseUI => _instance?.FindLive(typeof(T).Name)?.IsShow ?? false;

    /// <summary>The main-screen template of the named class (the template, not a live screen), or none.</summary>
    public static Template? GetUI(string? className) => _instance?.GetTemplate(className, false);

    /// <summary>The live link screen of the template's class, created on first use; none when the class has no link template.</summary>
    public static BaseUI? GetLinkUI(Template? template)
        => template != null ? _instance?.CreateUI(template, isLinkUI: true) : null;

    public static void OnShowUIRegistr(Action<BaseUI> action)
    {
        if (_instance != null) _instance.OnShowUI += action;
    }

    public static void OnHideUIRegistr(Action<BaseUI> action)
    {
        if (_instance != null) _instance.OnHideUI += action;
    }

    public static void OnShowUIUnregistr(Action<BaseUI> action)
    {
        if (_instance != null) _instance.OnShowUI -= action;
    }

    public static void OnHideUIUnregistr(Action<BaseUI> action)
    {
        if (_instance != null) _instance.OnHideUI -= action;
    }

    /// <summary>Replaces the configuration of the current manager; the screens already live stay.</summary>
    public static void SetMenusData(UIsConfig? config)
    {
        if (_instance != null) _instance.uIsConfig = config;
    }
}
