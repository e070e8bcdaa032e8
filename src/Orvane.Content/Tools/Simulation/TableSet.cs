namespace Orvane;

/// <summary>
/// A set of tables to simulate: a designer's folder laid over the packed tables (a table the folder lacks is the
/// packed one), copied into one folder that every process reads, so the game reads it the way it reads its own.
/// </summary>
public sealed class TableSet
{
    private TableSet(string name, string folder)
    {
        Name = name;
        Folder = folder;
    }

    /// <summary>The folder as the designer gave it, or "the packed tables".</summary>
    public string Name { get; }

    /// <summary>Where the whole set lies.</summary>
    public string Folder { get; }

    public static string PackedFolder => Path.Combine(AppContext.BaseDirectory, "Resources");

    public static TableSet Packed() => new("the packed tables", PackedFolder);

    /// <summary>The designer's folder over the packed tables, copied into scratch.</summary>
    public static TableSet Over(string dir, string scratch)
    {
        Directory.CreateDirectory(scratch);
        foreach (var file in Directory.GetFiles(PackedFolder, "*.json")) File.Copy(file, Path.Combine(scratch, Path.GetFileName(file)), overwrite: true);
        foreach (var file in Directory.GetFiles(dir, "*.json")) File.Copy(file, Path.Combine(scratch, Path.GetFileName(file)), overwrite: true);
        return new TableSet(dir, scratch);
    }

    /// <summary>What validate finds in the whole set (the game's locations known), named as the designer named it.</summary>
    public ValidationReport Validate() => TableValidator.Validate(TableSource.Folder(Folder).Named(Name), Locations.Ids);
}
