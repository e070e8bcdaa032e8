using System.Globalization;

namespace Orvane;

/// <summary>
/// The map page: the six locations along their path and a line that says what comes next. Enter and Space, with no
/// card up, press the location of the next mission, as a click on it would.
/// </summary>
public class MapPage : PageBase
{
    public const string AllClearedNote = "Every location is cleared. You beat the city!";

    public Text? heading;
    public Text? subheading;
    public MapLocation[] locations = [];
    /// <summary>The scene's keys, whose act the next mission's location becomes.</summary>
    public KeyboardNavigation? keys;

    /// <summary>Why the next mission cannot be played, when it cannot; none when it can, or when every mission is won.</summary>
    public static string? WhyCurrentCannotBePlayed() => InitController.WhyCannotPlay(BattleTemplates.HasUnit);

    protected override void Start() => Refresh();

    public override void OnShowed() => Refresh();

    public void Refresh()
    {
        var mission = MissionsConfig.CurMissionProps;
        int total = MissionsConfig.AllItems.Count;
        if (heading is not null) heading.Value = mission?.locationName ?? "All clear";
        if (subheading is not null)
        {
            string number = "Mission " + (PlayerModel.LastCompletedLevelIndex + 2).ToString(CultureInfo.CurrentCulture) + " of " + total.ToString(CultureInfo.CurrentCulture);
            subheading.Value = mission is null ? AllClearedNote
                : WhyCurrentCannotBePlayed() is not null ? number + " cannot be played"
                : number + " · tap the glowing location";
        }
        foreach (var location in locations) location.Refresh();
        if (keys is not null) keys.actTarget = locations.FirstOrDefault(l => l.standing == MapLocation.Standing.Current)?.GameObject;
    }
}
