using System.Globalization;

namespace Orvane;

/// <summary>
/// The main menu's screen layer: the purse and the spins at the top, kept up to date from the player model, and
/// the loot indicator while boxes are banked. It makes sure a player always owns and carries a weapon.
/// </summary>
public class MainUIController : UIController
{
    /// <summary>The popup type of the loot box popup in the main scene: the loot indicator announces it.</summary>
    public const PopupBase.PopupType LootPopupType = PopupBase.PopupType.Page1;

    public Text? moneyText;
    public Text? energyText;
    public GameObject? lootReward;
    public SceneEvent onStart = new();

    /// <summary>The number on the loot indicator.</summary>
    public Text? lootCountText;

    /// <summary>The scene's loot box popup: while it is opening boxes they are not waiting, so the indicator stays away.</summary>
    public LootWInPopup? lootPopup;

    /// <summary>The largest count the indicator's badge spells out; more reads as this with a plus.</summary>
    public const int BadgeMax = 99;

    private int _lootShown = -1;
    private bool _popupShown;

    protected override void Awake()
    {
        base.Awake();
        Runtime.Current.Log.Write("WeaponsConfig: " + WeaponsConfig.AllItems.Count.ToString(CultureInfo.CurrentCulture));
    }

    protected override void OnEnable()
    {
        PlayerModel.onCurrencyChanged += UpdateUI;
        PlayerModel.onSlotEnergyChanged += UpdateUI;
    }

    protected override void OnDisable()
    {
        PlayerModel.onCurrencyChanged -= UpdateUI;
        PlayerModel.onSlotEnergyChanged -= UpdateUI;
    }

    protected override void Start()
    {
        LogTuning();
        if (WeaponsConfig.FirstItem is { } first)
        {
            // Owned already is the usual case; the model would log it as collected again.
            if (!PlayerModel.OwnsWeapon(first.itemId)) PlayerModel.AddWeapon(first.itemId);
            if (PlayerModel.CurentWeapon.Length == 0) PlayerModel.CurentWeapon = first.itemId;
        }
        onStart.Invoke();
        UpdateUI();
        if (PlayerModel.LootBoxes > 0 && lootReward is not null) lootReward.SetActive(true);
        ShowLootCount();
    }

    // The boxes change without a notification (the loot box popup opens them): the indicator follows the count.
    protected override void Update()
    {
        bool opening = lootPopup is not null && lootPopup.IsShowing;
        if (PlayerModel.LootBoxes == _lootShown && opening == _popupShown) return;
        ShowLootCount();
        _popupShown = opening;
        // Once the boxes are opened nothing waits any more; a box banked while the menu is up shows it again.
        if (lootReward is not null) lootReward.SetActive(_lootShown > 0 && !opening);
    }

    public void UpdateUI()
    {
        int multiplier = (int)GeneralConfig.GetValue(GeneralConfig.GeneralConfigNames.Cash_multiplyer);
        if (moneyText is not null) moneyText.Value = AmountText.Short(Counts.Times(PlayerModel.Money, multiplier));
        if (energyText is not null) energyText.Value = AmountText.Short(PlayerModel.SlotsSpinsAmount);
    }

    /// <summary>The loot indicator's press: the loot box popup opens the banked boxes.</summary>
    public void OpenLootBoxes()
    {
        if (PlayerModel.LootBoxes > 0) PopupBase.Show(LootPopupType);
    }

    // The tuning the menu was opened with, one line a value, for whoever balances the game from the log.
    private static void LogTuning()
    {
        foreach (var name in Enum.GetValues<GeneralConfig.GeneralConfigNames>())
        {
            if (name == GeneralConfig.GeneralConfigNames.NONE) continue;
            Runtime.Current.Log.Write($"Main: {name}={GeneralConfig.GetValue(name).ToString(CultureInfo.CurrentCulture)}");
        }
    }

    private void ShowLootCount()
    {
        _lootShown = PlayerModel.LootBoxes;
        if (lootCountText is not null)
            lootCountText.Value = _lootShown > BadgeMax ? BadgeMax.ToString(CultureInfo.InvariantCulture) + "+" : _lootShown.ToString(CultureInfo.InvariantCulture);
    }
}
