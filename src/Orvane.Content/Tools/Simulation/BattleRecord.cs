namespace Orvane;

/// <summary>One battle in the report: which mission, which run and seed, and how it went.</summary>
public sealed record BattleRecord
{
    /// <summary>The mission's number on the map, 1 for the first.</summary>
    public int Mission { get; init; }

    public int Run { get; init; }

    public int Seed { get; init; }

    public BattleOutcome Outcome { get; init; } = new();
}
