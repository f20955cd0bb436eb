using System.Runtime.InteropServices;

namespace Brackwold.Desktop;

/// <summary>
/// Asks, before Raylib is touched, whether a window can be opened at all. Raylib's InitWindow
/// goes on after a failed platform start and crashes the process, so a missing display or
/// OpenGL has to be caught here to give a readable message and a clean exit.
/// Dispose it once the window is open: until then it holds its X connection, because an X
/// server resets when its last client leaves and refuses connections while it does, which
/// would fail the window's own connection a moment later.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private readonly delegate* unmanaged<nint, int> _closeDisplay;
    private nint _display;

    private DisplayProbe(string? whyNoWindow, nint display = 0, delegate* unmanaged<nint, int> closeDisplay = null, bool? accelerated = null)
    {
        WhyNoWindow = whyNoWindow;
        _display = display;
        _closeDisplay = closeDisplay;
        Accelerated = accelerated;
    }

    /// <summary>Null when a window can be tried; otherwise why it cannot.</summary>
    public string? WhyNoWindow { get; }

    /// <summary>
    /// Whether the display's OpenGL driver draws on a graphics processor (false for a software
    /// renderer such as llvmpipe), as far as the driver tells before any window is made; null
    /// when it does not say.
    /// </summary>
    public bool? Accelerated { get; }

    public static DisplayProbe Check()
    {
        // Raylib's Linux build talks to X11 only (Wayland desktops offer XWayland).
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return new DisplayProbe(null);

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return new DisplayProbe("no display: DISPLAY is not set");

        // The libraries stay loaded: GL hooks itself onto the display connection, and GLFW
        // loads the same libraries right after.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return new DisplayProbe("the X11 client library libX11.so.6 is missing");
        var openDisplay = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var display = openDisplay(0);
        if (display == 0)
            return new DisplayProbe($"cannot connect to the X display '{name}'");
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
            return new DisplayProbe("the OpenGL library libGL.so.1 is missing", display, closeDisplay);
        var whyNot = WhyNoOpenGl(x11, gl, display);
        return new DisplayProbe(whyNot, display, closeDisplay, whyNot is null ? IsAccelerated(x11, gl, display) : null);
    }

    public void Dispose()
    {
        if (_display == 0)
            return;
        _closeDisplay(_display);
        _display = 0;
    }

    /// <summary>Mesa's GLX answers whether its renderer is accelerated without a context; other drivers do not say.</summary>
    private static bool? IsAccelerated(nint x11, nint gl, nint display)
    {
        const int rendererAccelerated = 0x8186;
        if (!NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensionsEntry)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var procEntry))
            return null;
        var screen = ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen"))(display);
        var extensions = Marshal.PtrToStringUTF8(((delegate* unmanaged<nint, int, nint>)extensionsEntry)(display, screen));
        if (extensions is null || !extensions.Split(' ').Contains("GLX_MESA_query_renderer"))
            return null;
        var name = "glXQueryRendererIntegerMESA\0"u8;
        nint query;
        fixed (byte* text = name) query = ((delegate* unmanaged<byte*, nint>)procEntry)(text);
        if (query == 0)
            return null;
        uint value = 0;
        return ((delegate* unmanaged<nint, int, int, int, uint*, int>)query)(display, screen, 0, rendererAccelerated, &value) != 0
            ? value != 0
            : null;
    }

    private static string? WhyNoOpenGl(nint x11, nint gl, nint display)
    {
        var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryVersion");
        int major, minor;
        if (queryVersion(display, &major, &minor) == 0)
            return "the X display offers no OpenGL (GLX)";

        // GLX may answer its version with no driver behind it; frame buffer configurations
        // come from the driver.
        var getConfigs = (delegate* unmanaged<nint, int, int*, nint>)NativeLibrary.GetExport(gl, "glXGetFBConfigs");
        var defaultScreen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var xFree = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFree");
        var count = 0;
        var configs = getConfigs(display, defaultScreen(display), &count);
        if (configs == 0)
            return "OpenGL has no usable driver on this display";
        xFree(configs);
        return count == 0 ? "OpenGL has no usable driver on this display" : null;
    }
}
