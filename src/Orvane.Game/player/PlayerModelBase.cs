namespace Orvane;

/// <summary>
/// The player's whole progress as one record, stored as compact JSON under "pl_prefs_data", with a small
/// dictionary of custom data inside it.
/// </summary>
[Shared]
public class PlayerModelBase
{
    protected const string plPrefData = "pl_prefs_data";

    /// <summary>Where a stored record that cannot be read is kept, so no progress is thrown away.</summary>
    public const string UnreadableKey = "pl_prefs_data_unreadable";

    private static PlayerData? _player;

    public PlayerModelBase()
    {
    }

    /// <summary>The record's fields, in the order of the stored JSON keys.</summary>
    [Shared]
    public class PlayerData
    {
        public int money = 0;
        public string name = "";
        public string lastOffLoadTime = "0";
        public int baseHPLevel = 1;
        public int lootBoxes = 0;
        public int collectedShields = 0;
        public int baseAtkLevel = 1;
        public int slotBetMult = 1;
        public int slotSpinsAmount = 50;
        public int maxSpins = 50;
        public int baseIncomeLevel = 1;
        public int completedLevel = -1;
        public string offlineTime = "";
        public string curentWeapon = "";
        public string trophies = "";
        public string lastAddedTrophies = "";
        public int soundMute = 0;
        public string lastPlayTimeStamp = "-1";
        public string lastPlayedMusic = "0";
        public int allLevelsComplete = 0;
        public string customUserData = "";
        public int reservedMoneyReward = 0;
    }

    protected static PlayerData Data => _player ??= Load();

    public static void SaveData()
    {
        var json = Json.Write(Data);
        GameLog.Write("[SAVE] Data Saved:", json);
        Runtime.Current.Prefs.SetString(plPrefData, json);
    }

    public static void ClearData()
    {
        _player = null;
        Runtime.Current.Prefs.DeleteKey(plPrefData);
    }

    public static string GetCustomData(string key)
    {
        if (!AllCustomData.TryGetValue(key, out var value)) return "";
        return value switch
        {
            string s => s,
            null => "",
            _ => Json.Write(value),
        };
    }

    public static void SetCustomData(string key, string value)
    {
        var all = AllCustomData;
        all[key] = value; // an existing key keeps its place
        Data.customUserData = Json.Write(all);
        SaveData();
    }

    /// <summary>Forgets the record in memory (tests and a fresh run).</summary>
    public static void Reset() => _player = null;

    private static OrderedDictionary<string, object?> AllCustomData
    {
        get
        {
            var text = Data.customUserData;
            if (string.IsNullOrEmpty(text)) return new OrderedDictionary<string, object?>(StringComparer.Ordinal);
            return Json.TryParse(text, out var parsed, out _) && parsed is OrderedDictionary<string, object?> dict
                ? dict
                : new OrderedDictionary<string, object?>(StringComparer.Ordinal);
        }
    }

    private static PlayerData Load()
    {
        var prefs = Runtime.Current.Prefs;
        if (!prefs.HasKey(plPrefData)) return new PlayerData();
        var text = prefs.GetString(plPrefData, "");
        if (TryRead(text, out var record, out var reason)) return record;

        // Keep the text aside under a key of its own, never over an earlier kept one, and start afresh.
        var aside = UnreadableKey;
        for (int n = 2; prefs.HasKey(aside); n++) aside = $"{UnreadableKey}_{n}";
        prefs.SetString(aside, text);
        prefs.DeleteKey(plPrefData);
        GameLog.Write($"Saved record \"{plPrefData}\" could not be read ({reason}); kept it as \"{aside}\" and started a new record");
        return new PlayerData();
    }

    private static bool TryRead(string text, out PlayerData record, out string reason)
    {
        record = new PlayerData();
        reason = "";
        try
        {
            record = JsonMapper.FromJson<PlayerData>(text);
        }
        catch (JsonFormatException e)
        {
            reason = e.Message;
            return false;
        }
        foreach (var field in JsonMapper.FieldsOf(typeof(PlayerData)))
        {
            if (field.FieldType == typeof(string) && field.GetValue(record) is null)
            {
                reason = $"{field.Name}: null where a text is expected";
                return false;
            }
        }
        return true;
    }
}
