using System.Runtime.InteropServices;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// The few OpenGL 1.1 calls Raylib does not wrap: clearing the depth buffer alone (so a
/// draw-order group draws over what came before), depth offsets for flat sprites lying on
/// surfaces, and a flush. Resolved from the system's GL library; where it cannot be found the calls do nothing.
/// Flush Raylib's batch before using them: they act at once, the batch later.
/// </summary>
internal static unsafe class GlNative
{
    /// <summary>GL's names of vertex components' types, as Raylib's attribute calls take them.</summary>
    public const int Float = 0x1406;

    public const int UnsignedByte = 0x1401;

    private const uint DepthBufferBit = 0x0100;
    private const uint StencilBufferBit = 0x0400;
    private const uint ColorBufferBit = 0x4000;
    private const uint PolygonOffsetFill = 0x8037;

    private static readonly delegate* unmanaged<uint, void> ClearFn;
    private static readonly delegate* unmanaged<uint, void> EnableFn;
    private static readonly delegate* unmanaged<uint, void> DisableFn;
    private static readonly delegate* unmanaged<float, float, void> PolygonOffsetFn;
    private static readonly delegate* unmanaged<void> FlushFn;

    static GlNative()
    {
        if (!TryLoad(out var gl)) return;
        ClearFn = (delegate* unmanaged<uint, void>)Export(gl, "glClear");
        EnableFn = (delegate* unmanaged<uint, void>)Export(gl, "glEnable");
        DisableFn = (delegate* unmanaged<uint, void>)Export(gl, "glDisable");
        PolygonOffsetFn = (delegate* unmanaged<float, float, void>)Export(gl, "glPolygonOffset");
        FlushFn = (delegate* unmanaged<void>)Export(gl, "glFlush");
    }

    // Nothing draws with the stencil, but it shares its words with the depth: clearing both lets
    // software GL write each word whole instead of reading it back to keep the stencil byte.
    public static void ClearDepth()
    {
        if (ClearFn != null) ClearFn(DepthBufferBit | StencilBufferBit);
    }

    /// <summary>Raylib's ClearBackground, with the stencil cleared along with the depth.</summary>
    public static void ClearScreen(Raylib_cs.Color color)
    {
        if (ClearFn == null)
        {
            Raylib_cs.Raylib.ClearBackground(color);
            return;
        }
        Raylib_cs.Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        ClearFn(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    /// <summary>Hands what is drawn so far to the GL to work on, without waiting for it.</summary>
    public static void Flush()
    {
        if (FlushFn != null) FlushFn();
    }

    /// <summary>Pulls what is drawn next towards the camera by a few depth steps; (0, 0) turns it off.</summary>
    public static void SetDepthOffset(float factor, float units)
    {
        if (EnableFn == null || DisableFn == null || PolygonOffsetFn == null) return;
        if (factor == 0f && units == 0f)
        {
            DisableFn(PolygonOffsetFill);
            return;
        }
        EnableFn(PolygonOffsetFill);
        PolygonOffsetFn(factor, units);
    }

    private static bool TryLoad(out nint handle)
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out handle)) return true;
        handle = 0;
        return false;
    }

    private static nint Export(nint library, string name) => NativeLibrary.TryGetExport(library, name, out var address) ? address : 0;
}
