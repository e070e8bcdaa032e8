namespace Orvane;

/// <summary>What the designer sees while a simulation runs, and the short summary at its end.</summary>
public interface ISimulationProgress
{
    /// <summary>Runs the work with the progress showing; the work tells the part of each job it finishes.</summary>
    void Run(IReadOnlyList<ProgressPart> parts, Action<Action<int>> work);

    /// <summary>A mission (or a playthrough) is done: one line of what it came to.</summary>
    void Done(string line);

    /// <summary>The figures that matter most, once everything is written.</summary>
    void Summary(SimulationReport report);
}
