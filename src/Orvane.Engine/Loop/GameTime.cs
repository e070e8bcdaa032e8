namespace Orvane.Engine;

/// <summary>
/// Game time of the running frame, and real time beside it. A pause stops game time (everything that moves by it
/// stands still) while real time runs on, for what must keep going during a pause: its own card's motion, clocks
/// that follow the wall.
/// </summary>
public sealed class GameTime
{
    /// <summary>Seconds of game time since the start, at the start of this frame; it stands still while paused.</summary>
    public double Now { get; internal set; }

    /// <summary>Duration of this frame in game time: 0 while paused.</summary>
    public float Delta { get; internal set; }

    /// <summary>Seconds of real frame time since the start, paused or not.</summary>
    public double RealNow { get; private set; }

    /// <summary>Duration of this frame in real frame time.</summary>
    public float RealDelta { get; private set; }

    /// <summary>Number of frames stepped so far, this one included.</summary>
    public long Frame { get; internal set; }

    /// <summary>While set, game time stands still from the next frame on.</summary>
    public bool Paused { get; set; }

    /// <summary>Frames per second the desktop window is paced to (read every frame; 0 leaves it unpaced). The headless host steps regardless.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Back to the clock of a runtime that has stepped no frame: both times at 0, not paused.</summary>
    internal void Restart()
    {
        Frame = 0;
        Now = RealNow = 0;
        Delta = RealDelta = 0;
        Paused = false;
    }

    /// <summary>Starts the next frame, <paramref name="delta"/> seconds after this one (the first frame starts at 0).</summary>
    internal void Advance(double delta)
    {
        Frame++;
        if (Frame > 1)
        {
            RealNow += delta;
            if (!Paused) Now += delta;
        }
        RealDelta = (float)delta;
        Delta = Paused ? 0f : (float)delta;
    }
}
