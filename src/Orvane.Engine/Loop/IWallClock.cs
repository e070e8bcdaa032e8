namespace Orvane.Engine;

/// <summary>Wall-clock time: the real one on the desktop, a settable one in tests.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }

    DateTime LocalNow { get; }
}
