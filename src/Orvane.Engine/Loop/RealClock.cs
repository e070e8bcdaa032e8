using System.Diagnostics;

namespace Orvane.Engine;

/// <summary>Measured time between frames, capped so that a stall does not become one huge step.</summary>
public sealed class RealClock : IFrameClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _last;

    public double MaxDelta { get; init; } = 0.1;

    public double NextDelta()
    {
        double now = _watch.Elapsed.TotalSeconds;
        double delta = now - _last;
        _last = now;
        return Math.Clamp(delta, 0, MaxDelta);
    }
}
