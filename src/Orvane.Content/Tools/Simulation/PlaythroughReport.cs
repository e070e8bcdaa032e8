namespace Orvane;

/// <summary>The playthroughs: how many finished, per mission when it fell and where they stalled, and each one as it went.</summary>
public sealed record PlaythroughReport
{
    public int Runs { get; init; }

    public int Finished { get; init; }

    /// <summary>Game seconds to the last win, median over the playthroughs that finished.</summary>
    public double? MedianSeconds { get; init; }

    public List<PlaythroughMission> Missions { get; init; } = new();

    /// <summary>Mission numbers by battles lost, the most first (missions never lost left out).</summary>
    public List<int> MostLost { get; init; } = new();

    public List<PlaythroughRecord> Playthroughs { get; init; } = new();
}
