/*
 * Checks that GlRenderer.IsSoftware tells software renderers from graphics cards by the driver's
 * renderer string, and that a missing name counts as not software.
 */
using GarageDrive.Desktop;

namespace GarageDrive.Desktop.Tests;

public class GlRendererTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void SoftwareRenderersAreKnownByName(string? name, bool software) => Assert.Equal(software, GlRenderer.IsSoftware(name));
}
