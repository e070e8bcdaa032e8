using System.Globalization;

namespace Orvane;

/// <summary>
/// One opening of the banked loot boxes with the box of the mission won last: a container gives all its rewards, a
/// lottery one drawn by weight. The boxes open in batches, so that a huge bank never holds up a frame: a batch draws
/// its boxes, then uses them up and gives what they held in one go, so the record never holds rewards given while
/// their boxes are still banked, nor boxes used up without their rewards. What is not opened yet stays banked.
/// </summary>
public sealed class LootOpening
{
    /// <summary>Boxes one batch opens while they are drawn one by one.</summary>
    public const int BoxesPerBatch = 1_000;
    /// <summary>
    /// Boxes of one opening drawn one by one, each with its own random draw. The lottery draws of any boxes past these
    /// are counted per reward in one last batch, with the same odds, so that any bank opens within a few seconds.
    /// </summary>
    public const int DrawnOneByOne = 100_000;
    /// <summary>Tiles a screen holds, three rows of four; more rewards than these are folded into one tile per reward.</summary>
    public const int MaxTiles = 12;
    /// <summary>Boxes whose draws are logged one by one; the rest of an opening is summed up in one line at its end.</summary>
    public const int LoggedBoxes = MaxTiles;

    private readonly List<LootTile> _drawn = new();
    private readonly List<LootTile> _kinds = new();
    private readonly HashSet<string> _weaponsSeen = new(StringComparer.Ordinal);
    private readonly HashSet<string> _skipped = new(StringComparer.Ordinal);
    private readonly List<string> _weaponsToAdd = new();
    private string _lootId = "";
    private long _empty;

    public LootOpening(int banked) => Banked = Math.Max(0, banked);

    /// <summary>The boxes banked when the opening began.</summary>
    public int Banked { get; }

    public int Opened { get; private set; }

    public int Left => Banked - Opened;

    public bool Done => Opened >= Banked;

    /// <summary>The rewards given so far, each counted once, whether it changed anything or not (the popup's "x" count).</summary>
    public long Rewards { get; private set; }

    /// <summary>The gold the opened boxes gave, in base units (the purse's unit before the cash multiplier).</summary>
    public long Gold { get; private set; }

    /// <summary>The gold of the batch opened last, in base units.</summary>
    public long BatchGold { get; private set; }

    /// <summary>Weapons given that the player did not own before the opening, each counted once.</summary>
    public int NewWeapons { get; private set; }

    /// <summary>
    /// The tiles to show: one per reward in the order drawn while they fit a screen, else one per reward id in the
    /// order first drawn, counting how many came.
    /// </summary>
    public IReadOnlyList<LootTile> Tiles => Rewards <= MaxTiles ? _drawn : _kinds;

    /// <summary>One tile per reward id in the order first drawn, with how many came.</summary>
    public IReadOnlyList<LootTile> Kinds => _kinds;

    /// <summary>
    /// Opens the next batch: up to <see cref="BoxesPerBatch"/> boxes while they are drawn one by one, else all the
    /// rest. The boxes are taken from the bank, the gold added and the new weapons owned before it returns.
    /// </summary>
    public void OpenBatch()
    {
        if (Done) return;
        int boxes = Opened < DrawnOneByOne ? Math.Min(Left, Math.Min(BoxesPerBatch, DrawnOneByOne - Opened)) : Left;
        BatchGold = 0;
        _weaponsToAdd.Clear();
        var row = LootConfig.CompletedMissionLoot;
        if (row is null)
        {
            if (Opened == 0) Log("Loot box of the last mission is not in the loot table; the boxes open empty");
            _empty += boxes;
        }
        else
        {
            _lootId = row.lootid;
            if (row.iscontainer) OpenContainers(row, boxes);
            else if (Opened < DrawnOneByOne) DrawOneByOne(row, boxes);
            else DrawCounted(row, boxes);
        }

        // Taken from the bank and given in the same step: the record reaches storage at the end of it with both.
        PlayerModel.LootBoxes = Counts.Add(PlayerModel.LootBoxes, -boxes);
        if (BatchGold != 0) PlayerModel.Money = Counts.Add(PlayerModel.Money, BatchGold);
        foreach (var id in _weaponsToAdd) PlayerModel.AddWeapon(id);
        Opened += boxes;
        Gold = Sum(Gold, BatchGold);
        if (Done && Banked > LoggedBoxes) Log(Summary());
        PlayerModelBase.SaveData();
    }

