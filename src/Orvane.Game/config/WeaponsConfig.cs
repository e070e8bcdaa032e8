namespace Orvane;

/// <summary>The weapons by id; row 0 is the bare fists, always owned and the fallback for any unknown id.</summary>
public class WeaponsConfig : BaseConfigParser
{
    /// <summary>One row of the "weapon" table.</summary>
    public class Props
    {
        public string itemId = "";
        public string weaponType = "";
        public string weaponClass = "";
        public string name = "";
        public float dmg;
        public float range;
        public float atkCooldownMultiplyer;
        /// <summary>Uses at the start of a battle; 0 or less is unlimited.</summary>
        public int uses;
        public float duration;
        public string description = "";
    }
}
