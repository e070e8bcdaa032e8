namespace Orvane.Desktop;

/// <summary>
/// A look at the display before the window opens, to tell whether GL will draw on a graphics card or in software.
/// Mesa falls back to its software rasteriser when the X server offers no direct rendering (no DRI2 or DRI3, as on a
/// virtual display) or the machine has no render device, and when the environment forces it. The connection stays
/// open until disposed, so a server that resets when its last client leaves does not reset between probe and window.
/// </summary>
internal sealed class DisplayProbe : IDisposable
{
    private nint _display;

    public DisplayProbe()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        try
        {
            _display = Xlib.XOpenDisplay(null);
            if (_display == 0) return;
            DirectRendering = Has(_display, "DRI3") || Has(_display, "DRI2");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _display = 0;
        }
    }

    /// <summary>Whether the X server offers direct rendering; none where it could not be asked.</summary>
    public bool? DirectRendering { get; }

    /// <summary>True when GL will surely draw in software, false when a graphics card is likely, none when unknown.</summary>
    public bool? Software => Guess(Environment.GetEnvironmentVariable, DirectRendering, OperatingSystem.IsLinux() ? HasRenderDevice() : null);

    /// <summary>
    /// Whether to ask for 4× multisampling: the setting, else ORVANE_MSAA=0 or 1, else on unless the renderer will
    /// be software, which pays for every sample on the CPU.
    /// </summary>
    public static bool WantsMsaa(bool? setting, string? environment, bool? software) =>
        setting ?? environment switch { "0" => false, "1" => true, _ => software != true };

    internal static bool? Guess(Func<string, string?> environment, bool? directRendering, bool? renderDevice)
    {
        if (environment("LIBGL_ALWAYS_SOFTWARE") is "1" or "true" or "yes") return true;
        if (environment("GALLIUM_DRIVER") is "llvmpipe" or "softpipe") return true;
        if (directRendering == false || renderDevice == false) return true;
        if (directRendering is null && renderDevice is null) return null;
        return false;
    }

    private static bool? HasRenderDevice()
    {
        try
        {
            return Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool Has(nint display, string extension) => Xlib.XQueryExtension(display, extension, out _, out _, out _) != 0;

    public void Dispose()
    {
        if (_display == 0) return;
        Xlib.XCloseDisplay(_display);
        _display = 0;
    }
}
