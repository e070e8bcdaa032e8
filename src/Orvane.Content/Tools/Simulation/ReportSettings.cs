namespace Orvane;

/// <summary>What was simulated, as the report names it (the processes and the output folder are left out).</summary>
public sealed record ReportSettings
{
    public string Tables { get; init; } = "";

    public string? Against { get; init; }

    /// <summary>Mission numbers, 1 for the first.</summary>
    public List<int> Missions { get; init; } = new();

    public int Runs { get; init; }

    public string? Weapon { get; init; }

    public int Seed { get; init; }

    public double TimeLimit { get; init; }

    public double? Hours { get; init; }
}
