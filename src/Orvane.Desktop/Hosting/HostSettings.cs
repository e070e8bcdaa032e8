namespace Orvane.Desktop;

/// <summary>How the desktop host opens its window.</summary>
public sealed record HostSettings
{
    public string Title { get; init; } = "Orvane";

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>
    /// Ask for 4× multisampling (the host falls back to none when the display cannot give it). Unset, ORVANE_MSAA=0 or 1
    /// decides, else it is on unless the display shows before the window opens that GL will draw in software, which
    /// would spend most of a light frame on it.
    /// </summary>
    public bool? Msaa { get; init; }

    /// <summary>Time every frame and note when each scene is first drawn (see <see cref="Desktop.FrameStats"/>).</summary>
    public bool FrameStats { get; init; }

    /// <summary>Open the sound device; without one (or with this off) the game runs on the engine's silent output.</summary>
    public bool Sound { get; init; } = true;

    /// <summary>The colour the window shows from the moment it opens until the game's first frame: the start screen's.</summary>
    public Orvane.Engine.Color StartColor { get; init; } = Orvane.Engine.Color.Black;

    /// <summary>Where the start's steps are noted (<c>--verbose</c>); none leaves them unmeasured.</summary>
    public StartTimeline? Timeline { get; init; }

    /// <summary>A TrueType font to use before the system folders are searched (ORVANE_FONT overrides it).</summary>
    public string? FontPath { get; init; }
}
