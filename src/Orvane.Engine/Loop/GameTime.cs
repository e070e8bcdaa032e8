namespace Orvane.Engine;

/// <summary>Game time of the running frame.</summary>
public sealed class GameTime
{
    /// <summary>Seconds of game time since the start, at the start of this frame.</summary>
    public double Now { get; internal set; }

    /// <summary>Duration of this frame in seconds.</summary>
    public float Delta { get; internal set; }

    /// <summary>Number of frames stepped so far, this one included.</summary>
    public long Frame { get; internal set; }

    /// <summary>Frames per second the desktop window is paced to (read every frame; 0 leaves it unpaced). The headless host steps regardless.</summary>
    public int TargetFrameRate { get; set; } = 60;
}
