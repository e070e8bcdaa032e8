using Raylib_cs;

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

    public static TheoryData<string?, string?, bool?, bool?, bool?> Guesses => new()
    {
        // LIBGL_ALWAYS_SOFTWARE, GALLIUM_DRIVER, X server with direct rendering, a render device → software?
        { null, null, true, true, false },
        { null, null, false, true, true },      // a virtual display: no DRI2 or DRI3
        { null, null, true, false, true },      // no /dev/dri render node
        { "1", null, true, true, true },
        { null, "llvmpipe", true, true, true },
        { null, "radeonsi", true, true, false },
        { null, null, null, null, null },       // nothing to go by
        { null, null, null, true, false },
    };

    [Theory]
    [MemberData(nameof(Guesses))]
    public void The_display_tells_a_software_renderer_before_the_window_opens(string? forced, string? driver, bool? direct, bool? device, bool? software)
    {
        string? Environment(string name) => name switch { "LIBGL_ALWAYS_SOFTWARE" => forced, "GALLIUM_DRIVER" => driver, _ => null };
        Assert.Equal(software, DisplayProbe.Guess(Environment, direct, device));
    }

    [Theory]
    [InlineData(true, "0", true, true)]      // the setting wins
    [InlineData(false, "1", false, false)]
    [InlineData(null, "1", true, true)]      // then ORVANE_MSAA
    [InlineData(null, "0", false, false)]
    [InlineData(null, null, true, false)]    // then off for software only
    [InlineData(null, null, false, true)]
    [InlineData(null, "yes", null, true)]    // an unknown renderer gets it
    public void Multisampling_is_decided_from_setting_then_environment_then_renderer(bool? setting, string? environment, bool? software, bool wanted) =>
        Assert.Equal(wanted, DisplayProbe.WantsMsaa(setting, environment, software));

    [WindowFact]
    public void A_virtual_display_is_seen_as_software_and_gets_a_plain_window()
    {
        using (var probe = new DisplayProbe()) Assert.True(probe.Software);
        using var host = new DesktopHost(new HostSettings());
        Assert.True(GlRenderer.IsSoftware(GlRenderer.Name()));
        // Flags add up over the process's windows, so this also says no window before asked for multisampling.
        Assert.False(Raylib.IsWindowState(ConfigFlags.Msaa4xHint));
    }
}
