using Orvane.Engine;

namespace Orvane.Benchmarks;

/// <summary>The stand-in player's pointer, which a measurement can hold still while it times the idle menu.</summary>
internal sealed class PausableInput : IInputSource
{
    public AutoPlayer Player { get; } = new();

    public bool Paused { get; set; }

    public InputSnapshot Poll() => Paused ? default : Player.Poll();
}
