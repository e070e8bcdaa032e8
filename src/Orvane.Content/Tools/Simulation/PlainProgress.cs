namespace Orvane;

/// <summary>Progress for output that is not a terminal (a pipe, a log, CI): one plain line per mission or playthrough done.</summary>
public sealed class PlainProgress : ISimulationProgress
{
    private readonly TextWriter _out;

    public PlainProgress(TextWriter output) => _out = output;

    public void Run(IReadOnlyList<ProgressPart> parts, Action<Action<int>> work) => work(static _ => { });

    public void Done(string line)
    {
        _out.WriteLine(line);
        _out.Flush();
    }

    // The lines said it all as they came.
    public void Summary(SimulationReport report) { }
}
