namespace Orvane.Desktop;

/// <summary>
/// Whether the game's window can be opened here. Without a display the window library does not fail, it
/// ends the process with a segmentation fault, so the program asks the X server itself first.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Why no window can be opened, or none when a display answers (or the system is not one that uses X).</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "there is no display (DISPLAY is not set)";
        try
        {
            // A virtual display that has just lost its last client refuses connections for a moment.
            for (int attempt = 0; attempt < 3; attempt++)
            {
                if (attempt > 0) Thread.Sleep(100 * attempt);
                var connection = Xlib.XOpenDisplay(display);
                if (connection == 0) continue;
                Xlib.XCloseDisplay(connection);
                return null;
            }
            return $"the display \"{display}\" does not answer";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }
}
