using System.Globalization;

namespace Orvane;

/// <summary>
/// One weapon of the table on the Weapons page: owned, with its figures and stars, pressable to carry it (the carried
/// one framed and tagged), or locked with where it is found, taking no presses.
/// </summary>
public class WeaponRow : Behaviour
{
    public string weaponId = "";
    public Image? icon;
    public Text? nameText;
    public Text? detailText;
    public GameObject? lockedLook;
    public GameObject[] stars = [];
    public Image? face;
    /// <summary>The press of an owned row; a locked row's takes no presses, so it neither dips nor clicks.</summary>
    public Button? button;
    /// <summary>The tag on the carried weapon.</summary>
    public GameObject? carriedTag;
    public WeaponsPage? page;

    public bool Owned => PlayerModel.OwnsWeapon(weaponId);

    public bool Carried => PlayerModel.CurentWeapon == weaponId;

    public void Refresh()
    {
        var row = WeaponsConfig.GetItem(weaponId);
        if (row is null) return;
        bool owned = Owned;
        if (icon is not null)
        {
            icon.Sprite = PlayerModel.ResourceProvider.GetIcon(weaponId);
            icon.Tint = owned ? Color.White : new Color(0.42f, 0.43f, 0.55f, 0.8f);
        }
        if (nameText is not null)
        {
            nameText.Value = row.name;
            nameText.Color = owned ? UIPalette.Ink : UIPalette.Muted;
        }
        if (detailText is not null) detailText.Value = owned ? Figures(row) : WhereFound(weaponId);
        lockedLook?.SetActive(!owned);
        int count = owned ? WeaponsConfig.Stars(weaponId) : 0;
        for (int i = 0; i < stars.Length; i++) stars[i].SetActive(i < count);
        if (face is not null) face.Color = Carried ? UIPalette.RowSelected : UIPalette.Row;
        carriedTag?.SetActive(owned && Carried);
        if (button is not null) button.Interactable = owned;
    }

    /// <summary>The row's press: an owned weapon becomes the one carried, as in the weapon choice.</summary>
    public void OnClick()
    {
        if (!Owned) return;
        PlayerModel.CurentWeapon = weaponId;
        if (page is not null) page.Refresh();
        else Refresh();
    }

    /// <summary>What a player compares weapons by, in one short line.</summary>
    public static string Figures(WeaponsConfig.Props row)
    {
        string damage = "×" + row.dmg.ToString("0.#", CultureInfo.CurrentCulture) + " damage";
        string uses = row.uses >= 1 ? row.uses.ToString(CultureInfo.CurrentCulture) + " uses" : "never runs out";
        string time = row.duration > 0 ? " · " + row.duration.ToString("0.#", CultureInfo.CurrentCulture) + " s each" : "";
        return row.weaponClass + " · " + damage + " · " + uses + time;
    }

    /// <summary>The first location whose loot boxes can hold the weapon.</summary>
    public static string WhereFound(string weaponId)
    {
        foreach (var mission in MissionsConfig.AllItems)
        {
            if (LootConfig.GetLoot(mission.possibleLoot) is not { } loot) continue;
            if (LootConfig.AllRewardItems(loot).Contains(weaponId, StringComparer.Ordinal))
                return "Locked · found in loot boxes won at " + mission.locationName;
        }
        return "Locked · found in loot boxes";
    }
}
