namespace Orvane;

/// <summary>One table set's battles: the summary per mission and every battle as it went.</summary>
public sealed record TableSetReport
{
    /// <summary>The folder as given, or "the packed tables".</summary>
    public string Tables { get; init; } = "";

    public List<MissionSummary> Missions { get; init; } = new();

    public List<BattleRecord> Battles { get; init; } = new();
}
