using System.Globalization;

namespace Orvane;

/// <summary>The power figure of a weapon in double precision, for a designer comparing rows.</summary>
public class PowerPreBattle : Behaviour
{
    [Required] public Text? powerText;

    public double CalculatePower(WeaponsConfig.Props weaponConfig)
    {
        float hp = GeneralConfig.GetValue(GeneralConfig.GeneralConfigNames.Start_HP);
        float atk = GeneralConfig.GetValue(GeneralConfig.GeneralConfigNames.Start_ATK);
        float cd = GeneralConfig.GetValue(GeneralConfig.GeneralConfigNames.Start_ATK_Cooldown);
        float t1 = cd + cd;
        float t2 = atk * weaponConfig.dmg;
        float t3 = t2 - t1;
        double t4 = (double)hp * 0.1;
        return (t4 + t3) * 100.0;
    }

    /// <summary>The figure of the third weapon row.</summary>
    public void Example()
    {
        var all = WeaponsConfig.AllItems;
        if (all.Count < 3 || powerText is null) return;
        powerText.Value = CalculatePower(all[2]).ToString(CultureInfo.CurrentCulture);
    }
}
