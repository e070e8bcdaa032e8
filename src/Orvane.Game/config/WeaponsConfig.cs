namespace Orvane;

/// <summary>The weapons by id; row 0 is the bare fists, always owned and the fallback for any unknown id.</summary>
public class WeaponsConfig : BaseConfigParser
{
    /// <summary>One row of the "weapon" table.</summary>
    [Shared]
    public class Props
    {
        /// <summary>Unique; also the name of the weapon's icon and model, and what the save keeps.</summary>
        public string itemId = "";
        public string weaponType = "";
        /// <summary>The type label on the weapon choice.</summary>
        public string weaponClass = "";
        public string name = "";
        /// <summary>Damage factor while the weapon is in use.</summary>
        public float dmg;
        public float range;
        /// <summary>Factor on the general attack cooldown.</summary>
        public float atkCooldownMultiplyer;
        /// <summary>Uses at the start of a battle; 0 or less is unlimited.</summary>
        public int uses;
        /// <summary>Seconds one use lasts.</summary>
        public float duration;
        public string description = "";
    }

    private static List<Props>? allItems;
    private static readonly Dictionary<string, Props> itemsById = new(StringComparer.Ordinal);
    private static Props? lastWapon;

    /// <summary>The rows in table order; an empty table is read again on the next use.</summary>
    public static List<Props> AllItems
    {
        get
        {
            if (allItems is not { Count: > 0 }) allItems = Parse<Props>(RemoteConfig.ConfigType.weapon.ToString());
            return allItems;
        }
    }

    /// <summary>The default weapon (row 0); none when the table is empty.</summary>
    public static Props? FirstItem
    {
        get
        {
            var all = AllItems;
            return all.Count > 0 ? all[0] : null;
        }
    }

    /// <summary>The weapon with that id; the default weapon for an id the table lacks.</summary>
    public static Props? GetItem(string id)
    {
        if (lastWapon is not null && lastWapon.itemId == id) return lastWapon;
        if (itemsById.Count == 0) BuildIndex();
        if (!itemsById.TryGetValue(id, out var row)) return FirstItem;
        lastWapon = row;
        return row;
    }

    /// <summary>Whether the table has a row of that id (<see cref="GetItem"/> answers the default weapon for any other).</summary>
    public static bool Has(string id)
    {
        if (itemsById.Count == 0) BuildIndex();
        return itemsById.ContainsKey(id);
    }

    /// <summary>The weapon the player carries.</summary>
    public static Props? CurrenWeapon => GetItem(PlayerModel.CurentWeapon);

    /// <summary>A weapon's star level from the save, at least 1.</summary>
    public static int Stars(string id)
    {
        var text = PlayerModelBase.GetCustomData(id);
        if (text.Length == 0) return 1;
        int n = GameUtils.ParseInt(text); // a value that is no integer reads as 0, so as 1 star
        return n >= 2 ? n : 1;
    }

    /// <summary>The weapon's icon, "Icons/" + id, or the default sprite when it has none.</summary>
    public static Sprite? GetIcon(string id) => PlayerModel.ResourceProvider.GetIcon(id);

    public static void Reset()
    {
        allItems = null;
        itemsById.Clear();
        lastWapon = null;
    }

    private static void BuildIndex()
    {
        foreach (var row in AllItems)
        {
            // A repeated id is a table fault; the earlier row keeps serving so the rest of the table still works.
            if (!itemsById.TryAdd(row.itemId, row))
                Runtime.Current.Log.Write($"Table \"weapon\": weapon id \"{row.itemId}\" appears more than once; the first row is used");
        }
    }
}
