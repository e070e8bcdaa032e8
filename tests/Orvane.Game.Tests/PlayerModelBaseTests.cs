/*
 * Checks how PlayerModelBase loads, mends and saves the player record, a JSON text under one Prefs
 * key, and the custom data, a second JSON text held inside the record's customUserData field. A
 * test usually plants a text in Prefs and then touches PlayerProbe.Record, whose first read does
 * the loading. Reset drops the copy in memory but leaves Prefs alone, so the next read loads
 * again; a text planted after loading needs it first. Text that can't be read is moved to a side
 * key and logged, and a new record or dictionary takes its place.
 */
using CsCheck;
using Orvane;

namespace Orvane.Game.Tests;

public class PlayerModelBaseTests : GameFixture
{
    private const string Key = "pl_prefs_data";

    /// <summary>
    /// Loading with no stored record must not save by itself: the key stays absent until something
    /// calls SaveData.
    /// </summary>
    [Fact]
    public void First_launch_gives_the_defaults_and_writes_nothing()
    {
        var r = PlayerProbe.Record;
        Assert.Equal((0, 50, 50, -1), (r.money, r.slotSpinsAmount, r.maxSpins, r.completedLevel));
        Assert.Equal(("0", "-1", "0"), (r.lastOffLoadTime, r.lastPlayTimeStamp, r.lastPlayedMusic));
        Assert.Equal((1, 1, 1, 1), (r.baseHPLevel, r.baseAtkLevel, r.baseIncomeLevel, r.slotBetMult));
        Assert.All(new[] { r.name, r.offlineTime, r.curentWeapon, r.trophies, r.lastAddedTrophies, r.customUserData }, Assert.Empty);
        Assert.False(Prefs.HasKey(Key));
    }

    /// <summary>
    /// The order of the keys is part of the stored form, so adding or moving a field means changing
    /// this list, and a new field also changes the count of 22 in the round-trip test below.
    /// </summary>
    [Fact]
    public void SaveData_logs_and_stores_the_22_fields_in_order()
    {
        PlayerModelBase.SaveData();

        var stored = Prefs.GetString(Key);
        Assert.Equal("[SAVE] Data Saved:" + stored, Log.Lines.Single());
        var keys = ((IReadOnlyDictionary<string, object?>)Json.Parse(stored)!).Keys.ToList();
        Assert.Equal(new[]
        {
            "money", "name", "lastOffLoadTime", "baseHPLevel", "lootBoxes", "collectedShields", "baseAtkLevel",
            "slotBetMult", "slotSpinsAmount", "maxSpins", "baseIncomeLevel", "completedLevel", "offlineTime",
            "curentWeapon", "trophies", "lastAddedTrophies", "soundMute", "lastPlayTimeStamp", "lastPlayedMusic",
            "allLevelsComplete", "customUserData", "reservedMoneyReward",
        }, keys);
        // None of the default values holds a space, so any space found here would come from the
        // layout of the JSON.
        Assert.DoesNotContain(' ', stored);
        Assert.StartsWith("{\"money\":0,\"name\":\"\",\"lastOffLoadTime\":\"0\",", stored);
    }

    /// <summary>
    /// Fields absent from the text keep their defaults, so a save from before a field existed still
    /// loads; a key with no matching field does not make the record unreadable.
    /// </summary>
    [Fact]
    public void A_saved_record_reads_back_and_missing_keys_keep_their_defaults()
    {
        Prefs.SetString(Key, "{\"money\":120,\"curentWeapon\":\"weapon_2\",\"unknown\":true}");

        var r = PlayerProbe.Record;
        Assert.Equal((120, "weapon_2", 50, "-1"), (r.money, r.curentWeapon, r.slotSpinsAmount, r.lastPlayTimeStamp));
    }

