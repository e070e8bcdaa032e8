/*
 * Checks how the static PlayerModel properties behave over the saved player record: who is told of
 * a change, how a value is held in its field, and when it reaches storage. The tests start from a
 * fresh record and empty Prefs, act through PlayerModel, then look in up to three places:
 * PlayerProbe.Record for the copy in memory, Prefs for what was saved, and Log for the lines
 * written. Because the state is static, listeners and values outlive a test object unless
 * GameStatics.ResetAll clears them.
 */
using System.Reflection;
using Orvane;

namespace Orvane.Game.Tests.Player;

public class PlayerModelTests : GameFixture
{
    /// <summary>
    /// Prefs key of the saved record; as long as it is absent, nothing has been saved.
    /// </summary>
    private const string Record = "pl_prefs_data";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this list starts empty although
    /// the events that fill it are static.
    /// </summary>
    private readonly List<string> _heard = new();

    private void Hear(string what) => _heard.Add(what);

    // --- change notifications

    [Fact]
    public void Cash_and_name_notify_on_every_set_even_of_the_same_value()
    {
        PlayerModel.onCurrencyChanged += () => Hear("money " + PlayerModel.Money);
        PlayerModel.onPlayerNameChanged += () => Hear("name " + PlayerModel.PlayerName);

        // The new record already holds 0, so this set changes nothing and must still be heard.
        PlayerModel.Money = 0;
        PlayerModel.Money = 30;
        PlayerModel.Money = 30;
        PlayerModel.PlayerName = "Ann";
        PlayerModel.PlayerName = "Ann";

        Assert.Equal(new[] { "money 0", "money 30", "money 30", "name Ann", "name Ann" }, _heard);
    }

    [Fact]
    public void Spins_and_shields_notify_only_when_they_change()
    {
        PlayerModel.onSlotEnergyChanged += () => Hear("spins " + PlayerModel.SlotsSpinsAmount);
        PlayerModel.onShieldsChanged += () => Hear("shields " + PlayerModel.CollectedShields);

        PlayerModel.SlotsSpinsAmount = 50; // the new record's value
        PlayerModel.SlotsSpinsAmount = 47;
        PlayerModel.SlotsSpinsAmount = 47;
        // Shields start at 0, so this set is silent, while the later return from 2 to 0 is a
        // change and is heard.
        PlayerModel.CollectedShields = 0;
        PlayerModel.CollectedShields = 2;
        PlayerModel.CollectedShields = 2;
        PlayerModel.CollectedShields = 0;

        Assert.Equal(new[] { "spins 47", "shields 2", "shields 0" }, _heard);
    }

    [Fact]
    public void Listeners_run_in_the_order_added_and_all_hear_a_raise_even_if_one_leaves()
    {
        // Declared before First so that the local function can capture it, and assigned before any
        // raise, so that the removal finds the very delegate that was added.
        Action? second = null;
        void First()
        {
            Hear("first");
            // Delegates are immutable: the removal builds a new list, while the raise under way
            // runs on over the old one. So "second" is still heard for Money = 1 and is gone for
            // Money = 2.
            PlayerModel.onCurrencyChanged -= second;
        }
        second = () => Hear("second");
        PlayerModel.onCurrencyChanged += First;
        PlayerModel.onCurrencyChanged += second;
        PlayerModel.onCurrencyChanged += () => Hear("third");

        PlayerModel.Money = 1;
        PlayerModel.Money = 2;

        Assert.Equal(new[] { "first", "second", "third", "first", "third" }, _heard);
    }

    /// <summary>
    /// A plain setter leaves Prefs untouched, so its value is lost unless something later saves the
    /// record. The time stamp setter, tested further down, does save.
    /// </summary>
    [Fact]
    public void Setters_change_memory_only()
    {
        PlayerModel.Money = 5;
        PlayerModel.SlotsSpinsAmount = 3;
        PlayerModel.CollectedShields = 1;
        PlayerModel.LastCompletedLevelIndex = 4;
        Assert.False(Prefs.HasKey(Record));
    }

    // --- plain properties and conversions

