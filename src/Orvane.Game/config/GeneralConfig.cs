using System.Globalization;

namespace Orvane;

/// <summary>The general tuning values: name/value rows read once and looked up by name.</summary>
public static class GeneralConfig
{
    public enum GeneralConfigNames
    {
        NONE = 0,
        Game_Speed = 1,
        Start_Cash = 2,
        Start_Diamonds = 3,
        Start_ATK = 4,
        Start_ATK_Cooldown = 5,
        Start_HP = 6,
        Cash_multiplyer = 7,
        Continue_price = 8,
        Spins_Restore_Time = 9,
    }

    public struct GeneralConfigItem
    {
        public GeneralConfigNames name;
        public float value;
    }

    private static GeneralConfigItem[]? allItems;

    /// <summary>The text of the table as last read.</summary>
    public static string JsonStr { get; private set; } = "";

    /// <summary>The table in order; an empty one does not count as loaded, so the next use tries again.</summary>
    public static GeneralConfigItem[] AllItems
    {
        get
        {
            if (allItems is { Length: > 0 }) return allItems;
            JsonStr = "";
            allItems = BaseConfigParser.LoadTable(RemoteConfig.ConfigType.general_config.ToString(), ReadTable).ToArray();
            return allItems;
        }
    }

    public static float CashMult => GetValue(GeneralConfigNames.Cash_multiplyer);

    /// <summary>The first row's value for the name; 0 when the table has none.</summary>
    public static float GetValue(GeneralConfigNames generalConfigNames)
    {
        foreach (var item in AllItems)
            if (item.name == generalConfigNames) return item.value;
        return 0;
    }

    public static void Reset()
    {
        allItems = null;
        JsonStr = "";
    }

    private static TableRead<GeneralConfigItem> ReadTable(string text)
    {
        var objects = BaseConfigParser.ReadObjects(text);
        if (!objects.Ok) return new(new(), objects.Problems);
        JsonStr = text;
        return new(objects.Rows.Select(CreateItemConfig).ToList(), objects.Problems);
    }

    private static GeneralConfigItem CreateItemConfig(IReadOnlyDictionary<string, object?> props)
    {
        var nameText = props.TryGetValue("name", out var n) && n is not null ? TextOf(n) : "";
        var valueText = props.TryGetValue("value", out var v) && v is not null ? TextOf(v) : nameText;
        return new GeneralConfigItem { name = NameOf(nameText), value = ReadValue(valueText) };
    }

    /// <summary>The tuning name a row's name text selects: its exact name or its number in plain digits; NONE otherwise.</summary>
    internal static GeneralConfigNames NameOf(string text)
    {
        if (Enum.TryParse<GeneralConfigNames>(text, ignoreCase: false, out var named) && Enum.IsDefined(named)
            && (text == named.ToString() || text.All(char.IsAsciiDigit)))
            return named;
        return GeneralConfigNames.NONE;
    }

    // Numbers come as the device writes them; a value typed as text in the table may use a plain '.',
    // which in a comma locale would otherwise read as a digit group (1.5 as 15).
    private static float ReadValue(string text)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out var value)) return value;
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) ? value : 0;
    }

    /// <summary>A table value as the text the game reads it from.</summary>
    internal static string TextOf(object value) => value switch
    {
        string s => s,
        long l => l.ToString(CultureInfo.CurrentCulture),
        double d => d.ToString(CultureInfo.CurrentCulture),
        bool b => b ? "True" : "False",
        _ => Json.Write(value),
    };
}
