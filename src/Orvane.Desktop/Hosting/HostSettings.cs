namespace Orvane.Desktop;

/// <summary>How the desktop host opens its window.</summary>
public sealed record HostSettings
{
    public string Title { get; init; } = "Orvane";

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>
    /// Ask for 4× multisampling (the host falls back to none when the display cannot give it). Unset, it is on for a
    /// graphics card and off for a software renderer, which would spend most of a frame on it; ORVANE_MSAA=0 or 1 decides.
    /// </summary>
    public bool? Msaa { get; init; }

    /// <summary>Log the average frame time every this many frames; 0 leaves it to ORVANE_FRAME_STATS.</summary>
    public int FrameStats { get; init; }

    /// <summary>A TrueType font to use before the system folders are searched (ORVANE_FONT overrides it).</summary>
    public string? FontPath { get; init; }
}
