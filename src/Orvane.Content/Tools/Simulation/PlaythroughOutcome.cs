namespace Orvane;

/// <summary>What one simulated playthrough came to: from a fresh save through the map, mission after mission.</summary>
public sealed record PlaythroughOutcome
{
    /// <summary>The last mission was won.</summary>
    public bool Finished { get; init; }

    /// <summary>Game seconds played, to the last win or to where it stalled.</summary>
    public double Seconds { get; init; }

    /// <summary>The mission it stood at when it stopped without finishing (0 for the first).</summary>
    public int? StalledAt { get; init; }

    /// <summary>Why it stopped without finishing.</summary>
    public string? StallReason { get; init; }

    /// <summary>Per mission reached, in mission order.</summary>
    public List<MissionProgress> Missions { get; init; } = new();

    /// <summary>The purse and the spins every few seconds of game time.</summary>
    public List<PlaythroughSample> Samples { get; init; } = new();

    /// <summary>Faults the game logged and carried past, and the first of them.</summary>
    public int Faults { get; init; }

    public string? FirstFault { get; init; }
}
