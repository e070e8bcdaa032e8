namespace Orvane;

/// <summary>
/// Checks a set of tables before they ship: each table is read with the game's own parser rules, then the
/// rows are checked against each other and against what the game can use. One line per problem, then a
/// summary line; the exit code is 1 when there is an error.
/// </summary>
public static class TableValidator
{
    /// <summary>The map has this many location star displays.</summary>
    public const int MapLocations = 6;

    /// <summary>
    /// Checks the packed tables (dir none) or the tables in dir, writing the report to output; with the game's location
    /// ids, a mission set in a location the game does not have is an error too.
    /// </summary>
    public static int Run(string? dir, TextWriter output, IReadOnlyCollection<string>? locations = null)
    {
        TableSource source;
        if (dir is null)
        {
            source = TableSource.Packed(Runtime.HasCurrent ? Runtime.Current.Resources : new ResourceStore());
        }
        else if (!Directory.Exists(dir))
        {
            output.WriteLine($"validate: there is no folder \"{dir}\"");
            return 1;
        }
        else
        {
            source = TableSource.Folder(dir);
        }

        var report = Validate(source, locations);
        foreach (var issue in report.Issues) output.WriteLine(issue);
        output.WriteLine(report.Summary);
        return report.ErrorCount > 0 ? 1 : 0;
    }

    public static ValidationReport Validate(TableSource source, IReadOnlyCollection<string>? locations = null) => new TableChecks(source, locations).Run();
}
