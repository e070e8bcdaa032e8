using System.Numerics;

namespace Orvane;

/// <summary>
/// Opens the banked loot boxes with the box of the mission won last (see <see cref="LootOpening"/>) and shows what
/// they gave: the closed box grows, gives way to the reward tiles, and the tiles shrink away. A bank that one batch
/// opens is opened before the popup's first frame; a bigger one a batch a frame while the box stands, counting up.
/// Up to a screenful of rewards each has its tile; more are folded into a tile per reward, with the totals under them.
/// </summary>
public class LootWInPopup : Behaviour
{
    /// <summary>Seconds of each grow and shrink of the show.</summary>
    public const float ScaleTime = 0.3f;
    /// <summary>Seconds the box, then the tiles, stand before the next step.</summary>
    public const float HoldTime = 2f;
    /// <summary>Seconds of each half of the cross-fade between the box and the tiles, inside their swap.</summary>
    public const float FadeTime = ScaleTime / 2;
    /// <summary>Tiles in one row of the reward view before the next row starts.</summary>
    public const int TilesPerRow = 4;
    /// <summary>The item row that stands for no reward.</summary>
    public const string NoItemId = "item_0";
    public const string OneBoxHeading = "Loot box opened!";

    /// <summary>The number of rewards, "x" followed by the number.</summary>
    public Text? lootsAmountText;
    [Required] public RewardItemWinUI? lootItemImage;
    [Required] public GameObject? lootContainer;
    [Required] public GameObject? itemContainer;
    /// <summary>The ids of the tiles shown, in order: every reward while they fit a screen, else each reward id once.</summary>
    public List<string> rewardsIds = new();
    /// <summary>Spacing of the tiles in the reward view, canvas units centre to centre.</summary>
    public Vector2 tileStep = new(124, 170);

    /// <summary>The box view's heading: how many boxes are opening, or were opened.</summary>
    public Text? headingText;
    /// <summary>Under the count: "reward" or "rewards", so the number reads as what it counts.</summary>
    public Text? countCaption;
    /// <summary>How far a long opening has come; empty once every box is open.</summary>
    public Text? progressText;
    /// <summary>Under the tiles: the gold and the new weapons, and how many kinds did not fit.</summary>
    public Text? totalsText;
    /// <summary>The card behind the tiles, sized to their rows and columns plus <see cref="rewardsCardPadding"/>.</summary>
    public RectLayout? rewardsCard;
    public Vector2 rewardsCardPadding = new(40, 230);
    public float rewardsCardMinWidth = 360;
    /// <summary>The groups of the two views, cross-faded so that they never stand over each other.</summary>
    public CanvasGroup? lootGroup;
    public CanvasGroup? itemGroup;

    /// <summary>Raised after every batch, once its boxes are used up and its rewards given.</summary>
    public LootOpeningEvent onBoxesOpened = new();

    private readonly List<GameObject> _tiles = new();
    private bool _showing;
    private bool _grown;
    private bool _revealed;
    private long _batchFrame = -1;

    /// <summary>The opening under way or shown last; none before the first.</summary>
    public LootOpening? Opening { get; private set; }

    /// <summary>Whether the show is running (the popup is up).</summary>
    public bool IsShowing => GameObject.ActiveSelf && _showing;

    /// <summary>Whether boxes are still being opened: the show cannot be closed yet.</summary>
    public bool IsOpening => Opening is { Done: false } && IsShowing;

    protected override void Start()
    {
        if (PlayerModel.LootBoxes > 0) Init();
        else if (!_showing) GameObject.SetActive(false);
    }

    /// <summary>Opens the banked boxes and plays the show; the popup comes up for it and goes when it ends.</summary>
    public void Init()
    {
        if (IsOpening) return;
        lootItemImage?.GameObject.SetActive(false);
        if (PlayerModel.LootBoxes <= 0)
        {
            if (!_showing) GameObject.SetActive(false);
            return;
        }
        var opening = new LootOpening(PlayerModel.LootBoxes);
        OpenBatch(opening);
        if (opening.Done && opening.Rewards == 0)
        {
            // Every draw was empty: nothing to show, and the boxes are used up all the same.
            Opening = opening;
            if (!_showing) GameObject.SetActive(false);
            return;
        }
        StopShow();
        Opening = opening;
        GameObject.SetActive(true);
        _showing = true;
        ShowCount();
        if (opening.Done) MakeTiles();
        if (lootContainer is null || itemContainer is null) return;
        itemContainer.SetActive(false);
        lootContainer.SetActive(true);
        itemContainer.Transform.LocalScale = Vector3.Zero;
        lootContainer.Transform.LocalScale = Vector3.Zero;
        SetLootAlpha(1f);
        SetItemAlpha(0f);
        Tween.Scale(lootContainer.Transform, 1f, ScaleTime).OnComplete(Grown);
    }

