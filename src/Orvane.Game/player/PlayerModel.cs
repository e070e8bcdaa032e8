using System.Globalization;

namespace Orvane;

/// <summary>
/// The typed face of the saved record: one property per field, with the conversions of numbers kept as
/// text, change notifications for cash, name, spins and shields, the owned weapons and the first-start flags.
/// Setters change the record in memory only; it reaches the store at the next save.
/// </summary>
public class PlayerModel : PlayerModelBase
{
    public const string plFirstStartPrefData = "pl_first_start_pref_data";
    public const string plFirstStartCorePrefData = "pl_first_start_core_pref_data";
    public static readonly string weaponSaveKey = "weapon_v3";

    private static IResourceProvider? _resourceProvider;

    // The owned weapons as last read: the stored text and weapon table they were read from, every id, the known ones.
    private const int UnknownNamed = 5;
    private static string? _ownedText;
    private static List<WeaponsConfig.Props>? _ownedTable;
    private static HashSet<string> _ownedSet = new(StringComparer.Ordinal);
    private static List<string> _ownedKnown = new();
    private static string _ownedTold = "";

    /// <summary>Cash was set (also to the same amount).</summary>
    public static event Action? onCurrencyChanged;

    /// <summary>The player name was set.</summary>
    public static event Action? onPlayerNameChanged;

    /// <summary>The number of spins changed.</summary>
    public static event Action? onSlotEnergyChanged;

    /// <summary>The number of shields changed.</summary>
    public static event Action? onShieldsChanged;

    public PlayerModel()
    {
    }

    public static int Money
    {
        get => Data.money;
        set
        {
            Data.money = value;
            onCurrencyChanged?.Invoke();
        }
    }

    public static string PlayerName
    {
        get => Data.name;
        set
        {
            Data.name = value;
            onPlayerNameChanged?.Invoke();
        }
    }

    /// <summary>Kept as text in the device's number format; setting it saves the record.</summary>
    public static double LastPlayTimeStamp
    {
        get => ReadDouble(Data.lastPlayTimeStamp);
        set
        {
            Data.lastPlayTimeStamp = value.ToString(CultureInfo.CurrentCulture);
            SaveData();
        }
    }

    public static int HPLevel
    {
        get => Data.baseHPLevel;
        set => Data.baseHPLevel = value;
    }

    public static string LastOffLoadTime
    {
        get => Data.lastOffLoadTime;
        set => Data.lastOffLoadTime = value;
    }

    public static int LootBoxes
    {
        get => Data.lootBoxes;
        set => Data.lootBoxes = value;
    }

    /// <summary>The carried weapon's id; an empty one becomes the default weapon's id, kept in the record.</summary>
    public static string CurentWeapon
    {
        get
        {
            // With no weapon table there is no default weapon to fall back to; the id stays empty.
            if (Data.curentWeapon.Length == 0 && WeaponsConfig.FirstItem is { } first) Data.curentWeapon = first.itemId;
            return Data.curentWeapon;
        }
        set => Data.curentWeapon = value;
    }

    public static int CollectedShields
    {
        get => Data.collectedShields;
        set
        {
            if (value == Data.collectedShields) return;
            Data.collectedShields = value;
            onShieldsChanged?.Invoke();
        }
    }

    public static int SlotsSpinsAmount
    {
        get => Data.slotSpinsAmount;
        set
        {
            if (value == Data.slotSpinsAmount) return;
            Data.slotSpinsAmount = value;
            onSlotEnergyChanged?.Invoke();
        }
    }

    public static int SlotBetMult
    {
        get => Data.slotBetMult;
        set => Data.slotBetMult = value;
    }

    public static int MaxSpins
    {
        get => Data.maxSpins;
        set => Data.maxSpins = value;
    }

    public static int ATKLevel
    {
        get => Data.baseAtkLevel;
        set => Data.baseAtkLevel = value;
    }

    /// <summary>The index of the mission won last; -1 before any win.</summary>
    public static int LastCompletedLevelIndex
    {
        get => Data.completedLevel;
        set => Data.completedLevel = value;
    }

    public static int IncomeLevel
    {
        get => Data.baseIncomeLevel;
        set => Data.baseIncomeLevel = value;
    }

    /// <summary>Unix milliseconds as text; the first read of an empty field stamps the current time.</summary>
    public static string OfflineTime
    {
        get
        {
            if (Data.offlineTime.Length == 0) Data.offlineTime = WallClock.UnixMilliseconds.ToString(CultureInfo.CurrentCulture);
            return Data.offlineTime;
        }
        set => Data.offlineTime = value;
    }

    public static bool AllMissionsDone
    {
        get => Data.allLevelsComplete == 1;
        set => Data.allLevelsComplete = value ? 1 : 0;
    }

    public static int ReservedMoneyReward
    {
        get => Data.reservedMoneyReward;
        set => Data.reservedMoneyReward = value;
    }

    /// <summary>Kept in the preferences outside the record; true on a device where it was never set.</summary>
    public static bool FirstStart
    {
        get => Runtime.Current.Prefs.GetInt(plFirstStartPrefData, 1) == 1;
        set => Runtime.Current.Prefs.SetInt(plFirstStartPrefData, value ? 1 : 0);
    }

