namespace Orvane.Engine;

/// <summary>
/// A wall clock that starts at a real moment and then moves with the stepped frame time (paused or not). A headless
/// run that steps two hours of play sees two hours pass on the wall, whatever the machine's speed, so rules that
/// follow real time (spins that refill) play as they would in the window, and a seeded run repeats.
/// </summary>
public sealed class GameTimeWallClock : IWallClock
{
    private readonly DateTime _start;
    private readonly GameTime _time;

    public GameTimeWallClock(DateTime utcStart, GameTime time)
    {
        _start = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);
        _time = time;
    }

    public DateTime UtcNow => _start + TimeSpan.FromSeconds(_time.RealNow);

    public DateTime LocalNow => UtcNow.ToLocalTime();
}
