namespace Orvane;

/// <summary>The units of the current mission's level, grouped into the parts of the track they stand on.</summary>
public static class LevelConfig
{
    /// <summary>One row of a "levels_" table: a unit and the part it stands on.</summary>
    public class LevelProps
    {
        public string location = "";
        public string enemy = "";
        public float multiplyer;
    }
}
