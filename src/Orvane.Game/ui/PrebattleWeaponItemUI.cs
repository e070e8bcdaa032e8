namespace Orvane;

/// <summary>One owned weapon in the weapon choice: its icon, its stars, and a frame while it is the one carried.</summary>
public class PrebattleWeaponItemUI : Behaviour
{
    public Action<PrebattleWeaponItemUI>? onClick;
    public GameObject? activeFrame;
    public Image? icon;
    public GameObject[] stars = [];
    public string _id = "";
    public string weaponID = "";

    /// <summary>The weapon's name under its icon.</summary>
    public Text? nameText;

    public string WeaponID => _id;

    public void Init(string weaponID)
    {
        _id = weaponID;
        this.weaponID = weaponID;
        if (icon is not null) icon.Sprite = PlayerModel.ResourceProvider.GetIcon(weaponID);
        if (nameText is not null) nameText.Value = WeaponsConfig.GetItem(weaponID)?.name ?? "";
        UpdateUI();
    }

    public void UpdateUI() => activeFrame?.SetActive(weaponID == PlayerModel.CurentWeapon);

    /// <summary>Bound to the entry's button.</summary>
    public void OnClick() => onClick?.Invoke(this);
}
