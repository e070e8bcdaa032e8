namespace Orvane.Engine;

/// <summary>
/// Yielded by a routine to wait for an amount of game time. The routine reads <see cref="Seconds"/> when it is
/// yielded, so a routine that waits often can keep one and set it before each wait instead of making a new one.
/// </summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}
