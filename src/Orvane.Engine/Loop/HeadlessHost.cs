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

    /// <summary>Steps the given number of frames.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps until the condition holds or the frame budget runs out; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Steps frames for an amount of game time.</summary>
    public void RunSeconds(double seconds)
    {
        double end = Runtime.Time.Now + seconds;
        while (Runtime.Time.Now < end - 1e-9) Step();
    }
}
