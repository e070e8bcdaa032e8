namespace Orvane.Desktop.Tests;

public sealed class GlRendererTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7)", false)]
    [InlineData(null, false)]
    public void Software_renderers_are_told_from_graphics_cards(string? name, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(name));

    [WindowFact]
    public void The_window_names_its_renderer()
    {
        using var host = new DesktopHost(new HostSettings());
        Assert.False(string.IsNullOrWhiteSpace(GlRenderer.Name()));
    }
}
