namespace Orvane;

/// <summary>
/// The missions in the order they are played. The saved completed-level counter points into it: the
/// mission after it is the one to play, the one at it the one won last.
/// </summary>
public static class MissionsConfig
{
    /// <summary>One row of the "missions" table.</summary>
    [Shared]
    public class Props
    {
        /// <summary>The location: its scene "Scenes/Locations/" + id and its star counter.</summary>
        public string sceneId = "";
        /// <summary>The location's display name.</summary>
        public string locationName = "";
        /// <summary>The level key: the units come from the table "levels_" + this.</summary>
        public string level = "";
        /// <summary>The loot row rolled for this mission's loot boxes.</summary>
        public string possibleLoot = "";
    }

    private static List<Props>? allItems;

    /// <summary>The mission to play next; none once every mission is won (or the table is empty).</summary>
    public static Props? CurMissionProps
    {
        get
        {
            var all = AllItems;
            if (all.Count == 0) return null;
            int next = PlayerModel.LastCompletedLevelIndex + 1;
            return next >= 0 && next < all.Count ? all[next] : null;
        }
    }

    /// <summary>The mission won last, the first one before any win; none when the table is empty.</summary>
    public static Props? LastMissionProps
    {
        get
        {
            var all = AllItems;
            if (all.Count == 0) return null;
            int c = PlayerModel.LastCompletedLevelIndex;
            return c >= 0 && c < all.Count ? all[c] : all[0];
        }
    }

    /// <summary>The distinct location ids in order of first appearance: entry i is the map's star display i.</summary>
    public static string[] AllLocationsIds => Distinct(p => p.sceneId);

    /// <summary>The distinct location names in order of first appearance.</summary>
    public static string[] AllLocations => Distinct(p => p.locationName);

    public static void Reset() => allItems = null;

    // An empty table does not count as loaded: the next use reads it again.
    public static List<Props> AllItems
    {
        get
        {
            if (allItems is not { Count: > 0 }) allItems = BaseConfigParser.Parse<Props>(RemoteConfig.ConfigType.missions.ToString());
            return allItems;
        }
    }

    private static string[] Distinct(Func<Props, string> text)
    {
        var result = new List<string>();
        foreach (var row in AllItems)
        {
            var t = text(row);
            if (!result.Contains(t, StringComparer.Ordinal)) result.Add(t);
        }
        return result.ToArray();
    }
}
