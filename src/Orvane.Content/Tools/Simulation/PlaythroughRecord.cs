namespace Orvane;

/// <summary>One playthrough in the report: its run number and seed, and how it went.</summary>
public sealed record PlaythroughRecord
{
    public int Run { get; init; }

    public int Seed { get; init; }

    public PlaythroughOutcome Outcome { get; init; } = new();
}
