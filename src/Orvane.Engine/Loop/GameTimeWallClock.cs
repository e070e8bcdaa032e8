namespace Orvane.Engine;

/// <summary>
/// A wall clock that starts at a real moment, cut to its whole second, and then moves with the stepped frame time
/// (paused or not). A headless run that steps two hours of play sees two hours pass on the wall, whatever the
/// machine's speed, so rules that follow real time (spins that refill) play as they would in the window. Rules that
/// read whole seconds (the spin stamp) would otherwise see a second's edge at another frame when the run starts at
/// .6 instead of .0 of a second, and a seeded run would not repeat.
/// </summary>
public sealed class GameTimeWallClock : IWallClock
{
    private readonly DateTime _start;
    private readonly GameTime _time;

    public GameTimeWallClock(DateTime utcStart, GameTime time)
    {
        _start = DateTime.SpecifyKind(utcStart.AddTicks(-(utcStart.Ticks % TimeSpan.TicksPerSecond)), DateTimeKind.Utc);
        _time = time;
    }

    public DateTime UtcNow => _start + TimeSpan.FromSeconds(_time.RealNow);

    public DateTime LocalNow => UtcNow.ToLocalTime();
}
