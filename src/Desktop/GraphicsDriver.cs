using System.Runtime.InteropServices;

namespace Brackwold.Desktop;

/// <summary>Which OpenGL driver draws the window, asked from the current context.</summary>
internal static unsafe class GraphicsDriver
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlSamples = 0x80A9;

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "SwiftShader", "GDI Generic", "Software Rasterizer"];

    /// <summary>The GL renderer string of the current context, or null when it cannot be had.</summary>
    public static string? Renderer()
    {
        if (Export("glGetString") is not (> 0 and var entry)) return null;
        var text = ((delegate* unmanaged<uint, byte*>)entry)(GlRenderer);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>The samples of each pixel of the current context's frame buffer (1 when it is not multisampled, 0 when unknown).</summary>
    public static int Samples()
    {
        if (Export("glGetIntegerv") is not (> 0 and var entry)) return 0;
        var samples = 0;
        ((delegate* unmanaged<uint, int*, void>)entry)(GlSamples, &samples);
        return Math.Max(samples, 1);
    }

    private static nint Export(string name)
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var gl) && NativeLibrary.TryGetExport(gl, name, out var entry) ? entry : 0;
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
