/*
 * Checks that a software rasteriser is recognised by the renderer name the driver reports.
 */
using Tarvo.Engine.Raylib.Rendering;

namespace Tarvo.Engine.Raylib.Tests.Rendering;

public class GlRendererTests
{
    /// <summary>
    /// The Radeon name also contains LLVM, so that word alone must not count as software, and an
    /// empty name is taken for a GPU.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7)", false)]
    [InlineData("", false)]
    public void Software_rasterisers_are_told_apart_from_gpus(string renderer, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(renderer));
}