    /// <summary>Closes the show at once (its OK button, Escape); the rewards are given already. Not while boxes are still opening.</summary>
    public void CloseNow()
    {
        if (!IsShowing || IsOpening) return;
        Close();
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

    // A batch a frame until every box is open; the tiles come once the box has grown and the last batch is in.
    protected override void Update()
    {
        if (!_showing || Opening is not { } opening) return;
        if (!opening.Done && _batchFrame != Runtime.Current.Time.Frame)
        {
            OpenBatch(opening);
            ShowCount();
            if (opening.Done)
            {
                if (opening.Rewards == 0)
                {
                    Close();
                    return;
                }
                MakeTiles();
            }
        }
        if (opening.Done && _grown && !_revealed) ShowRewards();
    }

    // Hidden from outside while boxes were still opening (a back key, a scene change): the rest stays banked.
    protected override void OnDisable() => StopShow();

    private void OpenBatch(LootOpening opening)
    {
        _batchFrame = Runtime.Current.Time.Frame;
        opening.OpenBatch();
        onBoxesOpened.Invoke(opening);
    }

    private void ShowCount()
    {
        if (Opening is not { } opening) return;
        if (lootsAmountText is not null) lootsAmountText.Value = "x" + AmountText.Whole(opening.Rewards);
        if (countCaption is not null) countCaption.Value = opening.Rewards == 1 ? "reward" : "rewards";
        if (headingText is not null)
        {
            headingText.Value = !opening.Done ? "Opening " + Number(opening.Banked) + " boxes…"
                : opening.Banked == 1 ? OneBoxHeading
                : Number(opening.Banked) + " loot boxes opened!";
        }
        if (progressText is not null) progressText.Value = opening.Done ? "" : Number(opening.Opened) + " of " + Number(opening.Banked) + " opened";
    }

    // The tiles of this opening, a screenful at most, in centred rows on a card that fits them.
    private void MakeTiles()
    {
        if (lootItemImage is null || Opening is not { } opening) return;
        var template = lootItemImage.GameObject;
        var tiles = opening.Tiles;
        int shown = Math.Min(tiles.Count, LootOpening.MaxTiles);
        for (int i = 0; i < shown; i++)
        {
            lootItemImage.Show(tiles[i]);
            var copy = GameObject.Instantiate(template, template.Transform.Parent);
            copy.SetActive(true);
            _tiles.Add(copy);
            rewardsIds.Add(tiles[i].id);
        }
        Arrange();
        if (totalsText is not null) totalsText.Value = Totals(opening, tiles.Count - shown);
    }

    /// <summary>The opening's totals in one line: the gold as the purse shows it, the new weapons, the kinds left out.</summary>
    public static string Totals(LootOpening opening, int notShown)
    {
        var parts = new List<string>();
        if (opening.Gold != 0) parts.Add("+" + Number(RewardItemWinUI.ShownGold(opening.Gold)) + " gold");
        if (opening.NewWeapons > 0) parts.Add(Number(opening.NewWeapons) + (opening.NewWeapons == 1 ? " new weapon" : " new weapons"));
        if (notShown > 0) parts.Add("+" + Number(notShown) + " more");
        return string.Join(" · ", parts);
    }

    private static string Number(long n) => AmountText.Whole(n);

    private void Arrange()
    {
        int n = _tiles.Count;
        int rows = (n + TilesPerRow - 1) / TilesPerRow;
        for (int i = 0; i < n; i++)
        {
            int row = i / TilesPerRow, inRow = Math.Min(TilesPerRow, n - row * TilesPerRow);
            float x = (i % TilesPerRow - (inRow - 1) / 2f) * tileStep.X;
            float y = (row - (rows - 1) / 2f) * tileStep.Y;
            if (_tiles[i].GetComponent<RectLayout>() is { } layout) layout.AnchoredPosition = new Vector2(x, y);
        }
        if (rewardsCard is not null)
        {
            int columns = Math.Min(n, TilesPerRow);
            var size = new Vector2(columns * tileStep.X, rows * tileStep.Y) + rewardsCardPadding;
            rewardsCard.SizeDelta = new Vector2(MathF.Max(size.X, rewardsCardMinWidth), size.Y);
        }
    }

    private void Grown()
    {
        _grown = true;
        if (Opening is { Done: true }) ShowRewards();
    }

    private void ShowRewards()
    {
        if (itemContainer is null || lootContainer is null) return;
        _revealed = true;
        itemContainer.SetActive(true);
        Tween.Scale(itemContainer.Transform, 1f, ScaleTime).SetDelay(HoldTime);
        Tween.Scale(lootContainer.Transform, 0f, ScaleTime).SetDelay(HoldTime).OnComplete(HideRewards);
        // The box fades out in the first half of the swap and the tiles in over the second, so the two never overlap.
        Tween.Float(1f, 0f, FadeTime, SetLootAlpha, this).SetDelay(HoldTime);
        Tween.Float(0f, 1f, FadeTime, SetItemAlpha, this).SetDelay(HoldTime + FadeTime);
    }

    private void HideRewards()
    {
        if (itemContainer is null) return;
        Tween.Scale(itemContainer.Transform, 0f, ScaleTime).SetDelay(HoldTime).OnComplete(Close);
    }

    private void SetLootAlpha(float alpha)
    {
        if (lootGroup is not null) lootGroup.Alpha = alpha;
    }

    private void SetItemAlpha(float alpha)
    {
        if (itemGroup is not null) itemGroup.Alpha = alpha;
        // The OK button takes presses once the tiles can be seen.
        if (itemGroup is not null) itemGroup.Interactable = alpha > 0.5f;
    }

    private void Close()
    {
        StopShow();
        GameObject.SetActive(false);
    }

    // Ends the show where it stands: its tweens stop and this opening's tiles go.
    private void StopShow()
    {
        _showing = false;
        _grown = false;
        _revealed = false;
        Tween.KillAll(this);
        if (lootContainer is not null) Tween.KillAll(lootContainer.Transform);
        if (itemContainer is not null) Tween.KillAll(itemContainer.Transform);
        foreach (var tile in _tiles)
            if (IsAlive(tile)) Destroy(tile);
        _tiles.Clear();
    }
}
