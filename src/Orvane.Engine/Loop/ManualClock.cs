namespace Orvane.Engine;

/// <summary>A fixed frame duration, so a run of many seconds takes milliseconds and repeats exactly.</summary>
public sealed class ManualClock : IFrameClock
{
    public ManualClock(double step = 1.0 / 60.0) => Step = step;

    public double Step { get; set; }

    public double NextDelta() => Step;
}
