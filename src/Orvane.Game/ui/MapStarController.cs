namespace Orvane;

/// <summary>The stars each location has earned, kept in the save under "location_stars_" and the location id.</summary>
public class MapStarController : Behaviour
{
    public const string StarsKeyPrefix = "location_stars_";

    /// <summary>One more star for the location; writing the custom data saves the record.</summary>
    public static void AddStarToLocation(string locationId)
    {
        int stars = GameUtils.ParseInt(PlayerModelBase.GetCustomData(StarsKeyPrefix + locationId));
        PlayerModelBase.SetCustomData(StarsKeyPrefix + locationId, (stars + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public static int Stars(string locationId) => GameUtils.ParseInt(PlayerModelBase.GetCustomData(StarsKeyPrefix + locationId));
}
