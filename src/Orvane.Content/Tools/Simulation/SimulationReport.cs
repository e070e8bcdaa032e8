namespace Orvane;

/// <summary>
/// Everything a simulation found, as report.json holds it. It depends only on what was asked and on the tables, not
/// on how many processes played it or how long they took, so the same command writes the same report.
/// </summary>
public sealed record SimulationReport
{
    /// <summary>"battles" (per mission) or "playthrough".</summary>
    public string Mode { get; init; } = "";

    public ReportSettings Settings { get; init; } = new();

    /// <summary>False when the run was stopped (Ctrl+C) or a job failed: the figures cover what was done.</summary>
    public bool Complete { get; init; }

    public int JobsDone { get; init; }

    public int JobsTotal { get; init; }

    /// <summary>The table sets played, the first one first; with --against there are two.</summary>
    public List<TableSetReport> Sets { get; init; } = new();

    /// <summary>Per mission, how the second set moved from the first.</summary>
    public List<MissionChange>? Changes { get; init; }

    public PlaythroughReport? Playthroughs { get; init; }
}