    /// <summary>Kept in the preferences outside the record; true on a device where it was never set.</summary>
    public static bool FirstStartCore
    {
        get => Runtime.Current.Prefs.GetInt(plFirstStartCorePrefData, 1) == 1;
        set => Runtime.Current.Prefs.SetInt(plFirstStartCorePrefData, value ? 1 : 0);
    }

    public static bool SoundMute
    {
        get => Data.soundMute == 1;
        set => Data.soundMute = value ? 1 : 0;
    }

    public static string LastPlayedMusic
    {
        get => Data.lastPlayedMusic;
        set => Data.lastPlayedMusic = value;
    }

    /// <summary>Never below 0.</summary>
    public static int Trophies
    {
        get => ReadInt(Data.trophies);
        set => Data.trophies = Math.Max(value, 0).ToString(CultureInfo.CurrentCulture);
    }

    public static int LastAddedTrophies
    {
        get => ReadInt(Data.lastAddedTrophies);
        set => Data.lastAddedTrophies = value.ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>
    /// The owned weapon ids as stored, split on "," with empty entries kept: a new save gives one empty
    /// entry, and the first id ever added stands behind a leading comma. Readers skip the empty entries.
    /// </summary>
    public static string[] Weapons => GetCustomData(weaponSaveKey).Split(',');

    /// <summary>
    /// The owned weapons that the weapon table knows, each once: the default weapon (the table's first row) first,
    /// then the others in the order they were won. Ids the table lacks stay in the record, so a newer version's
    /// weapons survive, but are left out here, with one log line whenever the ids left out change.
    /// </summary>
    public static IReadOnlyList<string> OwnedWeapons
    {
        get
        {
            Owned();
            return _ownedKnown;
        }
    }

    /// <summary>Whether the record holds the weapon id among its owned weapons (known to the table or not).</summary>
    public static bool OwnsWeapon(string id) => Owned().Contains(id);

    // The owned list read once per change of the stored text (and of the weapon table), not split again on every use.
    private static HashSet<string> Owned()
    {
        var text = GetCustomData(weaponSaveKey);
        var table = WeaponsConfig.AllItems;
        // Without rows the table is read again on every use: any empty one is the same table.
        bool sameTable = ReferenceEquals(table, _ownedTable) || table.Count == 0 && _ownedTable is { Count: 0 };
        if (sameTable && string.Equals(text, _ownedText, StringComparison.Ordinal)) return _ownedSet;
        _ownedText = text;
        _ownedTable = table;
        var owned = new HashSet<string>(StringComparer.Ordinal);
        var known = new List<string>();
        var unknown = new List<string>();
        int unknownCount = 0;
        string? first = WeaponsConfig.FirstItem?.itemId;
        foreach (var id in text.Split(','))
        {
            if (id.Length == 0 || !owned.Add(id)) continue;
            if (!WeaponsConfig.Has(id))
            {
                unknownCount++;
                if (unknown.Count < UnknownNamed) unknown.Add(id);
            }
            else if (id != first)
            {
                known.Add(id);
            }
        }
        if (first is not null && owned.Contains(first)) known.Insert(0, first);
        _ownedSet = owned;
        _ownedKnown = known;
        string told = unknownCount == 0 ? "" : unknownCount.ToString(CultureInfo.InvariantCulture) + " owned weapons are not in the weapon table and are not listed: "
            + string.Join(", ", unknown) + (unknownCount > unknown.Count ? ", …" : "");
        // Said once for the same ids left out, not again when a known weapon joins the list.
        if (told.Length > 0 && told != _ownedTold) Runtime.Current.Log.Write(told);
        _ownedTold = told;
        return _ownedSet;
    }

    /// <summary>Adds a weapon to the owned ones and saves; an owned one changes nothing.</summary>
    public static void AddWeapon(string id)
    {
        var owned = Weapons.ToList();
        if (owned.Contains(id, StringComparer.Ordinal))
        {
            Runtime.Current.Log.Write("Weapon " + id + " Already Collected");
            return;
        }
        owned.Add(id);
        SetCustomData(weaponSaveKey, string.Join(",", owned));
    }

    /// <summary>The one sprite provider the whole game shares.</summary>
    public static IResourceProvider ResourceProvider => _resourceProvider ??= new ResourcesLoader();

    /// <summary>Forgets the record, every listener and the sprite provider (tests and a fresh run).</summary>
    public static new void Reset()
    {
        PlayerModelBase.Reset();
        _resourceProvider = null;
        _ownedText = null;
        _ownedTable = null;
        _ownedSet = new(StringComparer.Ordinal);
        _ownedKnown = new();
        _ownedTold = "";
        onCurrencyChanged = null;
        onPlayerNameChanged = null;
        onSlotEnergyChanged = null;
        onShieldsChanged = null;
    }

    private static int ReadInt(string text) => text.Length == 0 ? 0 : GameUtils.ParseInt(text);

    // Only the setter writes this text, in the device's number format; a save carried over from a device
    // with another format still reads, through the invariant format.
    private static double ReadDouble(string text)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out var value)) return value;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) ? value : 0;
    }
}
