namespace Orvane;

/// <summary>
/// The work of one simulation: the table sets and missions, every job in seed order, the groups that make a line
/// each (a mission of a set, or a playthrough) and the parts that make a bar each.
/// </summary>
public sealed record SimulationPlan(
    SimulationSettings Settings,
    IReadOnlyList<TableSet> Sets,
    List<int> Missions,
    IReadOnlyList<SimulationJob> Jobs,
    IReadOnlyList<(int Part, string Name, int Count)> Groups,
    IReadOnlyList<ProgressPart> Parts,
    string Unit);