    public static TheoryData<string, string, object, object> Fields => new()
    {
        { nameof(PlayerModel.Money), "money", 12, 12 },
        { nameof(PlayerModel.HPLevel), "baseHPLevel", 3, 3 },
        { nameof(PlayerModel.LastOffLoadTime), "lastOffLoadTime", "17", "17" },
        { nameof(PlayerModel.LootBoxes), "lootBoxes", 2, 2 },
        { nameof(PlayerModel.CollectedShields), "collectedShields", 4, 4 },
        { nameof(PlayerModel.SlotsSpinsAmount), "slotSpinsAmount", 9, 9 },
        { nameof(PlayerModel.SlotBetMult), "slotBetMult", 3, 3 },
        { nameof(PlayerModel.MaxSpins), "maxSpins", 70, 70 },
        { nameof(PlayerModel.ATKLevel), "baseAtkLevel", 5, 5 },
        { nameof(PlayerModel.LastCompletedLevelIndex), "completedLevel", 6, 6 },
        { nameof(PlayerModel.IncomeLevel), "baseIncomeLevel", 2, 2 },
        { nameof(PlayerModel.OfflineTime), "offlineTime", "123", "123" },
        { nameof(PlayerModel.CurentWeapon), "curentWeapon", "weapon_bat", "weapon_bat" },
        { nameof(PlayerModel.AllMissionsDone), "allLevelsComplete", true, 1 },
        { nameof(PlayerModel.SoundMute), "soundMute", true, 1 },
        { nameof(PlayerModel.ReservedMoneyReward), "reservedMoneyReward", 8, 8 },
        { nameof(PlayerModel.LastPlayedMusic), "lastPlayedMusic", "3", "3" },
        { nameof(PlayerModel.Trophies), "trophies", 40, "40" },
        { nameof(PlayerModel.LastAddedTrophies), "lastAddedTrophies", -5, "-5" },
        { nameof(PlayerModel.PlayerName), "name", "Ann", "Ann" },
    };

    /// <summary>
    /// Each row holds a property, its record field, the value set and the value expected in the
    /// field, which differs where the types do: true is held as 1, and 40 trophies as the text
    /// "40". Reading the field by name catches a property wired to a neighbour's field, which a
    /// plain set and get would miss.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fields))]
    public void Each_property_keeps_its_own_field(string property, string field, object value, object stored)
    {
        var prop = typeof(PlayerModel).GetProperty(property, BindingFlags.Public | BindingFlags.Static)!;
        prop.SetValue(null, value);

        Assert.Equal(stored, typeof(PlayerModelBase.PlayerData).GetField(field)!.GetValue(PlayerProbe.Record));
        Assert.Equal(value, prop.GetValue(null));
    }