    /// <summary>
    /// Setting "a" again changes its value but leaves it ahead of "b". Three sets give three saves,
    /// and the read of a missing key gives an empty text and no save.
    /// </summary>
    [Fact]
    public void Custom_data_keeps_key_order_replacing_in_place_and_saves_each_time()
    {
        Assert.Equal("", PlayerModelBase.GetCustomData("never"));

        PlayerModelBase.SetCustomData("a", "1");
        PlayerModelBase.SetCustomData("b", "[{\"x\":1}]");
        PlayerModelBase.SetCustomData("a", "2");

        // The value for "b" is itself JSON, so its quotes are escaped once in this dictionary, and
        // once more when the dictionary is written into the record.
        Assert.Equal("{\"a\":\"2\",\"b\":\"[{\\\"x\\\":1}]\"}", PlayerProbe.Record.customUserData);
        Assert.Equal("[{\"x\":1}]", PlayerModelBase.GetCustomData("b"));
        Assert.Equal(3, Log.Lines.Count(l => l.StartsWith("[SAVE] Data Saved:", StringComparison.Ordinal)));
        Assert.Contains("\"customUserData\":\"{\\\"a\\\":\\\"2\\\"", Prefs.GetString(Key));
    }

    /// <summary>
    /// The record around the custom text is good, so only the custom part is given up: money stays
    /// 7. The cases are broken JSON, JSON that is not an object, and an object with one value that
    /// is no valid text, which spoils the readable weapon entry beside it too.
    /// </summary>
    [Theory]
    [InlineData("{\"weapon_v3\":\",weapon_bat\"")] // torn
    [InlineData("[\",weapon_bat\"]")]
    [InlineData("\"weapon_v3\"")]
    [InlineData("{\"weapon_v3\":\",weapon_bat\",\"location_stars_1\":\"\\udfff\"}")] // half a character pair
    public void Unreadable_custom_data_in_a_readable_record_is_kept_aside_reported_and_started_fresh(string custom)
    {
        // Json.Write does the escaping, so the record stays readable whatever the custom text
        // holds.
        Prefs.SetString(Key, Json.Write(new Dictionary<string, object?> { ["money"] = 7, ["customUserData"] = custom }));

        Assert.Equal("", PlayerModelBase.GetCustomData("weapon_v3"));
        Assert.Equal(7, PlayerProbe.Record.money);
        Assert.Equal(custom, Prefs.GetString(PlayerModelBase.UnreadableCustomKey));
        var line = Assert.Single(Log.Lines);
        Assert.Contains("Custom data", line);
        Assert.Contains($"\"{PlayerModelBase.UnreadableCustomKey}\"", line);

        // The next cache write starts a fresh dictionary and leaves the kept text alone.
        PlayerModelBase.SetCustomData("a", "1");
        Assert.Equal("{\"a\":\"1\"}", PlayerProbe.Record.customUserData);
        Assert.Equal(custom, Prefs.GetString(PlayerModelBase.UnreadableCustomKey));
        Assert.Contains("\"customUserData\":\"{\\\"a\\\":\\\"1\\\"}\"", Prefs.GetString(Key));
    }

    /// <summary>
    /// The broken texts are set straight in the record in memory. The reads are made for their side
    /// effect, moving the text aside, and the second kept text gets the suffix "_2" so that the
    /// first survives.
    /// </summary>
    [Fact]
    public void A_second_unreadable_custom_data_text_is_kept_beside_the_first()
    {
        PlayerProbe.Record.customUserData = "first broken";
        _ = PlayerModelBase.GetCustomData("a");
        PlayerProbe.Record.customUserData = "second broken";
        _ = PlayerModelBase.GetCustomData("a");

        Assert.Equal("first broken", Prefs.GetString(PlayerModelBase.UnreadableCustomKey));
        Assert.Equal("second broken", Prefs.GetString(PlayerModelBase.UnreadableCustomKey + "_2"));
    }

    /// <summary>
    /// Replacing the field directly must win over whatever was parsed before: "a" is gone, and the
    /// next set adds "c" to the new text's "b" instead of writing the old entries back.
    /// </summary>
    [Fact]
    public void Custom_data_given_as_a_new_text_is_read_again()
    {
        PlayerModelBase.SetCustomData("a", "1");
        PlayerProbe.Record.customUserData = "{\"b\":\"2\"}";

        Assert.Equal("", PlayerModelBase.GetCustomData("a"));
        Assert.Equal("2", PlayerModelBase.GetCustomData("b"));
        PlayerModelBase.SetCustomData("c", "3");
        Assert.Equal("{\"b\":\"2\",\"c\":\"3\"}", PlayerProbe.Record.customUserData);
    }

