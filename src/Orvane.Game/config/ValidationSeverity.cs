namespace Orvane;

/// <summary>How bad a table problem is: an error breaks the game or the table, a warning is worth a look.</summary>
public enum ValidationSeverity
{
    Error,
    Warning,
}
