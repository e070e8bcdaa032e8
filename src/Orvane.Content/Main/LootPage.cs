using System.Numerics;

namespace Orvane;

/// <summary>
/// The Loot page: what the last loot box openings gave, tile by tile, and what the next boxes can hold. Banked boxes
/// open by themselves as the map comes back, so the page has nothing to open; if some are still waiting (the popup
/// was closed while they opened), it says that the chest at the top opens them. Those lines stand right under the last
/// card shown, so a page of one opening has no empty band above them.
/// </summary>
public class LootPage : PageBase
{
    public LootOpeningCard[] openings = [];
    /// <summary>Stands in for the openings before the first one.</summary>
    public GameObject? emptyCard;
    public Text? hintText;
    public Text? contentsText;
    /// <summary>The block of the two lines under the cards.</summary>
    public RectLayout? hints;

    /// <summary>Between the last card and the lines under it.</summary>
    public const float HintsGap = 18f;

    private int _boxesShown = -1;
    private string? _openingsShown;

    protected override void Start() => Refresh();

    public override void OnShowed() => Refresh();

    // Boxes and openings change without a notification (the loot box popup): follow them.
    protected override void Update()
    {
        base.Update();
        if (PlayerModel.LootBoxes != _boxesShown || !ReferenceEquals(PlayerModelBase.GetCustomData(PlayRecords.OpeningsKey), _openingsShown)) Refresh();
    }

    public void Refresh()
    {
        _boxesShown = PlayerModel.LootBoxes;
        _openingsShown = PlayerModelBase.GetCustomData(PlayRecords.OpeningsKey);
        var past = PlayRecords.LastOpenings;
        for (int i = 0; i < openings.Length; i++) openings[i].Show(i < past.Count ? past[i] : null, latest: i == 0);
        emptyCard?.SetActive(past.Count == 0);
        PlaceHints(past.Count == 0 ? emptyCard : openings.Length > 0 ? openings[Math.Min(past.Count, openings.Length) - 1].GameObject : null);
        if (hintText is not null)
        {
            hintText.Value = _boxesShown switch
            {
                <= 0 => "Boxes open by themselves when you come back to the map.",
                1 => "One box is waiting: tap the chest at the top to open it.",
                _ => AmountText.Whole(_boxesShown) + " boxes are waiting: tap the chest at the top to open them.",
            };
            hintText.Color = _boxesShown > 0 ? UIPalette.Accent : UIPalette.Muted;
        }
        if (contentsText is not null) contentsText.Value = Contents();
    }

    private void PlaceHints(GameObject? lastCard)
    {
        if (hints is null || lastCard?.GetComponent<RectLayout>() is not { } card) return;
        float top = card.AnchoredPosition.Y + card.SizeDelta.Y / 2 + HintsGap;
        hints.AnchoredPosition = new Vector2(hints.AnchoredPosition.X, top + hints.SizeDelta.Y / 2);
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
        return names.Count == 0 ? "" : "Next boxes hold: " + string.Join(", ", names);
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
