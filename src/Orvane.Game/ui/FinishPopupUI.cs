using System.Globalization;
using System.Numerics;

namespace Orvane;

/// <summary>
/// The end of a battle: a win pays the battle's gold and loot boxes into the player's purse; a loss pays nothing
/// and offers to continue for 1000 gold (as displayed) of what the battle collected. Both lead back to the map.
/// It opens once the slot machine stands still, so a spin that was turning has paid into the battle first.
/// </summary>
public class FinishPopupUI : Behaviour
{
    public const string WinTitle = "Victory!";
    public const string LoseTitle = "Defeated";
    public const string WinCaption = "Collect";
    public const string LoseCaption = "Main menu";
    /// <summary>The continue price in displayed gold.</summary>
    public const float ContinuePrice = 1000f;
    public const float ShowSeconds = 0.3f;
    /// <summary>The loot tile's amount for a battle that banked no box: a word, not a bare zero.</summary>
    public const string NoBoxes = "None";
    public const string BoxesNote = "Your loot boxes open back on the map";
    public const string ClearedNote = "Mission complete";
    public const string WinGoldHeading = "Gold";
    public const string WinLootHeading = "Loot boxes";
    public const string LoseGoldHeading = "Gold lost";
    public const string LoseLootHeading = "Boxes lost";
    public const string LossLine = "Nothing is paid for a lost battle. Continue to keep it.";
    public const string ContinuePaidFrom = "Paid from this battle's gold";
    /// <summary>Why the continue is greyed: the price and the battle's gold, both as displayed.</summary>
    public const string ContinueNeeds = "Needs {0} gold from this battle (you have {1})";

    public Text? money;
    public Button? continueBtn;
    public RewardItemWinUI? itemTemplate;
    public SceneEvent onBackToMain = new();
    public GameObject? loot;
    public Text? title;
    /// <summary>The title's colour after a win and after a loss.</summary>
    public Color winColor = Color.White;
    public Color loseColor = Color.White;
    public Text? mainMenuCaption;
    /// <summary>The headings over the gold and the loot tile: what a win pays, or what a loss loses.</summary>
    public Text? goldHeading;
    public Text? lootHeading;
    /// <summary>A line under the title on a loss, saying plainly that nothing is paid.</summary>
    public Text? lossLine;
    /// <summary>The line under the continue: where its price comes from, or why it is greyed.</summary>
    public Text? continueNote;
    /// <summary>The gold figure's colour when it is paid, and when it is lost.</summary>
    public Color paidColor = Color.White;
    public Color lostColor = Color.White;
    /// <summary>Raised as the popup opens, over a machine that stands still (its effects can go).</summary>
    public SceneEvent onOpened = new();
    /// <summary>Raised as the popup opens with whether the battle was won, for looks that differ by outcome.</summary>
    public BoolEvent onOutcome = new();
    /// <summary>Told what a won battle pays into the purse, as it pays: its gold (base units) and its loot boxes.</summary>
    public Action<int, int>? onPaidOut;
    /// <summary>The continue button with its edge and price, shown on a loss only.</summary>
    public GameObject? continueHolder;
    public Button? mainMenuBtn;
    /// <summary>A line in the continue's place on a win: what becomes of the boxes.</summary>
    public Text? note;
    /// <summary>The card that grows in; the group that fades in with it.</summary>
    public Transform? card;
    public CanvasGroup? group;
    /// <summary>Sounds as the popup opens, and after a loss; none stays quiet.</summary>
    public PlaySound? openSound;
    public PlaySound? defeatSound;
    private bool _paid;
    private bool _leaving;
    // The machine whose spin the popup waits for, while one is turning.
    private Slots? _waitingFor;

    /// <summary>The running battle's collected money, in base units.</summary>
    private static int CollectedMoney
    {
        get => GameController.instance?.CollectedMoney ?? 0;
        set
        {
            if (GameController.instance is { } game) game.CollectedMoney = value;
        }
    }

    private static bool IsWin => GameController.instance?.IsWin ?? false;

