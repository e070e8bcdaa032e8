using System.Globalization;

namespace Orvane;

/// <summary>
/// One location's star display on the map: as many stars lit as battles won there, counted in the save under
/// "location_stars_" and the location id.
/// </summary>
public class MapStarController : Behaviour
{
    public const string StarsKeyPrefix = "location_stars_";

    public enum MyEnum
    {
        loc_index_0 = 0,
        loc_index_1 = 1,
        loc_index_2 = 2,
        loc_index_3 = 3,
        loc_index_4 = 4,
        loc_index_5 = 5,
    }

    public MyEnum location;
    [Required] public GameObject[] stars = [];

    protected override void Awake() => SetStars();

    public void SetStars()
    {
        var ids = MissionsConfig.AllLocationsIds;
        int index = (int)location;
        if (index < 0 || index >= ids.Length)
        {
            // A display for a location the missions do not have: it would show another's stars, or none by luck.
            Runtime.Current.Log.Write($"MapStarController on {GameObject.Path}: {location} is past the {ids.Length} locations of the missions; no stars shown");
            foreach (var star in stars)
                if (IsAlive(star)) star.SetActive(false);
            return;
        }
        int count = Stars(ids[index]);
        for (int i = 0; i < count && i < stars.Length; i++) stars[i].SetActive(true);
    }

    /// <summary>One more star for the location; writing the custom data saves the record.</summary>
    public static void AddStarToLocation(string locationId)
    {
        int stars = GameUtils.ParseInt(PlayerModelBase.GetCustomData(StarsKeyPrefix + locationId));
        PlayerModelBase.SetCustomData(StarsKeyPrefix + locationId, Counts.Add(stars, 1).ToString(CultureInfo.InvariantCulture));
    }

    public static int Stars(string locationId) => GameUtils.ParseInt(PlayerModelBase.GetCustomData(StarsKeyPrefix + locationId));
}