    [Fact]
    public void ClearData_forgets_the_record_and_leaves_the_first_start_flags()
    {
        Prefs.SetInt("pl_first_start_pref_data", 0);
        PlayerProbe.Record.money = 99;
        PlayerModelBase.SaveData();

        PlayerModelBase.ClearData();

        Assert.False(Prefs.HasKey(Key));
        Assert.Equal(0, PlayerProbe.Record.money);
        // The fallback is 1, so reading 0 proves that the flag is still stored.
        Assert.Equal(0, Prefs.GetInt("pl_first_start_pref_data", 1));
    }

    /// <summary>
    /// One bad field makes the whole record unreadable. The number 99999999999 is well formed but
    /// above 2147483647, the largest int, and is refused rather than cut to fit.
    /// </summary>
    public static TheoryData<string> UnreadableRecords => new()
    {
        "{\"money\":", // torn
        "[]", // not an object
        "{\"money\":\"lots\"}", // a text where an int goes
        "{\"money\":1.5}", // a fraction where an int goes
        "{\"money\":99999999999}", // outside 32 bits
        "{\"name\":null}", // null where a text goes
        "{\"name\":7}", // a number where a text goes
        "{\"name\":\"\\udfff\"}", // half a character pair
        "",
    };

    [Theory]
    [MemberData(nameof(UnreadableRecords))]
    public void An_unreadable_record_is_kept_aside_reported_and_replaced_by_a_new_one(string text)
    {
        Prefs.SetString(Key, text);

        // This read loads the planted text, finds it bad, moves it aside and logs it; the checks
        // below look at what it left.
        var r = PlayerProbe.Record;

        Assert.Equal(0, r.money);
        Assert.Equal(50, r.slotSpinsAmount);
        Assert.Equal(text, Prefs.GetString("pl_prefs_data_unreadable"));
        var line = Assert.Single(Log.Lines);
        Assert.Contains("\"pl_prefs_data\" could not be read", line);
        Assert.Contains("\"pl_prefs_data_unreadable\"", line);
    }

    /// <summary>
    /// Each bad text goes to the first free side key: the plain name, then "_2", then "_3". A
    /// player's broken save can thus still be recovered after later ones break.
    /// </summary>
    [Fact]
    public void A_second_unreadable_record_never_overwrites_the_first_kept_one()
    {
        Prefs.SetString(Key, "first broken");
        _ = PlayerProbe.Record;
        // Without the Reset, the record in memory would be used again and the next planted text
        // would not be looked at.
        PlayerModelBase.Reset();
        Prefs.SetString(Key, "second broken");

        _ = PlayerProbe.Record;
        PlayerModelBase.Reset();
        Prefs.SetString(Key, "third broken");
        _ = PlayerProbe.Record;

        Assert.Equal("first broken", Prefs.GetString("pl_prefs_data_unreadable"));
        Assert.Equal("second broken", Prefs.GetString("pl_prefs_data_unreadable_2"));
        Assert.Equal("third broken", Prefs.GetString("pl_prefs_data_unreadable_3"));
    }

    [Fact]
    public void After_an_unreadable_record_the_next_save_stores_a_good_one()
    {
        Prefs.SetString(Key, "{oops");
        // The read on the left loads and sets aside the broken text first; 5 then goes into the
        // new record.
        PlayerProbe.Record.money = 5;

        PlayerModelBase.SaveData();
        PlayerModelBase.Reset();

        Assert.Equal(5, PlayerProbe.Record.money);
        Assert.Equal("{oops", Prefs.GetString("pl_prefs_data_unreadable"));
    }

