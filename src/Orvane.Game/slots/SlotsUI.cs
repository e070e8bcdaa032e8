using System.Globalization;
using System.Numerics;

namespace Orvane;

/// <summary>
/// The panel beside the reels: spins against the maximum with a fill bar and a refill hint, the bet, the battle's
/// loot boxes, the shields held and short pop-ups of the cash just won and of spins given back.
/// </summary>
public class SlotsUI : Behaviour
{
    private const float MoneyShown = 2f;

    public Text? spinsText;
    public Text? additionalSpinsText;
    public Text? betText;
    public Text? lootBoxAmountText;
    public Text? totalMoneyText;
    public Image? spinsProgress;
    public GameObject[] shields = Array.Empty<GameObject>();

    /// <summary>The spin button's face: gold while the spins cover the bet, greyed when a press would do nothing.</summary>
    public Image? spinFace;
    public Color spinReady = Color.White;
    public Color spinShort = Color.White;

    /// <summary>The machine whose spin holds the bet, and the bet button, which cannot act while a spin runs.</summary>
    public Slots? machine;
    public Button? betButton;

    /// <summary>Spins given back by a refund; shown like the cash pop-up.</summary>
    public Text? refundText;

    // Game time at which the cash and the refund pop-ups hide; below 0 while none is pending.
    private float _hideMoneyAt = -1f;
    private float _hideRefundAt = -1f;

    protected override void OnEnable()
    {
        PlayerModel.onSlotEnergyChanged += UpdateSpins;
        PlayerModel.onShieldsChanged += UpdateShields;
    }

    protected override void OnDisable()
    {
        PlayerModel.onSlotEnergyChanged -= UpdateSpins;
        PlayerModel.onShieldsChanged -= UpdateShields;
    }

    protected override void Start() => UpdateAll();

    protected override void Update()
    {
        float now = (float)Runtime.Current.Time.Now;
        if (_hideMoneyAt >= 0 && now >= _hideMoneyAt)
        {
            _hideMoneyAt = -1f;
            HideMoney();
        }
        if (_hideRefundAt >= 0 && now >= _hideRefundAt)
        {
            _hideRefundAt = -1f;
            if (refundText is not null) Tween.Scale(refundText.Transform, 0f, 0.1f).SetEase(Ease.Linear);
        }
    }

    public void UpdateAll()
    {
        UpdateBet();
        UpdateSpins();
        UpdateLootBox();
        UpdateShields();
    }

    /// <summary>The bet, and whether it can be changed now: not while the reels turn at it.</summary>
    public void UpdateBet()
    {
        if (betText is not null) betText.Value = string.Format(CultureInfo.CurrentCulture, "Bet X{0}", PlayerModel.SlotBetMult);
        if (betButton is not null) betButton.Interactable = machine is null || !machine.isSpining;
        UpdateSpinFace();
    }

    public void UpdateSpins()
    {
        int s = PlayerModel.SlotsSpinsAmount;
        int max = PlayerModel.MaxSpins;
        int shown = Math.Min(s, max);
        // The whole count, as the main menu shows it; the bar stops full.
        if (spinsText is not null) spinsText.Value = AmountText.Short(s) + "/" + AmountText.Short(max);
        if (spinsProgress is not null) spinsProgress.FillAmount = max > 0 ? (float)shown / max : 0f;
        UpdateSpinFace();
        if (additionalSpinsText is null) return;
        additionalSpinsText.Value = s == max ? ""
            : s > max ? (s - max == 1 ? "+1 extra spin" : "+" + AmountText.Whole((long)s - max) + " extra spins")
            : string.Format(CultureInfo.CurrentCulture, " +5 spins in {0} min.", GeneralConfig.GetValue(GeneralConfig.GeneralConfigNames.Spins_Restore_Time));
    }

    private void UpdateSpinFace()
    {
        if (spinFace is not null) spinFace.Color = PlayerModel.SlotsSpinsAmount >= PlayerModel.SlotBetMult ? spinReady : spinShort;
    }

    public void UpdateLootBox()
    {
        if (lootBoxAmountText is null) return;
        var game = GameController.instance;
        int boxes = IsAlive(game) ? game.CollectedLootBoxes : 0;
        lootBoxAmountText.GameObject.SetActive(boxes > 0);
        lootBoxAmountText.Value = "x" + AmountText.Short(boxes);
    }

    public void UpdateShields()
    {
        int held = PlayerModel.CollectedShields;
        for (int i = 0; i < shields.Length; i++) shields[i].SetActive(i < held);
    }

    /// <summary>Pops up the cash just won (times the cash multiplier) and hides it 2 s after the last win.</summary>
    public void AddMoney(int amount)
    {
        if (totalMoneyText is null) return;
        var t = totalMoneyText.Transform;
        Tween.KillAll(t);
        t.LocalScale = Vector3.Zero;
        totalMoneyText.Value = AmountText.Short(Counts.Shown(GeneralConfig.CashMult, amount));
        Tween.Scale(t, 1f, 0.2f).SetEase(Ease.Linear);
        _hideMoneyAt = (float)Runtime.Current.Time.Now + MoneyShown;
    }

    public void HideMoney()
    {
        if (totalMoneyText is not null) Tween.Scale(totalMoneyText.Transform, 0f, 0.1f).SetEase(Ease.Linear);
    }

    /// <summary>Pops up the spins a refund gave back ("Refund +1 spin"), hidden 2 s later.</summary>
    public void ShowRefund(int spins)
    {
        if (refundText is null) return;
        var t = refundText.Transform;
        Tween.KillAll(t);
        t.LocalScale = Vector3.Zero;
        refundText.Value = string.Format(CultureInfo.CurrentCulture, spins == 1 ? RefundOne : RefundMany, spins);
        Tween.Scale(t, 1f, 0.2f).SetEase(Ease.OutBack);
        _hideRefundAt = (float)Runtime.Current.Time.Now + MoneyShown;
    }

    public const string RefundOne = "Refund +{0} spin";
    public const string RefundMany = "Refund +{0} spins";

    /// <summary>Takes the cash pop-up away at once, as when the finish popup covers the machine.</summary>
    public void HideMoneyNow()
    {
        _hideMoneyAt = -1f;
        if (totalMoneyText is null) return;
        Tween.KillAll(totalMoneyText.Transform);
        totalMoneyText.Transform.LocalScale = Vector3.Zero;
    }
}
