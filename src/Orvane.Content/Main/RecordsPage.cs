/*
 * Rewrites the page's texts and star icons from the saved progress at start and again each time
 * the page is shown, so it keeps no totals of its own. Refresh pairs locations with rows by index:
 * entry i of locationStars and locationStarIcons must belong to entry i of
 * MissionsConfig.AllLocationsIds. Single texts left null are skipped.
 */
using System.Globalization;

namespace Orvane;

/// <summary>The Records page: stars per location, missions won, and the gold and loot boxes earned, from the save.</summary>
public class RecordsPage : PageBase
{
    public Text? missionsText;
    public Text? goldText;
    public Text? boxesText;
    public Text[] locationStars = [];
    /// <summary>Each location's star: gold once it has one, an empty outline before.</summary>
    public Image[] locationStarIcons = [];
    public Sprite? starSprite;
    public Sprite? emptyStarSprite;

    protected override void Start() => Refresh();

    public override void OnShowed() => Refresh();

    public void Refresh()
    {
        // The index counts from zero, so 4 means five missions won; -1 gives 0, and anything lower
        // is held at 0.
        int won = Math.Max(0, PlayerModel.LastCompletedLevelIndex + 1);
        int total = MissionsConfig.AllItems.Count;
        if (missionsText is not null) missionsText.Value = won.ToString(CultureInfo.CurrentCulture) + " / " + total.ToString(CultureInfo.CurrentCulture);
        if (goldText is not null) goldText.Value = AmountText.Short(RewardItemWinUI.ShownGold(PlayRecords.GoldEarned));
        if (boxesText is not null) boxesText.Value = AmountText.Short(PlayRecords.BoxesEarned);
        var ids = MissionsConfig.AllLocationsIds;
        for (int i = 0; i < locationStars.Length; i++)
        {
            // A row beyond the last location reads "0 / 0" instead of indexing past the ids.
            int stars = i < ids.Length ? MapStarController.Stars(ids[i]) : 0;
            int of = i < ids.Length ? MissionsConfig.AllItems.Count(m => m.sceneId == ids[i]) : 0;
            locationStars[i].Value = stars.ToString(CultureInfo.CurrentCulture) + " / " + of.ToString(CultureInfo.CurrentCulture);
            locationStars[i].Color = stars > 0 ? UIPalette.Accent : UIPalette.Muted;
            // There may be fewer icons than texts; rows without one still get their numbers.
            if (i < locationStarIcons.Length)
            {
                locationStarIcons[i].Sprite = stars > 0 ? starSprite : emptyStarSprite;
                locationStarIcons[i].Color = stars > 0 ? Color.White : UIPalette.CardEdge;
            }
        }
    }
}