    /// <summary>
    /// The JSON value stored under the record's key, and the words the log line uses for it.
    /// </summary>
    public static TheoryData<string, string> NotTexts => new()
    {
        { """{"money":4321,"completedLevel":2}""", "an object" },
        { """[{"money":4321}]""", "an array" },
        { "4321", "the integer 4321" },
        { "true", "true" },
        { "null", "null" },
    };

    [Theory]
    [MemberData(nameof(NotTexts))]
    public void A_record_stored_as_no_text_is_kept_aside_as_it_was_and_a_new_record_starts(string stored, string described)
    {
        var dir = NewFolder("orvane-record-");
        // Written to the file directly, because Prefs.SetString could store these values only as
        // texts. For 4321 the file reads {"pl_prefs_data":4321}, and the restart makes the game
        // load it.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), $"{{\"{Key}\":{stored}}}");
        Restart(Options() with { DataDir = dir });

        var r = PlayerProbe.Record;

        // Even an object that looks like a record is not used: its money of 4321 is kept aside and
        // the new record starts at 0.
        Assert.Equal((0, -1), (r.money, r.completedLevel));
        Assert.Equal(stored, Prefs.GetString(PlayerModelBase.UnreadableKey));
        Assert.False(Prefs.HasKey(Key));
        var line = Assert.Single(Log.Lines);
        Assert.Equal($"Saved record \"{Key}\" could not be read (it holds {described}, not a text); kept it as \"{PlayerModelBase.UnreadableKey}\" and started a new record", line);
    }

    // Field values as the game may hold them, the odd ones included, and keys of a newer version with values of any kind.
    private static readonly string[] FieldNames = JsonMapper.FieldsOf(typeof(PlayerModelBase.PlayerData)).Select(f => f.Name).ToArray();

    /// <summary>
    /// Half a character pair turns into a replacement character on its way through UTF-8, so this
    /// filter drops such texts. A record holding one counts as unreadable, which other tests cover.
    /// </summary>
    private static readonly Gen<string> AnyText = Gen.String.Where(t => System.Text.Encoding.UTF8.GetString(System.Text.Encoding.UTF8.GetBytes(t)) == t);

    /// <summary>
    /// Builds random JSON values; depth limits the nesting, so the recursion ends at plain values.
    /// Doubles must be finite because JSON has no way to write infinity or NaN.
    /// </summary>
    private static Gen<object?> NewerValue(int depth) => depth == 0
        ? Gen.OneOf<object?>(AnyText.Select(t => (object?)t), Gen.Long.Select(l => (object?)l), Gen.Double.Where(double.IsFinite).Select(d => (object?)d), Gen.Bool.Select(b => (object?)b), Gen.Bool.Select(_ => (object?)null))
        : Gen.OneOf(
            NewerValue(0),
            NewerValue(depth - 1).List[0, 3].Select(l => (object?)l),
            Gen.Select(AnyText, NewerValue(depth - 1)).Array[0, 3].Select(pairs =>
            {
                var obj = new OrderedDictionary<string, object?>(StringComparer.Ordinal);
                // Assigning by key lets a repeated key replace the earlier value, so the object
                // has no duplicates.
                foreach (var (k, v) in pairs) obj[k] = v;
                return (object?)obj;
            }));

