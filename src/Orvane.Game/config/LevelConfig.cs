namespace Orvane;

/// <summary>
/// The units of the current mission's level, grouped into the parts of the track they stand on. The level
/// follows the current mission: when the mission's level changes, the next query reads the other table.
/// </summary>
public static class LevelConfig
{
    /// <summary>What a level's table is called: this text followed by the mission's level key.</summary>
    public const string TablePrefix = "levels_";

    /// <summary>One row of a level table: a unit and the part it stands on.</summary>
    [Shared]
    public class LevelProps
    {
        /// <summary>The part of the level; equal texts (in letter case too) make one part.</summary>
        public string location = "";
        /// <summary>The unit kind, an <see cref="AllEnemiesConfig.Props.enemyId"/>.</summary>
        public string enemy = "";
        public float multiplyer;
    }

    private static List<LevelProps>? allItems;
    private static OrderedDictionary<string, List<LevelProps>> allByLocation = new(StringComparer.Ordinal);
    private static string _lastParsedLevel = "";
    private static string _lastSortByLocationLevel = "";

    // With every mission won there is no level: the queries below then see an empty one.
    private static string? CurrentLevel => MissionsConfig.CurMissionProps?.level;

    /// <summary>Enemies and pickups of the current level together; 0 when there is no current mission.</summary>
    public static int TotalUnitsInLevel => CurrentLevel is { } level ? AllItems(level).Count : 0;

    /// <summary>The number of parts of the current level; 0 when there is no current mission.</summary>
    public static int PartsAmount => CurrentLevel is { } level ? AllByLocation(level).Count : 0;

    /// <summary>
    /// The units of part number partIndex, parts in the order they first appear in the table. An index
    /// outside the parts, or no current mission, gives an empty list.
    /// </summary>
    public static List<LevelProps> EnemiesOnPart(int partIndex)
    {
        if (CurrentLevel is not { } level) return new List<LevelProps>();
        var parts = AllByLocation(level);
        return partIndex >= 0 && partIndex < parts.Count ? parts.GetAt(partIndex).Value : new List<LevelProps>();
    }

    public static void Reset()
    {
        allItems = null;
        allByLocation = new(StringComparer.Ordinal);
        _lastParsedLevel = "";
        _lastSortByLocationLevel = "";
    }

    private static List<LevelProps> AllItems(string level)
    {
        if (allItems is not { Count: > 0 } || _lastParsedLevel != level)
        {
            allItems = BaseConfigParser.Parse<LevelProps>(TablePrefix + level);
            _lastParsedLevel = level;
        }
        return allItems;
    }

    private static OrderedDictionary<string, List<LevelProps>> AllByLocation(string level)
    {
        if (_lastSortByLocationLevel != level || allByLocation.Count == 0)
        {
            SortByLocation(level);
            _lastSortByLocationLevel = level;
        }
        return allByLocation;
    }

    // A row without a location stands on a part of its own (the empty text), so it is still placed and
    // still counts towards winning the level.
    private static void SortByLocation(string levelId)
    {
        allByLocation = new(StringComparer.Ordinal);
        foreach (var row in AllItems(levelId))
        {
            if (!allByLocation.TryGetValue(row.location, out var part))
            {
                part = new List<LevelProps>();
                allByLocation.Add(row.location, part);
            }
            part.Add(row);
        }
    }
}
