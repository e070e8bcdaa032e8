namespace Orvane.Engine;

/// <summary>Yielded by a routine to wait for an amount of game time.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
