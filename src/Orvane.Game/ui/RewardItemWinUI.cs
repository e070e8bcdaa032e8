namespace Orvane;

/// <summary>
/// One reward tile: its picture, its name, its amount and, for a weapon, its stars and whether it was owned already.
/// The loot box popup copies a tile per reward; the finish popup shows the battle's loot boxes on one.
/// </summary>
public class RewardItemWinUI : Behaviour
{
    public Image? icon;
    public Text? amount;
    /// <summary>A weapon's star icons in order, all under one star row.</summary>
    public GameObject[] stars = Array.Empty<GameObject>();
    /// <summary>The reward's name under its picture.</summary>
    public Text? nameText;
    /// <summary>The mark on a weapon the player had already.</summary>
    public GameObject? ownedMark;

    /// <summary>Fills the tile for a reward id: a weapon shows its stars, an item its amount.</summary>
    public void Init(string id) => Show(new LootTile(id));

    /// <summary>Fills the tile for a tile of an opening and logs it, as every tile the popup shows is.</summary>
    public void Show(LootTile tile)
    {
        Runtime.Current.Log.Write("Show Item: " + tile.id);
        Fill(tile);
    }

    /// <summary>
    /// Fills the tile without a log line (the Loot page's past openings). A weapon shows its name and stars, with the
    /// count when more than one came; an item its kind's name and its amount, gold as the purse shows it.
    /// </summary>
    public void Fill(LootTile tile)
    {
        string id = tile.id;
        bool weapon = tile.IsWeapon;
        ownedMark?.SetActive(weapon && tile.owned);
        if (weapon)
        {
            SetIcon(id);
            StarRow(true);
            int count = WeaponsConfig.Stars(id);
            for (int i = 0; i < stars.Length; i++) stars[i].SetActive(i < count);
            SetAmount(tile.count > 1 ? "×" + AmountText.Short(tile.count) : "");
            SetName(WeaponsConfig.Has(id) ? WeaponsConfig.GetItem(id)?.name ?? "" : "");
        }
        else if (id.Contains("item", StringComparison.Ordinal))
        {
            var item = ItemsConfig.GetItem(id);
            // Stars belong to weapons: an item tile copied after a weapon's does not keep them.
            StarRow(false);
            SetAmount(item is null ? "" : AmountText.Short(Amount(item, tile.count)));
            SetIcon(item?.type ?? "");
            SetName(item is null ? "" : NameOf(item.ItemType));
        }
        else
        {
            SetIcon(id);
            StarRow(false);
            SetAmount("");
            SetName("");
        }
    }

    /// <summary>Fills the tile with a count of its own (the battle's loot boxes) and no stars.</summary>
    public void Init(string id, int amountInt)
    {
        if (amount is not null) amount.Value = AmountText.Short(amountInt);
        SetIcon(id);
        StarRow(false);
        SetName("");
        ownedMark?.SetActive(false);
    }

    /// <summary>What <paramref name="count"/> of an item give, as shown: gold times the whole part of the cash multiplier, as the purse shows it.</summary>
    public static long Amount(ItemsConfig.Props item, long count)
    {
        long total = (long)Int128.Clamp((Int128)count * item.amount, long.MinValue, long.MaxValue);
        return item.ItemType == ItemsConfig.LootItemType.cash ? ShownGold(total) : total;
    }

    /// <summary>Gold in base units as every display shows it: times the whole part of the cash multiplier.</summary>
    public static long ShownGold(long gold)
    {
        int multiplier = (int)GeneralConfig.GetValue(GeneralConfig.GeneralConfigNames.Cash_multiplyer);
        return (long)Int128.Clamp((Int128)gold * multiplier, long.MinValue, long.MaxValue);
    }

    /// <summary>The name a player reads for a kind of item.</summary>
    public static string NameOf(ItemsConfig.LootItemType kind) => kind switch
    {
        ItemsConfig.LootItemType.cash => "Gold",
        ItemsConfig.LootItemType.spin => "Spins",
        ItemsConfig.LootItemType.exp => "Experience",
        ItemsConfig.LootItemType.hp => "Health",
        ItemsConfig.LootItemType.diamond => "Diamonds",
        _ => "",
    };

    private void StarRow(bool shown)
    {
        if (stars.Length > 0 && stars[0].Transform.Parent is { } row) row.GameObject.SetActive(shown);
    }

    private void SetAmount(string text)
    {
        if (amount is not null) amount.Value = text;
    }

    private void SetName(string text)
    {
        if (nameText is null) return;
        nameText.Value = text;
        nameText.GameObject.SetActive(text.Length > 0);
    }

    private void SetIcon(string name)
    {
        if (icon is not null) icon.Sprite = PlayerModel.ResourceProvider.GetIcon(name);
    }
}
