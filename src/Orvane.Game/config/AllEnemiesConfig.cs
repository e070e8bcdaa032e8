namespace Orvane;

/// <summary>Every kind of unit: fought or picked up, its health and attack, its range and the item it yields.</summary>
public class AllEnemiesConfig : BaseConfigParser
{
    /// <summary>One row of the "enemies" table.</summary>
    [Shared]
    public class Props
    {
        /// <summary>Unique; the key that level rows name.</summary>
        public string enemyId = "";
        public string enemyName = "";
        public float speed;
        public float size;
        /// <summary>Damage of one attack on the fighter.</summary>
        public float atk;
        /// <summary>Seconds between two attacks.</summary>
        public float atkCooldown;
        public float hp;
        /// <summary>"enemy" or "loot", in any letter case.</summary>
        public string type = "";
        public bool melee;
        /// <summary>Noticed at the middle range, unless also <see cref="throwing"/>.</summary>
        public bool ranged;
        /// <summary>Noticed at the long range.</summary>
        public bool throwing;
        public float rangedAtk;
        public float radius;
        /// <summary>The item row the unit yields when it is removed.</summary>
        public string lootId = "";
    }

    private static List<Props>? allItems;

    /// <summary>The rows in table order; an empty table is read again on the next use.</summary>
    public static List<Props> AllItems
    {
        get
        {
            if (allItems is not { Count: > 0 }) allItems = Parse<Props>(RemoteConfig.ConfigType.enemies.ToString());
            return allItems;
        }
    }

    /// <summary>The first row with that id, or none.</summary>
    public static Props? GetConfig(string id)
    {
        foreach (var row in AllItems)
            if (string.Equals(row.enemyId, id, StringComparison.Ordinal)) return row;
        return null;
    }

    public static void Reset() => allItems = null;
}