    public void Show()
    {
        // A spin still turning pays into this battle when its reels stop; what the popup shows and pays waits for it.
        if (Slots.instance is { isSpining: true } machine && IsAlive(machine))
        {
            if (_waitingFor is null)
            {
                _waitingFor = machine;
                machine.onSpinComplete.AddListener(ShowWhenStill);
            }
            return;
        }
        GameObject.SetActive(true);
        itemTemplate?.GameObject.SetActive(false);
        bool won = IsWin;
        bool canContinue = false;
        // A won battle pays out once, however often the popup is opened.
        if (won && !_paid) PlayerModel.Money = Counts.Add(PlayerModel.Money, CollectedMoney);
        else if (!won && continueBtn is not null)
        {
            canContinue = ContinuePrice / GeneralConfig.CashMult <= CollectedMoney;
            continueBtn.Interactable = canContinue;
        }
        // A won battle has nothing to continue.
        (continueHolder ?? continueBtn?.GameObject)?.SetActive(!won);
        long shown = Counts.Shown(GeneralConfig.CashMult, CollectedMoney);
        if (note is not null)
        {
            note.GameObject.SetActive(won);
            note.Value = (GameController.instance?.CollectedLootBoxes ?? 0) > 0 ? BoxesNote : ClearedNote;
        }
        if (continueNote is not null)
            continueNote.Value = canContinue ? ContinuePaidFrom
                : string.Format(CultureInfo.InvariantCulture, ContinueNeeds, AmountText.Whole((long)ContinuePrice), AmountText.Whole(shown));
        if (money is not null)
        {
            money.Value = AmountText.Short(shown);
            money.Color = won ? paidColor : lostColor;
        }
        if (title is not null)
        {
            title.Value = won ? WinTitle : LoseTitle;
            title.Color = won ? winColor : loseColor;
        }
        if (goldHeading is not null) goldHeading.Value = won ? WinGoldHeading : LoseGoldHeading;
        if (lootHeading is not null) lootHeading.Value = won ? WinLootHeading : LoseLootHeading;
        lossLine?.GameObject.SetActive(!won);
        if (mainMenuCaption is not null) mainMenuCaption.Value = won ? WinCaption : LoseCaption;
        AddLoot(won);
        if (won && !_paid) onPaidOut?.Invoke(CollectedMoney, GameController.instance?.CollectedLootBoxes ?? 0);
        _paid |= won;
        openSound?.Play();
        if (!won) defeatSound?.Play();
        onOutcome.Invoke(won);
        onOpened.Invoke();
        PlayIn();
    }

    private void ShowWhenStill()
    {
        _waitingFor?.onSpinComplete.RemoveListener(ShowWhenStill);
        _waitingFor = null;
        Show();
    }

    /// <summary>Pays the price out of the battle's gold and lets the fighter get up and run on.</summary>
    public void OnClickContinueForMoney()
    {
        // The button is greyed when the gold does not cover the price; a press that still arrives buys nothing.
        if (continueBtn is { Interactable: false } || IsWin) return;
        int price = (int)(ContinuePrice / GeneralConfig.CashMult);
        if (price > CollectedMoney) return;
        CollectedMoney -= price;
        GameController.instance?.Continue();
        GameObject.SetActive(false);
    }

    public void OnMainMenuClick()
    {
        if (_leaving) return;
        _leaving = true;
        onBackToMain.Invoke();
        // The popup stays up, taking no more presses, until the map replaces the battle: closing it first would
        // show the battle undimmed for the frames in between.
        if (group is not null) group.Interactable = false;
        SceneFade.Load(ScenePaths.Main);
    }

    private void AddLoot(bool won)
    {
        if (loot is not null) Destroy(loot);
        loot = null;
        int boxes = GameController.instance?.CollectedLootBoxes ?? 0;
        if (itemTemplate is not null)
        {
            itemTemplate.Init("loot", boxes);
            // The tile is filled before it is copied: the copy shows what the template holds.
            if (boxes == 0 && itemTemplate.amount is not null) itemTemplate.amount.Value = NoBoxes;
            if (itemTemplate.icon is not null) itemTemplate.icon.Color = itemTemplate.icon.Color.WithAlpha(boxes == 0 ? 0.4f : 1f);
            var template = itemTemplate.GameObject;
            loot = GameObject.Instantiate(template, template.Transform.Parent);
            loot.SetActive(true);
        }
        if (won && !_paid) PlayerModel.LootBoxes = Counts.Add(PlayerModel.LootBoxes, boxes);
    }

    private void PlayIn()
    {
        if (card is not null)
        {
            card.LocalScale = new Vector3(0.85f);
            Tween.Scale(card, 1f, ShowSeconds).SetEase(Ease.OutBack);
        }
        if (group is not null)
        {
            group.Alpha = 0f;
            Tween.Float(0f, 1f, ShowSeconds * 0.8f, SetAlpha, this);
        }
    }

    private void SetAlpha(float alpha)
    {
        if (group is not null) group.Alpha = alpha;
    }
}
