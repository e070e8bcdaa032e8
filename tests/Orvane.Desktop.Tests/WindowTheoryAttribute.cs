namespace Orvane.Desktop.Tests;

/// <summary>A table of window cases: skipped without a display, unless ORVANE_REQUIRE_DISPLAY=1 makes that a failure.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!hasDisplay && Environment.GetEnvironmentVariable("ORVANE_REQUIRE_DISPLAY") != "1")
            Skip = "needs a display (run under xvfb-run, or set ORVANE_REQUIRE_DISPLAY=1 to make this a failure)";
    }
}
