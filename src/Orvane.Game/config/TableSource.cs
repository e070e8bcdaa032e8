namespace Orvane;

/// <summary>Where the validator reads tables from: the packed resources, or a folder of "&lt;table name&gt;.json" files.</summary>
public sealed class TableSource
{
    private readonly Func<string, string?> _text;
    private readonly string _folder;

    private TableSource(string description, string folder, Func<string, string?> text)
    {
        Description = description;
        _folder = folder;
        _text = text;
    }

    /// <summary>Named in the summary line.</summary>
    public string Description { get; }

    /// <summary>The packed tables, read the way the game reads them.</summary>
    public static TableSource Packed(ResourceStore store) => new("the packed tables", store.Folder, store.LoadText);

    /// <summary>
    /// The most of one table that is read from a folder: a table larger than the largest remote answer could never
    /// be served to the game.
    /// </summary>
    public const long MaxTableBytes = RemoteConfigService.DefaultMaxAnswerBytes;

    /// <summary>
    /// The tables in a folder; only "&lt;table name&gt;.json" counts. A file that is there but cannot be read (a folder
    /// of that name, too large, empty or not a regular file) throws an <see cref="IOException"/> saying why.
    /// </summary>
    public static TableSource Folder(string dir) => new(dir, dir, name =>
    {
        var text = OutsideFile.ReadText(Path.Combine(dir, name + ".json"), MaxTableBytes);
        // Named pipes and devices read as empty, and an empty file holds no table either.
        if (text is { Length: 0 }) throw new IOException("it is empty, or not a regular file");
        return text;
    });

    /// <summary>One table's text alone, as the game checks a table from the remote key set or the cache.</summary>
    public static TableSource Of(string table, string text) => new($"the table {table}", "", name => name == table ? text : null);

    /// <summary>The same tables under another name in the summary line (a copy of a folder named as the original).</summary>
    public TableSource Named(string description) => new(description, _folder, _text);

    /// <summary>The table's text; none when there is no such table.</summary>
    public string? Text(string table) => _text(table);

    /// <summary>The names of the level tables present, whether or not a mission plays them.</summary>
    public IReadOnlyList<string> LevelTables() =>
        _folder.Length > 0 && Directory.Exists(_folder)
            ? Directory.GetFiles(_folder, LevelConfig.TablePrefix + "*.json")
                .Select(f => Path.GetFileNameWithoutExtension(f)!)
                .Order(StringComparer.Ordinal)
                .ToList()
            : Array.Empty<string>();
}
