/*
 * Checks how the renderer's name picks the default antialiasing: none for software rasterizers,
 * four samples for everything else. Both methods get the same name, so the verdict and the default
 * cannot drift apart.
 */
using Quayline.Backend;

namespace Quayline.Tests;

public sealed class GraphicsRendererTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("SwiftShader Device (Subzero)", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    // A graphics card whose driver is built with LLVM is still a graphics card.
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49, 6.1.0-18-amd64)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Antialiasing_is_off_by_default_on_a_software_rasterizer_and_four_samples_on_a_graphics_card(string? renderer, bool software)
    {
        // An empty or missing name counts as a graphics card and so gets four samples.
        Assert.Equal(software, GraphicsRenderer.IsSoftware(renderer));
        Assert.Equal(software ? 0 : 4, GraphicsRenderer.DefaultAntialiasing(renderer));
    }
}