    private void OpenContainers(LootConfig.Props row, int boxes)
    {
        var ids = LootConfig.AllRewardItems(row).Where(Gives).ToArray();
        int logged = Math.Clamp(LoggedBoxes - Opened, 0, boxes);
        for (int b = 0; b < logged; b++)
        {
            Log(row.lootid);
            foreach (var id in ids) Give(id, 1, logged: true);
        }
        if (boxes > logged)
            foreach (var id in ids) Give(id, boxes - logged, logged: false);
    }

    private void DrawOneByOne(LootConfig.Props row, int boxes)
    {
        for (int b = 0; b < boxes; b++)
        {
            bool logged = Opened + b < LoggedBoxes;
            if (logged) Log(row.lootid);
            string id = LootConfig.SelectRandomReward(row);
            if (IsEmpty(id))
            {
                if (logged) Log(id + " Not found");
                _empty++;
                continue;
            }
            if (logged) Log(id);
            Give(id, 1, logged);
        }
    }

    private void DrawCounted(LootConfig.Props row, int boxes)
    {
        foreach (var (id, count) in LootConfig.CountRandomRewards(row, boxes))
        {
            if (IsEmpty(id)) _empty += count;
            else Give(id, count, logged: false);
        }
    }

    private static bool IsEmpty(string id) => id is LootConfig.NoReward or LootWInPopup.NoItemId;

    // A container leaves out its empty rewards: "item_0" and the items whose picture is "nothing".
    private static bool Gives(string id) => id != LootWInPopup.NoItemId && SpriteName(id) != LootConfig.NoReward;

    // The picture an id stands for: an item's kind, else the id itself; none for an item the table lacks.
    private static string? SpriteName(string id)
    {
        if (!id.Contains("item", StringComparison.Ordinal)) return id;
        return ItemsConfig.GetItem(id)?.type;
    }

    /// <summary>
    /// Gives <paramref name="count"/> rewards of one id. Weapons of the boxes logged one by one are each offered to the
    /// owned list (an owned one is logged as collected); past them a weapon is offered once per opening.
    /// </summary>
    private void Give(string id, long count, bool logged)
    {
        bool weapon = id.Contains("weapon", StringComparison.Ordinal);
        var item = weapon ? null : ItemsConfig.GetItem(id);
        // An item the table does not hold has nothing to show or give: it is left out, not counted.
        if (!weapon && id.Contains("item", StringComparison.Ordinal) && item is null)
        {
            if (_skipped.Add(id)) Log("Loot reward " + id + " is not in the item table; skipped");
            return;
        }
        bool ownedBefore = weapon && (_weaponsSeen.Contains(id) || PlayerModel.OwnsWeapon(id));
        for (long k = 0; k < count && _drawn.Count <= MaxTiles; k++)
            _drawn.Add(new LootTile(id, 1, weapon && (ownedBefore || k > 0)));
        var kind = _kinds.Find(t => t.id == id);
        if (kind is null) _kinds.Add(new LootTile(id, count, ownedBefore));
        else kind.count = Sum(kind.count, count);
        Rewards = Sum(Rewards, count);

        if (weapon)
        {
            if (logged || !_weaponsSeen.Contains(id)) _weaponsToAdd.Add(id);
            if (!ownedBefore) NewWeapons++;
            _weaponsSeen.Add(id);
        }
        else if (item is { ItemType: ItemsConfig.LootItemType.cash })
        {
            BatchGold = Sum(BatchGold, count * item.amount);
        }
    }

    // What an opening too long to log box by box gave, in one line.
    private string Summary()
    {
        var kinds = string.Join(", ", _kinds.Select(k => k.id + " x" + k.count.ToString(CultureInfo.InvariantCulture)));
        string empty = _empty > 0 ? ", " + _empty.ToString(CultureInfo.InvariantCulture) + " empty" : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"Opened {Banked} loot boxes of {_lootId}: {Rewards} rewards ({kinds}){empty}, {Gold} gold");
    }

    // Tallies of an opening stop at the largest value instead of wrapping.
    private static long Sum(long a, long b) => (long)Int128.Clamp((Int128)a + b, long.MinValue, long.MaxValue);

    private static void Log(string line) => Runtime.Current.Log.Write(line);
}