    [Fact]
    public void Any_record_the_game_writes_reads_back_the_same_unknown_fields_included()
    {
        var fieldTypes = JsonMapper.FieldsOf(typeof(PlayerModelBase.PlayerData)).Select(f => f.FieldType).ToList();
        var ints = Gen.Int.Array[fieldTypes.Count(t => t == typeof(int))];
        var texts = AnyText.Array[fieldTypes.Count(t => t == typeof(string))];
        // Names of known fields are left out, since an extra with such a name would put the same
        // key into the record twice.
        var newer = Gen.Select(AnyText.Where(k => !FieldNames.Contains(k)), NewerValue(2)).Array[0, 4];
        Gen.Select(ints, texts, newer).Sample((numbers, words, extras) =>
        {
            // The record and Prefs are reached through statics, so each sample needs a clean game,
            // and the run is held to one thread to keep samples apart.
            GameStatics.ResetAll();
            Host = new HeadlessHost(Options());
            var record = PlayerProbe.Record;
            int n = 0, w = 0;
            foreach (var field in JsonMapper.FieldsOf(typeof(PlayerModelBase.PlayerData)))
                field.SetValue(record, field.FieldType == typeof(int) ? numbers[n++] : words[w++]);
            // Values the game plays as they are: the mended ones are checked on their own.
            record.completedLevel = Math.Max(record.completedLevel, -1);
            // A bet the game accepts; a random number would be mended on load and the comparison
            // would fail.
            record.slotBetMult = 50;
            PlayerModelBase.SaveData();
            var fields = Prefs.GetString(Key);

            // A newer version's keys after this version's fields, as it would write them.
            var kept = new OrderedDictionary<string, object?>(StringComparer.Ordinal);
            foreach (var (key, value) in extras) kept[key] = value;
            // Joins two JSON objects by dropping the first one's closing brace and the second
            // one's opening brace: {"money":0} and {"x":1} become {"money":0,"x":1}. With no
            // extras this would leave a comma before the brace, so that case keeps the text as it
            // is.
            var stored = kept.Count == 0 ? fields : fields[..^1] + "," + Json.Write(kept)[1..];

            PlayerModelBase.Reset();
            Prefs.SetString(Key, stored);
            var read = PlayerProbe.Record;
            foreach (var field in JsonMapper.FieldsOf(typeof(PlayerModelBase.PlayerData)))
                Assert.Equal(field.GetValue(record), field.GetValue(read));
            // Saving again must give the same text, so the loaded record has to carry the unknown
            // keys along, in order and after its own fields. Playing an older version then does
            // not lose a newer one's data.
            PlayerModelBase.SaveData();

            Assert.Equal(stored, Prefs.GetString(Key));
            Assert.Equal(22 + kept.Count, ((IReadOnlyDictionary<string, object?>)Json.Parse(stored)!).Count);
        }, iter: 300, threads: 1);
    }

    /// <summary>
    /// These numbers are valid ints, so the record is readable and only the one field changes;
    /// money stays 3. Any completedLevel below -1 becomes -1, and a bet that is not accepted
    /// becomes 1 rather than the nearest accepted one, even for int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("completedLevel", -2, -1)]
    [InlineData("completedLevel", -5, -1)]
    [InlineData("completedLevel", int.MinValue, -1)]
    [InlineData("slotBetMult", 0, 1)]
    [InlineData("slotBetMult", -5, 1)]
    [InlineData("slotBetMult", 7, 1)]
    [InlineData("slotBetMult", int.MaxValue, 1)]
    public void A_saved_value_the_game_cannot_play_is_mended_on_load_with_one_line(string field, int stored, int mended)
    {
        Prefs.SetString(Key, $"{{\"money\":3,\"{field}\":{stored}}}");

        var r = PlayerProbe.Record;

        Assert.Equal(mended, field == "completedLevel" ? r.completedLevel : r.slotBetMult);
        Assert.Equal(3, r.money);
        var line = Assert.Single(Log.Lines);
        Assert.StartsWith($"Saved record: {field} {stored} ", line);
        Assert.EndsWith($"; mended to {mended}", line);
        // With the counter mended a mission is there to play: the first.
        if (field == "completedLevel") Assert.Same(MissionsConfig.AllItems[0], MissionsConfig.CurMissionProps);
    }

    /// <summary>
    /// The counterpart of the mending test. Bets 3 and 50 pass here while 7 is mended there, so a
    /// bet is checked against set values and not against a range.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, 2)]
    [InlineData(17, 3)]
    [InlineData(4, 50)]
    [InlineData(-1, 150)]
    public void Values_the_game_can_play_are_read_as_they_are_without_a_line(int completedLevel, int bet)
    {
        Prefs.SetString(Key, $"{{\"completedLevel\":{completedLevel},\"slotBetMult\":{bet}}}");

        Assert.Equal((completedLevel, bet), (PlayerProbe.Record.completedLevel, PlayerProbe.Record.slotBetMult));
        Assert.Empty(Log.Lines);
    }
}
