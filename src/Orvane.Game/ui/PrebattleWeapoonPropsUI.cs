/*
 * Fills the labels of the weapon choice for one weapon id. Init looks the row up, writes each
 * property through Set, and puts the rounded result of CalculatePower behind the power prefix. The
 * figure depends on the row's damage and on the starting values in GeneralConfig, so uses and
 * duration do not change it.
 */
using System.Globalization;

namespace Orvane;

/// <summary>The weapon choice's panel of the chosen weapon's properties and its single power figure.</summary>
public class PrebattleWeapoonPropsUI : Behaviour
{
    public const string PowerPrefix = "POWER ";
    public const string Unlimited = "unlimited";
    public const string None = "-";

    public Text? weaponName;
    public Text? weaponType;
    public Text? weaponDesc;
    public Text? weaponDamageBoost;
    public Text? weaponUses;
    public Text? weaponDuration;
    public Text? totalPower;

    public void Init(string weaponId)
    {
        var row = WeaponsConfig.GetItem(weaponId);
        // An id without a row leaves the labels with the texts of the weapon shown before.
        if (row is null) return;
        Set(weaponName, row.name);
        Set(weaponType, row.weaponClass);
        Set(weaponDesc, row.description);
        Set(weaponDamageBoost, row.dmg > 0 ? row.dmg.ToString(CultureInfo.CurrentCulture) : None);
        // Zero uses reads as unlimited, whereas zero damage or duration reads as a dash.
        Set(weaponUses, row.uses >= 1 ? row.uses.ToString(CultureInfo.CurrentCulture) : Unlimited);
        Set(weaponDuration, row.duration > 0 ? row.duration.ToString(CultureInfo.CurrentCulture) : None);
        Set(totalPower, PowerPrefix + GameUtils.RoundToInt(CalculatePower(row)).ToString(CultureInfo.CurrentCulture));
    }

    /// <summary>One figure to compare weapons by: the fighter's health, and the weapon's damage over the attack pause.</summary>
    public float CalculatePower(WeaponsConfig.Props weaponConfig)
    {
        float hp = GeneralConfig.GetValue(GeneralConfig.GeneralConfigNames.Start_HP);
        float atk = GeneralConfig.GetValue(GeneralConfig.GeneralConfigNames.Start_ATK);
        float cd = GeneralConfig.GetValue(GeneralConfig.GeneralConfigNames.Start_ATK_Cooldown);
        // The doubled cooldown is subtracted from the damage, not divided into it: health 100,
        // attack 10, cooldown 1 and damage 2 give (10 + 20 - 2) * 100 = 2800.
        float t1 = cd + cd;
        float t2 = atk * weaponConfig.dmg;
        float t3 = t2 - t1;
        float t4 = hp * 0.1f;
        return (t4 + t3) * 100f;
    }

    private static void Set(Text? label, string value)
    {
        if (label is not null) label.Value = value;
    }
}
