namespace Orvane;

/// <summary>What the validator found in a set of tables.</summary>
public sealed record ValidationReport(IReadOnlyList<ValidationIssue> Issues, int TableCount, string Source)
{
    public int ErrorCount => Issues.Count(i => i.Severity == ValidationSeverity.Error);

    public int WarningCount => Issues.Count(i => i.Severity == ValidationSeverity.Warning);

    /// <summary>The closing line, e.g. "validate: 0 errors, 2 warnings in 25 tables (the packed tables)".</summary>
    public string Summary =>
        $"validate: {Count(ErrorCount, "error")}, {Count(WarningCount, "warning")} in {Count(TableCount, "table")} ({Source})";

    private static string Count(int n, string what) => $"{n} {what}{(n == 1 ? "" : "s")}";
}
