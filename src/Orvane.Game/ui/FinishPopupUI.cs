using System.Globalization;
using System.Numerics;

namespace Orvane;

/// <summary>
/// The end of a battle: a win pays the battle's gold and loot boxes into the player's purse; a loss pays nothing
/// and offers to continue for 1000 gold (as displayed) of what the battle collected. Both lead back to the map.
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
        GameObject.SetActive(true);
        itemTemplate?.GameObject.SetActive(false);
        bool won = IsWin;
        // A won battle pays out once, however often the popup is opened.
        if (won && !_paid) PlayerModel.Money += CollectedMoney;
        else if (!won && continueBtn is not null)
            continueBtn.Interactable = ContinuePrice / GeneralConfig.CashMult <= CollectedMoney;
        // A won battle has nothing to continue.
        (continueHolder ?? continueBtn?.GameObject)?.SetActive(!won);
        if (note is not null)
        {
            note.GameObject.SetActive(won);
            note.Value = (GameController.instance?.CollectedLootBoxes ?? 0) > 0 ? BoxesNote : ClearedNote;
        }
        if (money is not null) money.Value = GameUtils.RoundToInt(GeneralConfig.CashMult * CollectedMoney).ToString(CultureInfo.InvariantCulture);
        if (title is not null)
        {
            title.Value = won ? WinTitle : LoseTitle;
            title.Color = won ? winColor : loseColor;
        }
        if (mainMenuCaption is not null) mainMenuCaption.Value = won ? WinCaption : LoseCaption;
        AddLoot(won);
        _paid |= won;
        openSound?.Play();
        if (!won) defeatSound?.Play();
        PlayIn();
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
        if (won && !_paid) PlayerModel.LootBoxes += boxes;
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
