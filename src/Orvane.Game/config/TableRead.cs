namespace Orvane;

/// <summary>The rows read from a table's text, or the problems that kept it from being read (then no rows).</summary>
public sealed record TableRead<TRow>(List<TRow> Rows, List<TableProblem> Problems)
{
    public bool Ok => Problems.Count == 0;

    /// <summary>The first problem, and how many more, for one log line.</summary>
    public string Summary => Problems.Count switch
    {
        0 => "",
        1 => Problems[0].ToString(),
        _ => $"{Problems[0]} (and {Problems.Count - 1} more)",
    };
}
