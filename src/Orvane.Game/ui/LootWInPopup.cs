using System.Globalization;
using System.Numerics;

namespace Orvane;

/// <summary>
/// Opens every banked loot box with the box of the mission won last: a chest row gives all its rewards, a lottery
/// row one drawn by weight. Each reward becomes a tile and is applied at once (weapons join the player's weapons,
/// cash adds money); then the closed box grows, gives way to the tiles, and the tiles shrink away.
/// </summary>
public class LootWInPopup : Behaviour
{
    /// <summary>Seconds of each grow and shrink of the show.</summary>
    public const float ScaleTime = 0.3f;
    /// <summary>Seconds the box, then the tiles, stand before the next step.</summary>
    public const float HoldTime = 2f;
    /// <summary>Tiles in one row of the reward view before the next row starts.</summary>
    public const int TilesPerRow = 4;
    /// <summary>The item row that stands for no reward.</summary>
    public const string NoItemId = "item_0";

    public Text? lootsAmountText;
    [Required] public RewardItemWinUI? lootItemImage;
    [Required] public GameObject? lootContainer;
    [Required] public GameObject? itemContainer;
    public List<string> rewardsIds = new();
    /// <summary>Spacing of the tiles in the reward view, canvas units centre to centre.</summary>
    public Vector2 tileStep = new(124, 170);
    private readonly List<GameObject> _tiles = new();

    /// <summary>Whether the show is running (the popup is up).</summary>
    public bool IsShowing => GameObject.ActiveSelf && _showing;
    private bool _showing;

    protected override void Start()
    {
        if (PlayerModel.LootBoxes > 0) Init();
        else if (!_showing) GameObject.SetActive(false);
    }

    /// <summary>Opens all banked boxes and plays the show; the popup comes up for it and goes when it ends.</summary>
    public void Init()
    {
        int first = rewardsIds.Count;
        OpenBoxes();
        int n = rewardsIds.Count - first;
        if (n == 0)
        {
            // Every draw was empty: nothing to show, and the boxes are used up all the same.
            if (!_showing) GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        _showing = true;
        Arrange();
        if (lootsAmountText is not null) lootsAmountText.Value = "x" + n.ToString(CultureInfo.InvariantCulture);
        if (lootContainer is null || itemContainer is null) return;
        Tween.KillAll(lootContainer.Transform);
        Tween.KillAll(itemContainer.Transform);
        itemContainer.SetActive(false);
        lootContainer.SetActive(true);
        itemContainer.Transform.LocalScale = Vector3.Zero;
        lootContainer.Transform.LocalScale = Vector3.Zero;
        Tween.Scale(lootContainer.Transform, 1f, ScaleTime).OnComplete(ShowRewards);
    }

    /// <summary>For the battle scene: up with the closed box while the battle holds loot boxes, else away.</summary>
    public void TryShow()
    {
        var game = GameController.instance;
        if (game is not null && game.CollectedLootBoxes != 0)
        {
            GameObject.SetActive(true);
            lootContainer?.SetActive(true);
            itemContainer?.SetActive(false);
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    private void OpenBoxes()
    {
        lootItemImage?.GameObject.SetActive(false);
        int boxes = PlayerModel.LootBoxes;
        for (int i = 0; i < boxes; i++)
        {
            var row = LootConfig.CompletedMissionLoot;
            if (row is null)
            {
                Runtime.Current.Log.Write("Loot box of the last mission is not in the loot table; the box opens empty");
                continue;
            }
            Runtime.Current.Log.Write(row.lootid);
            if (row.iscontainer)
            {
                foreach (var id in LootConfig.AllRewardItems(row))
                {
                    if (id == NoItemId || SpriteName(id) == LootConfig.NoReward) continue;
                    ShowAndApply(id);
                }
            }
            else
            {
                string id = LootConfig.SelectRandomReward(row);
                if (id != LootConfig.NoReward && id != NoItemId)
                {
                    Runtime.Current.Log.Write(id);
                    ShowAndApply(id);
                }
                else
                {
                    Runtime.Current.Log.Write(id + " Not found");
                }
            }
        }
        PlayerModel.LootBoxes = 0;
        // The rewards and the used-up boxes reach storage together, so a quit now neither loses nor repeats them.
        PlayerModelBase.SaveData();
    }

    // The picture an id stands for: an item's kind, else the id itself; none for an item the table lacks.
    private static string? SpriteName(string id)
    {
        if (!id.Contains("item", StringComparison.Ordinal)) return id;
        return ItemsConfig.GetItem(id)?.type;
    }

    private void ShowAndApply(string id)
    {
        // An item the table does not hold has nothing to show or give: it is left out, not counted.
        if (id.Contains("item", StringComparison.Ordinal) && !id.Contains("weapon", StringComparison.Ordinal) && ItemsConfig.GetItem(id) is null)
        {
            Runtime.Current.Log.Write("Loot reward " + id + " is not in the item table; skipped");
            return;
        }
        if (lootItemImage is not null)
        {
            // A weapon's tile has no amount; the number an earlier item left on the template would read as a count.
            if (id.Contains("weapon", StringComparison.Ordinal) && lootItemImage.amount is { } label) label.Value = "";
            lootItemImage.Init(id);
            var template = lootItemImage.GameObject;
            var copy = GameObject.Instantiate(template, template.Transform.Parent);
            copy.SetActive(true);
            _tiles.Add(copy);
        }
        if (id.Contains("weapon", StringComparison.Ordinal))
        {
            PlayerModel.AddWeapon(id);
        }
        else if (ItemsConfig.GetItem(id) is { ItemType: ItemsConfig.LootItemType.cash } item)
        {
            PlayerModel.Money += item.amount;
        }
        rewardsIds.Add(id);
    }

    // The tiles of this opening in centred rows, the earlier ones gone.
    private void Arrange()
    {
        _tiles.RemoveAll(t => !IsAlive(t));
        int n = _tiles.Count;
        int rows = (n + TilesPerRow - 1) / TilesPerRow;
        for (int i = 0; i < n; i++)
        {
            int row = i / TilesPerRow, inRow = Math.Min(TilesPerRow, n - row * TilesPerRow);
            float x = (i % TilesPerRow - (inRow - 1) / 2f) * tileStep.X;
            float y = (row - (rows - 1) / 2f) * tileStep.Y;
            if (_tiles[i].GetComponent<RectLayout>() is { } layout) layout.AnchoredPosition = new Vector2(x, y);
        }
    }

    private void ShowRewards()
    {
        if (itemContainer is null || lootContainer is null) return;
        itemContainer.SetActive(true);
        Tween.Scale(itemContainer.Transform, 1f, ScaleTime).SetDelay(HoldTime);
        Tween.Scale(lootContainer.Transform, 0f, ScaleTime).SetDelay(HoldTime).OnComplete(HideRewards);
    }

    private void HideRewards()
    {
        if (itemContainer is null) return;
        Tween.Scale(itemContainer.Transform, 0f, ScaleTime).SetDelay(HoldTime).OnComplete(Close);
    }

    private void Close()
    {
        _showing = false;
        foreach (var tile in _tiles)
            if (IsAlive(tile)) Destroy(tile);
        _tiles.Clear();
        GameObject.SetActive(false);
    }
}
