namespace Orvane.Desktop.Tests;

/// <summary>
/// A test that opens a real window. Without a display it is skipped, unless ORVANE_REQUIRE_DISPLAY=1
/// (as in CI), where it runs and fails so a missing display is never mistaken for a pass.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!hasDisplay && Environment.GetEnvironmentVariable("ORVANE_REQUIRE_DISPLAY") != "1")
            Skip = "needs a display (run under xvfb-run, or set ORVANE_REQUIRE_DISPLAY=1 to make this a failure)";
    }
}
