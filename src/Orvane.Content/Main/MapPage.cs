using System.Globalization;

namespace Orvane;

/// <summary>The map page: the six locations along their path and a line that says what comes next.</summary>
public class MapPage : PageBase
{
    public const string AllClearedNote = "Every location is cleared. You beat the city!";

    public Text? heading;
    public Text? subheading;
    public MapLocation[] locations = [];

    protected override void Start() => Refresh();

    public override void OnShowed() => Refresh();

    public void Refresh()
    {
        var mission = MissionsConfig.CurMissionProps;
        int total = MissionsConfig.AllItems.Count;
        if (heading is not null) heading.Value = mission?.locationName ?? "All clear";
        if (subheading is not null)
        {
            subheading.Value = mission is null
                ? AllClearedNote
                : "Mission " + (PlayerModel.LastCompletedLevelIndex + 2).ToString(CultureInfo.CurrentCulture) + " of " + total.ToString(CultureInfo.CurrentCulture) + " · tap the glowing location";
        }
        foreach (var location in locations) location.Refresh();
    }
}
