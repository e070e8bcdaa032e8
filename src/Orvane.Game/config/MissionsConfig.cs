namespace Orvane;

/// <summary>The missions in the order they are played; the saved completed-level counter points into it.</summary>
public static class MissionsConfig
{
    /// <summary>One row of the "missions" table.</summary>
    public class Props
    {
        public string sceneId = "";
        public string locationName = "";
        public string level = "";
        public string possibleLoot = "";
    }
}
