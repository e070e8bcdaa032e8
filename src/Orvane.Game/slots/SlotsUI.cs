using System.Globalization;
using System.Numerics;

namespace Orvane;

/// <summary>
/// The panel beside the reels: spins against the maximum with a fill bar and a refill hint, the bet, the battle's
/// loot boxes, the shields held and a short pop-up of the cash just won.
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

    // Game time at which the cash pop-up hides; below 0 while none is pending.
    private float _hideMoneyAt = -1f;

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
        if (_hideMoneyAt < 0 || (float)Runtime.Current.Time.Now < _hideMoneyAt) return;
        _hideMoneyAt = -1f;
        HideMoney();
    }

    public void UpdateAll()
    {
        UpdateBet();
        UpdateSpins();
        UpdateLootBox();
        UpdateShields();
    }

    public void UpdateBet()
    {
        if (betText is not null) betText.Value = string.Format(CultureInfo.CurrentCulture, "Bet X{0}", PlayerModel.SlotBetMult);
        UpdateSpinFace();
    }

    public void UpdateSpins()
    {
        int s = PlayerModel.SlotsSpinsAmount;
        int max = PlayerModel.MaxSpins;
        int shown = Math.Min(s, max);
        if (spinsText is not null) spinsText.Value = string.Format(CultureInfo.CurrentCulture, "{0}/{1}", shown, max);
        if (spinsProgress is not null) spinsProgress.FillAmount = max > 0 ? (float)shown / max : 0f;
        UpdateSpinFace();
        if (additionalSpinsText is null) return;
        additionalSpinsText.Value = s == max ? ""
            : s > max ? string.Format(CultureInfo.CurrentCulture, "+{0} spins", s - max)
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
        lootBoxAmountText.Value = "x" + boxes.ToString(CultureInfo.CurrentCulture);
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
        totalMoneyText.Value = GameUtils.RoundToInt(GeneralConfig.CashMult * amount).ToString(CultureInfo.CurrentCulture);
        Tween.Scale(t, 1f, 0.2f).SetEase(Ease.Linear);
        _hideMoneyAt = (float)Runtime.Current.Time.Now + MoneyShown;
    }

    public void HideMoney()
    {
        if (totalMoneyText is not null) Tween.Scale(totalMoneyText.Transform, 0f, 0.1f).SetEase(Ease.Linear);
    }
}
