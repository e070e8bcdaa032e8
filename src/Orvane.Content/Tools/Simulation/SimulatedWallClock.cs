namespace Orvane;

/// <summary>
/// The wall clock of a simulated game: a fixed whole second when the clock starts, then moving with the stepped
/// frame time (paused or not), so spins refill as in play and every battle sees the same dates whatever machine or
/// day it runs on.
/// </summary>
public sealed class SimulatedWallClock : IWallClock
{
    /// <summary>Where every simulated clock starts.</summary>
    public static readonly DateTime Start = new(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The game time it follows; set once the engine that owns it exists.</summary>
    public GameTime? Time { get; set; }

    public DateTime UtcNow => Start + TimeSpan.FromSeconds(Time?.RealNow ?? 0);

    public DateTime LocalNow => UtcNow;
}
