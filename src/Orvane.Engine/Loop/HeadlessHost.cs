namespace Orvane.Engine;

/// <summary>Runs the engine without a window on a manual clock: tests, simulations and benchmarks.</summary>
public sealed class HeadlessHost
{
    public HeadlessHost(RuntimeOptions? options = null)
    {
        Runtime = new Runtime(options ?? new RuntimeOptions());
    }

    public Runtime Runtime { get; }

    /// <summary>How long a step may wait for outside work (a fetch) to post its result; past it the game goes on.</summary>
    public TimeSpan OutsideWorkLimit { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>
    /// One step. Outside work that is running is waited for first, so that its result lands on the next frame
    /// whatever the machine's speed, and a seeded run gives the same frames every time.
    /// </summary>
    public void Step()
    {
        Runtime.MainThread.WaitForOutsideWork(OutsideWorkLimit);
        Runtime.Step();
    }

    /// <summary>Steps the given number of frames, or fewer when the game asks to quit.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames && !Runtime.QuitRequested; i++) Step();
    }

    /// <summary>Steps until the condition holds, the game asks to quit or the frame budget runs out; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames && !Runtime.QuitRequested; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>
    /// Game time, real frame time and the frame count go back to where a new runtime starts, so a tool that plays
    /// one battle after another in the same runtime starts each from the same clock; nothing that is timed may be
    /// left running.
    /// </summary>
    public void ResetTime() => Runtime.Time.Restart();

    /// <summary>Steps frames for an amount of real frame time (game time stands still while the game is paused).</summary>
    public void RunSeconds(double seconds)
    {
        double end = Runtime.Time.RealNow + seconds;
        while (Runtime.Time.RealNow < end - 1e-9 && !Runtime.QuitRequested) Step();
    }
}
