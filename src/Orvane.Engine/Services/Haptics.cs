namespace Orvane.Engine;

/// <summary>Haptic pulses; the desktop has none.</summary>
public sealed class Haptics
{
    public bool IsSupported => false;

    public void Pulse() { }
}
