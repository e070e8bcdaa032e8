namespace Orvane;

/// <summary>
/// One piece of work for a simulating process: a battle of a mission, or a whole playthrough, on a set of tables,
/// with its own seed. A worker reads these one JSON line each.
/// </summary>
public sealed record SimulationJob
{
    /// <summary>Its place in the run; results are gathered in this order, whoever played them.</summary>
    public int Id { get; init; }

    /// <summary>Which table set (0 for the first, 1 for the one compared against) and which run of its mission.</summary>
    public int Set { get; init; }

    public int Run { get; init; }

    /// <summary>The folder of the tables to play (every table, as packed).</summary>
    public string Tables { get; init; } = "";

    /// <summary>The mission of a battle, 0 for the first.</summary>
    public int Mission { get; init; }

    public int Seed { get; init; }

    /// <summary>"best", "fists" or a weapon id.</summary>
    public string Weapon { get; init; } = "best";

    /// <summary>Game seconds a battle may last.</summary>
    public double TimeLimit { get; init; }

    /// <summary>A whole game from a fresh save instead of one battle.</summary>
    public bool Playthrough { get; init; }

    /// <summary>Hours of game time a playthrough may take before it counts as stalled.</summary>
    public double Hours { get; init; }
}
