namespace Orvane;

/// <summary>The rewards that are not weapons (cash, spins and kinds the game carries but does not pay), by item id.</summary>
public class ItemsConfig : BaseConfigParser
{
    public enum LootItemType
    {
        undefined = 0,
        nothing = 1,
        cash = 2,
        exp = 3,
        hp = 4,
        diamond = 5,
        spin = 6,
    }

    /// <summary>One row of the "items" table.</summary>
    [Shared]
    public class Props
    {
        /// <summary>Unique; item ids are told from weapon ids by the text "item" inside them.</summary>
        public string itemid = "";
        /// <summary>The kind, as a <see cref="LootItemType"/> name; also the name of the item's icon.</summary>
        public string type = "";
        public int amount;

        private LootItemType _type = LootItemType.undefined;

        public Props()
        {
        }

        /// <summary>The kind; <see cref="LootItemType.undefined"/> (and read again next time) when the text names none.</summary>
        public LootItemType ItemType
        {
            get
            {
                if (_type != LootItemType.undefined) return _type;
                if (TryReadType(type, out var parsed)) _type = parsed;
                return _type;
            }
        }

        // A kind's exact name, or its number written as plain digits.
        private static bool TryReadType(string text, out LootItemType value)
        {
            value = LootItemType.undefined;
            if (string.IsNullOrEmpty(text)) return false;
            if (!Enum.TryParse(text, ignoreCase: false, out LootItemType named) || !Enum.IsDefined(named)) return false;
            if (text != named.ToString() && !text.All(char.IsAsciiDigit)) return false;
            value = named;
            return true;
        }
    }

    private static List<Props>? allItems;
    private static readonly Dictionary<string, Props> itemsById = new(StringComparer.Ordinal);

    public ItemsConfig()
    {
    }

    /// <summary>The row with that exact id, or none.</summary>
    public static Props? GetItem(string id)
    {
        if (itemsById.Count == 0) BuildIndex();
        return itemsById.GetValueOrDefault(id);
    }

    public static void Reset()
    {
        allItems = null;
        itemsById.Clear();
    }

    // An empty table does not count as loaded: the next use reads it again.
    private static List<Props> AllItems
    {
        get
        {
            if (allItems is not { Count: > 0 }) allItems = Parse<Props>(RemoteConfig.ConfigType.items.ToString());
            return allItems;
        }
    }

    private static void BuildIndex()
    {
        foreach (var row in AllItems)
        {
            // A repeated id is a table fault; the earlier row keeps serving so the rest of the table still works.
            if (!itemsById.TryAdd(row.itemid, row))
                Runtime.Current.Log.Write($"Table \"items\": item id \"{row.itemid}\" appears more than once; the first row is used");
        }
    }
}
