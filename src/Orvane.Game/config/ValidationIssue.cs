namespace Orvane;

/// <summary>
/// One problem in a table, at a row (-1 for the table as a whole) and a field (empty for a whole row).
/// Written as "error missions:3:level: message", with "-" for a missing row or field; rows count from 0,
/// as the game counts missions.
/// </summary>
public sealed record ValidationIssue(ValidationSeverity Severity, string Table, int Row, string Field, string Message)
{
    /// <summary>The "table:row:field" part of the line.</summary>
    public string Location => $"{Table}:{(Row < 0 ? "-" : Row.ToString(System.Globalization.CultureInfo.InvariantCulture))}:{(Field.Length == 0 ? "-" : Field)}";

    public override string ToString() =>
        $"{(Severity == ValidationSeverity.Error ? "error" : "warning")} {Location}: {Message}";
}
