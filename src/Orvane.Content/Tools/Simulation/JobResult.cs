namespace Orvane;

/// <summary>What a job came to, one JSON line from a worker: a battle's outcome, a playthrough's, or what went wrong.</summary>
public sealed record JobResult
{
    public int Id { get; init; }

    public BattleOutcome? Battle { get; init; }

    public PlaythroughOutcome? Playthrough { get; init; }

    /// <summary>The exception that stopped the job, in one line.</summary>
    public string? Error { get; init; }
}
