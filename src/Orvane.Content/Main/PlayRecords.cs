using System.Globalization;

namespace Orvane;

/// <summary>
/// What a player has earned over all battles and loot boxes, kept in the save's custom data so the Records and Loot
/// pages can show it: the gold paid into the purse (by won battles, with the machine's gold, and by loot boxes), the
/// loot boxes that battles banked, and the last few loot box openings.
/// </summary>
public static class PlayRecords
{
    public const string GoldKey = "records_gold";
    public const string BoxesKey = "records_boxes";
    public const string OpeningsKey = "records_openings";
    /// <summary>How many openings the Loot page keeps, the latest first.</summary>
    public const int OpeningsKept = 3;

    /// <summary>Gold earned, in base units (the purse's unit before the cash multiplier).</summary>
    public static int GoldEarned => GameUtils.ParseInt(PlayerModelBase.GetCustomData(GoldKey));

    public static int BoxesEarned => GameUtils.ParseInt(PlayerModelBase.GetCustomData(BoxesKey));

    /// <summary>Counts a payout into the purse; writing the custom data saves the record. The counts stop at their largest value.</summary>
    public static void AddEarned(long gold, int boxes)
    {
        if (gold > 0) PlayerModelBase.SetCustomData(GoldKey, Counts.Add(GoldEarned, gold).ToString(CultureInfo.InvariantCulture));
        if (boxes > 0) PlayerModelBase.SetCustomData(BoxesKey, Counts.Add(BoxesEarned, boxes).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The loot box popup's listener: the gold of each batch counts as earned as it is paid, and a finished opening
    /// that gave anything joins the last openings.
    /// </summary>
    public static void CountOpening(LootOpening opening)
    {
        AddEarned(opening.BatchGold, 0);
        if (!opening.Done || opening.Rewards == 0) return;
        var kept = new List<PastOpening> { new(opening.Banked, opening.Kinds.Select(k => new LootTile(k.id, k.count, k.owned)).ToList()) };
        kept.AddRange(LastOpenings.Take(OpeningsKept - 1));
        var stored = kept.Select(o => new Dictionary<string, object?>
        {
            ["boxes"] = o.Boxes,
            ["tiles"] = o.Tiles.Select(t => new Dictionary<string, object?> { ["id"] = t.id, ["count"] = t.count, ["owned"] = t.owned }).ToList(),
        }).ToList();
        PlayerModelBase.SetCustomData(OpeningsKey, Json.Write(stored));
    }

    /// <summary>The last openings, the latest first; a record that cannot be read counts as none.</summary>
    public static IReadOnlyList<PastOpening> LastOpenings => Read(PlayerModelBase.GetCustomData(OpeningsKey));

    private static List<PastOpening> Read(string text)
    {
        var openings = new List<PastOpening>();
        if (text.Length == 0 || !Json.TryParse(text, out var value, out _) || value is not List<object?> list) return openings;
        foreach (var entry in list.Take(OpeningsKept))
        {
            if (entry is not IReadOnlyDictionary<string, object?> o || o.GetValueOrDefault("tiles") is not List<object?> tiles) continue;
            var read = new List<LootTile>();
            foreach (var tile in tiles)
            {
                if (tile is IReadOnlyDictionary<string, object?> t && t.GetValueOrDefault("id") is string id && t.GetValueOrDefault("count") is long count)
                    read.Add(new LootTile(id, count, t.GetValueOrDefault("owned") is true));
            }
            int boxes = o.GetValueOrDefault("boxes") is long b ? (int)Math.Clamp(b, 0, int.MaxValue) : 0;
            openings.Add(new PastOpening(boxes, read));
        }
        return openings;
    }
}
