namespace Orvane;

/// <summary>One thing wrong with a table: the row (-1 for the table as a whole), the field (empty for a whole row) and what.</summary>
public sealed record TableProblem(int Row, string Field, string Message)
{
    public override string ToString() =>
        Row < 0 ? Message : Field.Length == 0 ? $"row {Row}: {Message}" : $"row {Row}, field '{Field}': {Message}";
}
