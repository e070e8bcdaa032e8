using System.Globalization;

namespace Orvane;

/// <summary>
/// What a player has earned over all battles, kept in the save's custom data so the Records page can show it:
/// the gold paid out by won battles and the loot boxes they banked, counted as each battle is won.
/// </summary>
public static class PlayRecords
{
    public const string GoldKey = "records_gold";
    public const string BoxesKey = "records_boxes";

    /// <summary>Gold earned, in base units (the purse's unit before the cash multiplier).</summary>
    public static int GoldEarned => GameUtils.ParseInt(PlayerModelBase.GetCustomData(GoldKey));

    public static int BoxesEarned => GameUtils.ParseInt(PlayerModelBase.GetCustomData(BoxesKey));

    /// <summary>Counts a payout; writing the custom data saves the record.</summary>
    public static void AddEarned(int gold, int boxes)
    {
        if (gold > 0) PlayerModelBase.SetCustomData(GoldKey, (GoldEarned + gold).ToString(CultureInfo.InvariantCulture));
        if (boxes > 0) PlayerModelBase.SetCustomData(BoxesKey, (BoxesEarned + boxes).ToString(CultureInfo.InvariantCulture));
    }
}
