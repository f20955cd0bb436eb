/*
 * Checks which renderer strings GraphicsDriver.IsSoftware takes for software rendering. The Radeon
 * string names LLVM as llvmpipe's does, yet must give false, so that word cannot decide; an empty
 * or null string gives false too.
 */
namespace Brackwold.Desktop.Tests;

public class GraphicsDriverTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Software_renderers_are_told_from_their_renderer_string(string? renderer, bool software)
        => Assert.Equal(software, GraphicsDriver.IsSoftware(renderer));
}
