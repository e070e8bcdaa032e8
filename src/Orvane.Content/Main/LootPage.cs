using System.Globalization;

namespace Orvane;

/// <summary>The Loot page: the boxes banked and the button that opens them, with what the next boxes can hold.</summary>
public class LootPage : PageBase
{
    public Text? countText;
    /// <summary>The badge on the chest with the count; an empty bank shows the chest bare rather than a zero.</summary>
    public GameObject? countBadge;
    public Text? hintText;
    public Button? openButton;
    public Text? contentsText;

    private int _shown = -1;

    protected override void Start() => Refresh();

    public override void OnShowed() => Refresh();

    // The boxes change without a notification (opened by the popup, or banked elsewhere): follow the count.
    protected override void Update()
    {
        base.Update();
        if (PlayerModel.LootBoxes != _shown) Refresh();
    }

    public void Refresh()
    {
        _shown = PlayerModel.LootBoxes;
        if (countText is not null) countText.Value = _shown.ToString(CultureInfo.CurrentCulture);
        countBadge?.SetActive(_shown > 0);
        if (hintText is not null)
        {
            hintText.Value = _shown switch
            {
                0 => "No boxes yet. Win battles and hit chests on the slot machine to bank them.",
                1 => "One box is waiting for you.",
                _ => _shown.ToString(CultureInfo.CurrentCulture) + " boxes are waiting for you.",
            };
        }
        if (openButton is not null) openButton.Interactable = _shown > 0;
        if (contentsText is not null) contentsText.Value = Contents();
    }

    /// <summary>What boxes opened now can hold: the loot of the mission won last.</summary>
    public static string Contents()
    {
        if (LootConfig.CompletedMissionLoot is not { } loot) return "";
        var names = new List<string>();
        foreach (var id in LootConfig.AllRewardItems(loot))
        {
            string? name = id.Contains("weapon", StringComparison.Ordinal) ? WeaponsConfig.GetItem(id)?.name
                : id.Contains("item", StringComparison.Ordinal) && id != "item_0" ? ItemName(id) : null;
            if (name is not null && !names.Contains(name)) names.Add(name);
        }
        return names.Count == 0 ? "" : "Inside: " + string.Join(", ", names);
    }

    private static string? ItemName(string id)
    {
        if (ItemsConfig.GetItem(id) is not { } item) return null;
        return item.ItemType switch
        {
            ItemsConfig.LootItemType.cash => "gold",
            ItemsConfig.LootItemType.spin => "spins",
            _ => null,
        };
    }
}
