namespace Orvane;

/// <summary>The state of a playthrough at one moment: the purse (as shown), the spins, and the spin economy so far.</summary>
public sealed record PlaythroughSample
{
    /// <summary>Game seconds since the playthrough began.</summary>
    public double Time { get; init; }

    /// <summary>The mission to play next (0 for the first).</summary>
    public int Mission { get; init; }

    public int Gold { get; init; }

    public int Spins { get; init; }

    public int SpinsSpent { get; init; }

    public int SpinsWon { get; init; }

    public int SpinsRefilled { get; init; }
}
