using System.Runtime.InteropServices;

namespace Brackwold.Desktop;

/// <summary>Which OpenGL driver draws the window, asked from the current context.</summary>
internal static unsafe class GraphicsDriver
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "SwiftShader", "GDI Generic", "Software Rasterizer"];

    /// <summary>The GL renderer string of the current context, or null when it cannot be had.</summary>
    public static string? Renderer()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var gl) || !NativeLibrary.TryGetExport(gl, "glGetString", out var entry)) return null;
        var text = ((delegate* unmanaged<uint, byte*>)entry)(GlRenderer);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>
    /// Whether the renderer draws on the CPU: there every sample of a multisampled frame is shaded
    /// and resolved by the processor, which costs more than the whole game's drawing.
    /// </summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer)) return false;
        foreach (var name in SoftwareRenderers)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