    /// <summary>
    /// The flags are ints in the record, and the read compares with 1 rather than with "not zero",
    /// so a stored 2 counts as false.
    /// </summary>
    [Fact]
    public void Bool_fields_read_true_only_for_one()
    {
        PlayerProbe.Record.soundMute = 2;
        PlayerProbe.Record.allLevelsComplete = 1;
        Assert.False(PlayerModel.SoundMute);
        Assert.True(PlayerModel.AllMissionsDone);
        PlayerModel.AllMissionsDone = false;
        Assert.Equal(0, PlayerProbe.Record.allLevelsComplete);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void Numbers_kept_as_text_read_back_under_the_device_number_format(string culture)
    {
        UseCulture(culture);

        // The new record holds "-1" for the stamp and empty texts for both trophy fields; the
        // empty ones must read as 0 and not fail to parse.
        Assert.Equal(-1, PlayerModel.LastPlayTimeStamp);
        Assert.Equal(0, PlayerModel.Trophies);
        Assert.Equal(0, PlayerModel.LastAddedTrophies);

        // The fraction .25 is exact in binary, so the comparison below needs no tolerance.
        PlayerModel.LastPlayTimeStamp = 1700000000.25;
        PlayerModel.Trophies = -5;
        PlayerModel.LastAddedTrophies = -5;

        Assert.Equal(1700000000.25, PlayerModel.LastPlayTimeStamp);
        // Trophies reads no lower than 0, while LastAddedTrophies keeps its sign because it is a
        // change and may be a loss.
        Assert.Equal(0, PlayerModel.Trophies);
        Assert.Equal(-5, PlayerModel.LastAddedTrophies);
        var sep = culture == "de-DE" ? "," : ".";
        Assert.Equal("1700000000" + sep + "25", PlayerProbe.Record.lastPlayTimeStamp);
    }

    /// <summary>
    /// German format takes the point as a group separator, so a plain parse of "12.5" there would
    /// give 125. The reader has to cope with a text saved before the device changed its format.
    /// </summary>
    [Fact]
    public void A_time_stamp_written_under_another_number_format_still_reads()
    {
        PlayerProbe.Record.lastPlayTimeStamp = "12.5";
        UseCulture("de-DE");
        Assert.Equal(12.5, PlayerModel.LastPlayTimeStamp);
    }

    [Fact]
    public void Setting_the_time_stamp_saves_the_record()
    {
        PlayerModel.Money = 7;
        // This setter saves the whole record, so the Money set just before goes to storage with
        // it; the single log line below shows that Money did not save by itself.
        PlayerModel.LastPlayTimeStamp = 42;

        Assert.Contains("\"money\":7", Prefs.GetString(Record));
        Assert.Contains("\"lastPlayTimeStamp\":\"42\"", Prefs.GetString(Record));
        Assert.Single(Log.Lines, l => l.StartsWith("[SAVE] Data Saved:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_read_of_offline_time_stamps_the_current_time()
    {
        var wall = new ManualWallClock(new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        Runtime.Wall = wall;

        // Noon UTC on 1 March 2025 in Unix milliseconds. The getter has a side effect: finding the
        // field empty, it writes the current time there, so the read an hour later gives the same
        // text.
        Assert.Equal("1740830400000", PlayerModel.OfflineTime);
        wall.Advance(TimeSpan.FromHours(1));
        Assert.Equal("1740830400000", PlayerModel.OfflineTime);
        Assert.Equal("1740830400000", PlayerProbe.Record.offlineTime);
    }

    // --- first-start flags

    [Fact]
    public void First_start_flags_read_true_until_set_and_live_outside_the_record()
    {
        Assert.True(PlayerModel.FirstStart);
        Assert.True(PlayerModel.FirstStartCore);

        PlayerModel.FirstStart = false;
        // The fallback 9 tells a stored 0 from a missing key.
        Assert.Equal(0, Prefs.GetInt("pl_first_start_pref_data", 9));
        Assert.False(Prefs.HasKey("pl_first_start_core_pref_data"));
        PlayerModel.FirstStartCore = false;
        // Clearing the record must not bring the first start back, which is why the flags have
        // Prefs keys of their own.
        PlayerModelBase.ClearData();

        Assert.False(PlayerModel.FirstStart);
        Assert.False(PlayerModel.FirstStartCore);
        PlayerModel.FirstStart = true;
        Assert.Equal(1, Prefs.GetInt("pl_first_start_pref_data"));
    }

    // --- current weapon

    [Fact]
    public void A_fresh_record_carries_the_default_weapon_and_keeps_it()
    {
        UsePackedFiles(("weapon", "[{\"itemId\":\"weapon_fists\"},{\"itemId\":\"weapon_bat\"}]"));

        // Has to come before the property is read, since that read fills the field in memory,
        // without saving it.
        Assert.Equal("", PlayerProbe.Record.curentWeapon);
        Assert.Equal("weapon_fists", PlayerModel.CurentWeapon);
        Assert.Equal("weapon_fists", PlayerProbe.Record.curentWeapon);
        Assert.False(Prefs.HasKey(Record));
    }

    // --- owned weapons

    [Fact]
    public void Owned_weapons_grow_behind_a_leading_comma_and_are_saved()
    {
        // The owned list is one text split at commas, so an empty text gives one empty entry. Code
        // that counts or walks Weapons meets that entry first.
        Assert.Equal(new[] { "" }, PlayerModel.Weapons);

        PlayerModel.AddWeapon("weapon_bat");
        PlayerModel.AddWeapon("weapon_axe");

        Assert.Equal(new[] { "", "weapon_bat", "weapon_axe" }, PlayerModel.Weapons);
        Assert.Equal(",weapon_bat,weapon_axe", PlayerModelBase.GetCustomData("weapon_v3"));
        Assert.Contains("weapon_v3", Prefs.GetString(Record));
    }

    [Fact]
    public void Adding_an_owned_weapon_logs_and_changes_nothing()
    {
        PlayerModel.AddWeapon("weapon_bat");
        var saved = Prefs.GetString(Record);
        // An unsaved change as a probe: if the repeated add saved anyway, 99 would show up in the
        // stored text.
        PlayerModel.Money = 99;
        Log.Clear();

        PlayerModel.AddWeapon("weapon_bat");

        Assert.Equal(new[] { "Weapon weapon_bat Already Collected" }, Log.Lines);
        Assert.Equal(saved, Prefs.GetString(Record));
        Assert.Equal(",weapon_bat", PlayerModelBase.GetCustomData("weapon_v3"));
    }

    /// <summary>
    /// "weapon_ba" is part of "weapon_bat", so searching the joined text would wrongly find it
    /// owned; the ids must be compared whole and with their case.
    /// </summary>
    [Fact]
    public void Owned_weapons_match_ids_exactly()
    {
        PlayerModel.AddWeapon("weapon_bat");
        PlayerModel.AddWeapon("Weapon_Bat");
        PlayerModel.AddWeapon("weapon_ba");
        Assert.Equal(new[] { "", "weapon_bat", "Weapon_Bat", "weapon_ba" }, PlayerModel.Weapons);
    }

    [Fact]
    public void The_sprite_provider_is_made_once_and_shared()
    {
        var provider = PlayerModel.ResourceProvider;
        Assert.IsType<ResourcesLoader>(provider);
        Assert.Same(provider, PlayerModel.ResourceProvider);
    }

    /// <summary>
    /// Without this, a handler from an earlier game or test would go on being called through the
    /// static event.
    /// </summary>
    [Fact]
    public void Reset_forgets_the_listeners()
    {
        PlayerModel.onCurrencyChanged += () => Hear("money");
        GameStatics.ResetAll();
        PlayerModel.Money = 1;
        Assert.Empty(_heard);
    }
}
