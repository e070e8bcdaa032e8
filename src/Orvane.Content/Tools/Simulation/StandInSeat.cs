namespace Orvane;

/// <summary>
/// The pointer of a simulated game: a fresh stand-in player sits down for each battle, so nothing it was waiting
/// for in the last one carries over; between battles nobody presses anything.
/// </summary>
public sealed class StandInSeat : IInputSource
{
    public AutoPlayer? Player { get; set; }

    public InputSnapshot Poll() => Player?.Poll() ?? default;
}
