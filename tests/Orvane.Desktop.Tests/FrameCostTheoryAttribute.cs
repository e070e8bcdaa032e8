namespace Orvane.Desktop.Tests;

/// <summary>A frame-time measurement: it needs a display and runs only when ORVANE_FRAME_STATS is set.</summary>
public sealed class FrameCostTheoryAttribute : TheoryAttribute
{
    public FrameCostTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ORVANE_FRAME_STATS")))
            Skip = "measures frame times; set ORVANE_FRAME_STATS=1 and run under xvfb-run in a release build";
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Skip = "needs a display";
    }
}
