using System.Buffers;
using System.Reflection;
using System.Text.Json;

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

    /// <summary>Where a custom-data text that cannot be read is kept (owned weapons, stars, cached tables).</summary>
    public const string UnreadableCustomKey = "pl_custom_data_unreadable";

    private static PlayerData? _player;

    // Keys of the stored record that this version has no field for (a newer version's save), in their order,
    // each with its value's JSON: written back after the fields, so an older game does not drop them.
    private static List<(string name, byte[] json)> _extras = new();

    // The record is written as UTF-8 into a buffer kept for the next save, with customUserData (the cached
    // tables, most of the record) escaped once per change of its text rather than on every save.
    private static readonly ArrayBufferWriter<byte> _record = new(1024);
    private static Utf8JsonWriter? _recordWriter;
    private static string? _customJsonOf;
    private static readonly ArrayBufferWriter<byte> _customJson = new(256);
    private static JsonEncodedText[]? _fieldNames;
    private static readonly FieldInfo CustomField = typeof(PlayerData).GetField(nameof(PlayerData.customUserData))!;

    // The custom data, parsed once and kept: caching a table sets one key instead of parsing and
    // rewriting every table cached before it. _customText is the record's text the dictionary stands
    // for; when the record's field is given another text, that one is read instead.
    private static OrderedDictionary<string, object?>? _custom;
    private static string? _customText;
    private static bool _customChanged;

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
        if (_customChanged && _custom is not null)
        {
            Data.customUserData = _customText = Json.Write(_custom);
            _customChanged = false;
        }
        var json = RecordJson();
        Runtime.Current.Log.Write("[SAVE] Data Saved:", json);
        Runtime.Current.Prefs.SetStringUtf8(plPrefData, json);
    }

    /// <summary>
    /// The record as its stored JSON: the fields in their order, then the keys kept from the stored record that no
    /// field matches. In a buffer kept until the next call.
    /// </summary>
    protected static ReadOnlySpan<byte> RecordJson()
    {
        var record = Data;
        var fields = JsonMapper.FieldsOf(typeof(PlayerData));
        _fieldNames ??= fields.Select(f => JsonEncodedText.Encode(f.Name)).ToArray();
        _record.ResetWrittenCount();
        var writer = _recordWriter ??= Json.CreateWriter(_record);
        writer.Reset(_record);
        writer.WriteStartObject();
        for (int i = 0; i < fields.Count; i++)
        {
            writer.WritePropertyName(_fieldNames[i]);
            var value = fields[i].GetValue(record);
            if (value is int number) writer.WriteNumberValue(number);
            else if (ReferenceEquals(fields[i], CustomField)) writer.WriteRawValue(CustomJson((string)value!), skipInputValidation: true);
            else writer.WriteStringValue((string?)value);
        }
        foreach (var (name, json) in _extras)
        {
            writer.WritePropertyName(name);
            writer.WriteRawValue(json, skipInputValidation: true);
        }
        writer.WriteEndObject();
        writer.Flush();
        return _record.WrittenSpan;
    }

    /// <summary>The custom-data text as a JSON string, escaped again only when it changed.</summary>
    private static ReadOnlySpan<byte> CustomJson(string text)
    {
        if (!ReferenceEquals(text, _customJsonOf))
        {
            _customJson.ResetWrittenCount();
            Json.WriteString(text, _customJson);
            _customJsonOf = text;
        }
        return _customJson.WrittenSpan;
    }

    public static void ClearData()
    {
        Reset();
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
        AllCustomData[key] = value; // an existing key keeps its place
        _customChanged = true;
        SaveData();
    }

    /// <summary>Forgets the record in memory (tests and a fresh run).</summary>
    public static void Reset()
    {
        _player = null;
        _extras = new();
        _custom = null;
        _customText = null;
        _customChanged = false;
    }

    private static OrderedDictionary<string, object?> AllCustomData
    {
        get
        {
            var text = Data.customUserData;
            if (_custom is not null && ReferenceEquals(text, _customText)) return _custom;
            _custom = ReadCustomData(text);
            _customText = Data.customUserData;
            _customChanged = false;
            return _custom;
        }
    }

    private static OrderedDictionary<string, object?> ReadCustomData(string? text)
    {
        if (string.IsNullOrEmpty(text)) return new OrderedDictionary<string, object?>(StringComparer.Ordinal);
        bool json = Json.TryParse(text, out var parsed, out var reason);
        if (json && parsed is OrderedDictionary<string, object?> dict) return dict;
        if (json) reason = $"it holds {JsonMapper.DescribeValue(parsed)}, not an object";

        // Owned weapons and stars live here: keep the text where the next save cannot reach it.
        var aside = KeepAside(UnreadableCustomKey, text);
        Data.customUserData = "";
        Runtime.Current.Log.Write($"Custom data in the saved record could not be read ({reason}); kept it as \"{aside}\" and started it empty");
        return new OrderedDictionary<string, object?>(StringComparer.Ordinal);
    }

    /// <summary>Stores a text under a key of its own, never over an earlier kept one; gives the key.</summary>
    private static string KeepAside(string key, string text)
    {
        var prefs = Runtime.Current.Prefs;
        var aside = key;
        for (int n = 2; prefs.HasKey(aside); n++) aside = $"{key}_{n}";
        prefs.SetString(aside, text);
        return aside;
    }

    private static PlayerData Load()
    {
        var prefs = Runtime.Current.Prefs;
        if (!prefs.HasKey(plPrefData)) return new PlayerData();
        string reason;
        if (!prefs.TryGetText(plPrefData, out var text))
        {
            // Not a text at all (a hand-edited file): what is kept aside is the value as it stands, in JSON.
            reason = $"it holds {prefs.Describe(plPrefData)}, not a text";
            text = prefs.GetJson(plPrefData);
        }
        else if (TryRead(text, out var record, out var extras, out reason))
        {
            _extras = extras;
            Mend(record);
            return record;
        }

        // Keep the text aside and start afresh.
        var aside = KeepAside(UnreadableKey, text);
        prefs.DeleteKey(plPrefData);
        Runtime.Current.Log.Write($"Saved record \"{plPrefData}\" could not be read ({reason}); kept it as \"{aside}\" and started a new record");
        return new PlayerData();
    }

    private static bool TryRead(string text, out PlayerData record, out List<(string, byte[])> extras, out string reason)
    {
        record = new PlayerData();
        extras = new();
        reason = "";
        IReadOnlyDictionary<string, object?> values;
        try
        {
            var parsed = Json.Parse(text);
            if (parsed is not IReadOnlyDictionary<string, object?> dict)
            {
                reason = $"{JsonMapper.DescribeValue(parsed)} where a record is expected";
                return false;
            }
            values = dict;
            JsonMapper.Fill(record, values);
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
        var known = JsonMapper.FieldsOf(typeof(PlayerData)).Select(f => f.Name).ToHashSet(StringComparer.Ordinal);
        if (values.Keys.Any(k => !known.Contains(k))) extras = Extras(text, values, known);
        return true;
    }

    /// <summary>The keys no field matches, in their order, each with its value as compact JSON (numbers exactly as written).</summary>
    private static List<(string, byte[])> Extras(string text, IReadOnlyDictionary<string, object?> values, HashSet<string> known)
    {
        using var doc = JsonDocument.Parse(text);
        // A repeated key keeps its first place and takes the last value, as the reader does.
        var last = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var property in doc.RootElement.EnumerateObject()) last[property.Name] = property.Value;
        var extras = new List<(string, byte[])>();
        var buffer = new ArrayBufferWriter<byte>();
        foreach (var key in values.Keys)
        {
            if (known.Contains(key)) continue;
            buffer.ResetWrittenCount();
            using (var writer = Json.CreateWriter(buffer)) last[key].WriteTo(writer);
            extras.Add((key, buffer.WrittenSpan.ToArray()));
        }
        return extras;
    }

    /// <summary>
    /// Values the game cannot play are mended as the record is read, each with a line: a mission counter below -1
    /// (none won) would make every location look cleared and no battle possible; a bet outside the machine's cycle
    /// would stick or make spins free.
    /// </summary>
    private static void Mend(PlayerData record)
    {
        var log = Runtime.Current.Log;
        if (record.completedLevel < -1)
        {
            log.Write($"Saved record: completedLevel {record.completedLevel} is below -1 (no mission won); mended to -1");
            record.completedLevel = -1;
        }
        if (!Slots.IsCycleBet(record.slotBetMult))
        {
            log.Write($"Saved record: slotBetMult {record.slotBetMult} is not a bet of the slot machine (1, 2, 3, 50, 150); mended to 1");
            record.slotBetMult = 1;
        }
    }
}
