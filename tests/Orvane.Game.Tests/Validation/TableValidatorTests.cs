/*
 * Runs TableValidator over the packed tables, a folder of broken ones and copies with a single
 * fault put in, and checks the exit code and the printed lines. A finding reads "error
 * items:1:amount: ...", that is severity, table, row counted from 0 and field, with "-" where no
 * row or field applies; a summary line closes the report. Errors make the code 1, while warnings
 * alone leave it 0. Most tests take a PackedCopy, spoil one file in it and call Validate. The
 * payout test goes on to deliver the same bad table to the running game, as remote keys and from
 * the save's cache.
 */
using System.Text.Json.Nodes;
using Orvane.Engine.Tests;

namespace Orvane.Game.Tests.Validation;

public class TableValidatorTests : GameFixture
{
    private static string BrokenTables => Path.Combine(AppContext.BaseDirectory, "Fixtures", "broken_tables");

    [Fact]
    public void PackedTablesValidateWithoutErrors()
    {
        var (code, lines) = Validate(null);

        Assert.DoesNotContain(lines, l => l.StartsWith("error", StringComparison.Ordinal));
        Assert.Equal(0, code);
        // Only the error count is pinned, so the packed tables may carry warnings without failing
        // here.
        Assert.StartsWith("validate: 0 errors, ", lines[^1]);
    }

    [Fact]
    public void LongRangeUnitsInALevelAreNoLongerAFault()
    {
        var (_, lines) = Validate(BrokenTables);
        // The colon after the row number closes the match: row 2 is meant, and a finding on row 20
        // would not count.
        Assert.DoesNotContain(lines, l => l.StartsWith("warning levels_1:2:", StringComparison.Ordinal));
        var (_, packed) = Validate(null);
        Assert.DoesNotContain(packed, l => l.Contains("thrower", StringComparison.Ordinal));
    }

    [Fact]
    public void BrokenTablesAreReportedLineByLine()
    {
        var (code, lines) = Validate(BrokenTables);

        Assert.Equal(1, code);
        // The last line is the summary and is left out. The parts of a location are joined by
        // colons without a space, so the first ": " ends it: "error slots:2:id: ..." is cut to
        // "error slots:2:id".
        var reported = lines.Take(lines.Length - 1).Select(l => l[..l.IndexOf(": ", StringComparison.Ordinal)]).ToHashSet();
        var expected = new HashSet<string>
        {
            "error general_config:4:value",
            "warning general_config:5:name",
            "error missions:2:level",
            "error missions:3:possibleLoot",
            "error missions:6:sceneId",
            "error levels_1:1:enemy",
            "error levels_2:0:multiplyer",
            "error levels_2:1:location",
            "warning levels_2:-:-",
            "error enemies:1:enemyId",
            "error enemies:3:lootId",
            "error enemies:4:type",
            "error items:1:itemid",
            "warning items:2:amuont",
            "error weapon:2:itemId",
            "error loot:0:reward2id",
            "error loot:1:-",
            "error loot:2:lootid",
            "error loot:3:reward1id",
            "error loot:3:reward2id",
            "error slots:2:id",
        };
        // Both sides are sorted because a set has no order to rely on; a failure then shows the
        // first location that differs.
        Assert.Equal(expected.Order(), reported.Order());
        // The set above folds repeated locations into one, so this count is what catches a second
        // finding at the same place. The 21 expected locations are the 18 errors and 3 warnings of
        // the summary.
        Assert.Equal(expected.Count, lines.Length - 1);
        Assert.Equal("validate: 18 errors, 3 warnings in 9 tables (" + BrokenTables + ")", lines[^1]);
    }

    [Fact]
    public void TableMissingFromTheFolderIsReported()
    {
        var dir = PackedCopy();
        File.Delete(Path.Combine(dir, "slots.json"));
        // The renamed file still holds good rows, yet the table counts as missing, since it is
        // looked up as items.json.
        File.Move(Path.Combine(dir, "items.json"), Path.Combine(dir, "items.txt"));

        var (code, lines) = Validate(dir);

        Assert.Equal(1, code);
        Assert.Contains("error slots:-:-: the table is missing (no slots.json)", lines);
        Assert.Contains("error items:-:-: the table is missing (no items.json)", lines);
    }

    [UnixTheory]
    [InlineData(OddFile.Pipe, "it is empty, or not a regular file")]
    [InlineData(OddFile.LinkToZero, "it is empty, or not a regular file")]
    [InlineData(OddFile.Empty, "it is empty, or not a regular file")]
    [InlineData(OddFile.Folder, "it is a folder, not a file")]
    [InlineData("too large", "it is larger than 4 MB, the most that is read")]
    public void ATableThatIsNoFileToReadIsReportedAtOnce(string kind, string reason)
    {
        var dir = PackedCopy();
        var slots = Path.Combine(dir, "slots.json");
        File.Delete(slots);
        // 4 << 20 is 4,194,304 spaces, and the two brackets bring the file to two bytes over 4 MB.
        // The text is still valid JSON, so the refusal has to come from the size.
        if (kind == "too large") File.WriteAllText(slots, "[" + new string(' ', 4 << 20) + "]");
        else OddFile.Make(kind, slots);

        var (code, lines) = OddFile.Within(() => Validate(dir));

        Assert.Equal(1, code);
        // Exactly one line may name slots, so an unreadable table must not draw follow-on findings
        // about its rows.
        Assert.Equal($"error slots:-:-: the table cannot be read ({reason})", Assert.Single(lines, l => l.Contains("slots")));
    }

    [Fact]
    public void FolderThatDoesNotExistFails()
    {
        // The random name makes sure the folder is not there. The single line expected below means
        // that a missing folder is reported once, not once for each table.
        var (code, lines) = Validate(Path.Combine(Path.GetTempPath(), "orvane-no-such-" + Guid.NewGuid().ToString("N")));

        Assert.Equal(1, code);
        Assert.Single(lines);
    }

    /// <summary>
    /// The value column is JSON text, so "\"5\"" puts in a string and "5" would put in a number.
    /// Some values sit just outside a type: 3.4028236e38 is a little above the largest float, and
    /// 4294967296 is 2^32, too large for an int. Others are well formed but clash with the rest of
    /// the tables, such as a repeated id. The location can differ from the field changed: a loot
    /// row whose reward1probability becomes 0 is reported at reward2id.
    /// </summary>
    public static TheoryData<string, int, string, string, string> FieldFaults => new()
    {
        // table, row, field, new JSON value, the location reported
        { "items", 1, "amount", "\"5\"", "error items:1:amount" },
        { "slots", 0, "result", "1.5", "error slots:0:result" },
        { "enemies", 0, "hp", "4294967296", "error enemies:0:hp" },
        { "missions", 0, "level", "null", "error missions:0:level" },
        { "missions", 4, "level", "\"99\"", "error missions:4:level" },
        { "missions", 0, "possibleLoot", "\"chest_nowhere\"", "error missions:0:possibleLoot" },
        { "items", 0, "extra", "[1, 2]", "error items:0:extra" },
        { "weapon", 2, "itemId", "\"weapon_fists\"", "error weapon:2:itemId" },
        { "items", 3, "itemid", "\"item_cash_5\"", "error items:3:itemid" },
        { "loot", 4, "lootid", "\"loot_starter\"", "error loot:4:lootid" },
        { "enemies", 2, "enemyId", "\"thug\"", "error enemies:2:enemyId" },
        { "enemies", 1, "type", "\"boss\"", "error enemies:1:type" },
        { "enemies", 1, "lootId", "\"item_gone\"", "error enemies:1:lootId" },
        { "loot", 0, "reward1probability", "0", "error loot:0:reward2id" },
        { "slots", 3, "id", "\"Cash_3\"", "error slots:3:id" },
        { "general_config", 0, "name", "\"Game_speed\"", "warning general_config:0:name" },
        { "general_config", 5, "value", "0", "error general_config:5:value" },
        // numbers no field can hold, and values the game cannot use
        { "enemies", 0, "hp", "1e400", "error enemies:0:hp" },
        { "weapon", 1, "dmg", "3.4028236e38", "error weapon:1:dmg" },
        { "slots", 0, "probability", "-1e400", "error slots:0:probability" },
        { "slots", 0, "probability", "1E+38", "error slots:0:probability" },
        { "levels_1", 0, "location", "\"\"", "error levels_1:0:location" },
        { "general_config", 5, "value", "1e40", "error general_config:5:value" },
        { "general_config", 5, "value", "true", "error general_config:5:value" },
        { "general_config", 5, "value", "\"lots\"", "error general_config:5:value" },
        { "general_config", 5, "value", "null", "error general_config:5:value" },
        { "general_config", 5, "name", "6", "error general_config:5:name" },
        // payouts a count cannot take: below 0, past what one payout may add, gold past a count once multiplied
        { "items", 1, "amount", "2147483647", "error items:1:amount" },
        { "items", 8, "amount", "-3", "error items:8:amount" },
        { "items", 1, "amount", "300000000", "error items:1:amount" },
        { "slots", 6, "result", "2147483647", "error slots:6:result" },
        { "slots", 7, "result", "1000000001", "error slots:7:result" },
        { "slots", 9, "result", "2147483647", "error slots:9:result" },
        { "slots", 10, "result", "-1", "error slots:10:result" },
    };

    [Theory]
    [MemberData(nameof(FieldFaults))]
    public void FaultInOneFieldIsReportedWhereItIs(string table, int row, string field, string value, string location)
    {
        var dir = PackedCopy();
        var file = Path.Combine(dir, table + ".json");
        var rows = JsonNode.Parse(File.ReadAllText(file))!.AsArray();
        // The parsed number keeps its source text when written back, so 1e400 reaches the file
        // although no double can hold it. Parsing "null" gives a C# null, which is stored as a
        // JSON null with the field still present. A field the row lacks, such as "extra", is
        // added.
        rows[row]![field] = JsonNode.Parse(value);
        if (table == "loot") rows[row]!["reward2id"] = "ruby"; // the only reward left names nothing the game knows
        File.WriteAllText(file, rows.ToJsonString());

        var (code, lines) = Validate(dir);

        // Other findings may stand beside the expected one, as when the loot row with a repeated
        // lootid also gets the unknown reward set above.
        Assert.Contains(lines, l => l.StartsWith(location + ": ", StringComparison.Ordinal));
        // The case that expects a warning must end with code 0, which also proves that its change
        // caused no error elsewhere.
        Assert.Equal(location.StartsWith("error", StringComparison.Ordinal) ? 1 : 0, code);
    }

    /// <summary>The attack's tables: a cash item of the largest int, and a machine paying the largest int in gold, spins and shields.</summary>
    public static TheoryData<string, string, string> PayoutsPastTheRange => new()
    {
        { "items", PackedWith("items", 1, "amount", int.MaxValue), "items:1:amount" },
        {
            "slots",
            """[{"name":"Jackpot","probability":10,"result":2147483647,"id":"win_3"},{"name":"Spins","probability":5,"result":2147483647,"id":"energy"},"""
                + """{"name":"Shield","probability":5,"result":2147483647,"id":"shield"},{"name":"Loot box","probability":1,"result":1,"id":"loot"}]""",
            "slots:0:result"
        },
    };

    /// <summary>
    /// The same JSON takes three roads: from a folder through the validator, from the remote key
    /// set, and from the save's cache after a restart. The validator must fail it, and on the other
    /// two the game must keep the packed rows and log the source with the first bad location.
    /// </summary>
    [Theory]
    [MemberData(nameof(PayoutsPastTheRange))]
    public void A_payout_past_the_safe_range_fails_validate_and_the_game_takes_the_packed_table_in_its_place_from_remote_and_cache(
        string table, string json, string location)
    {
        var dir = PackedCopy();
        File.WriteAllText(Path.Combine(dir, table + ".json"), json);
        var (code, lines) = Validate(dir);
        Assert.Equal(1, code);
        Assert.Contains(lines, l => l.StartsWith("error " + location + ": ", StringComparison.Ordinal));

        CreateRemoteConfig();
        DeliverKeys((table, json));
        Assert.True(PackedRowsInPlay(table));
        Assert.Contains(Log.Lines, l => l.StartsWith($"Table \"{table}\" from the remote key set has errors: {location}", StringComparison.Ordinal));
        // The refused table must not be kept in the save either, or it would come back as the
        // cached copy that the second half puts there by hand.
        Assert.Equal("", PlayerModelBase.GetCustomData(table));

        // A table cached before the rule was this strict gives way the same.
        Restart(Options());
        CreateRemoteConfig();
        // The bad copy has to be in the save before PackedRowsInPlay reads the table, since that
        // read is what must turn it down.
        PlayerModelBase.SetCustomData(table, json);
        Assert.True(PackedRowsInPlay(table));
        Assert.Contains(Log.Lines, l => l.StartsWith($"Table \"{table}\" from the save's cache has errors: {location}", StringComparison.Ordinal));
    }

    /// <summary>
    /// Tells the tables apart by their values. The packed item_cash_5 pays 5, and no packed slot
    /// result is above 60, while the bad slot table has rows paying 2147483647. Any name other than
    /// "items" is judged as slots, so a case for a third table needs its own branch.
    /// </summary>
    private static bool PackedRowsInPlay(string table) => table == "items"
        ? ItemsConfig.GetItem("item_cash_5")!.amount == 5
        : SlotsConfig.AllPropsItems.All(r => r.result <= 60);

    /// <summary>
    /// Reads the packed file directly and returns text, because the static theory data is built
    /// without a test instance whose PackedCopy could be used.
    /// </summary>
    private static string PackedWith(string table, int row, string field, int value)
    {
        var rows = JsonNode.Parse(File.ReadAllText(Path.Combine(PackedResources, table + ".json")))!.AsArray();
        rows[row]![field] = value;
        return rows.ToJsonString();
    }

    /// <summary>
    /// Faults that belong to no single row are reported with "-" for both row and field. In "[1]"
    /// the bad row is known, so weapon:0 is named and only the field is "-". The one-row loot and
    /// general_config texts parse well and still fail as whole tables.
    /// </summary>
    [Theory]
    [InlineData("slots", "not json", "error slots:-:-")]
    [InlineData("items", "[{\"itemid\":\"\\udfff\"}]", "error items:-:-")] // half a character pair
    [InlineData("loot", "{}", "error loot:-:-")]
    [InlineData("weapon", "[1]", "error weapon:0:-")]
    [InlineData("weapon", "[]", "error weapon:-:-")]
    [InlineData("missions", "[]", "error missions:-:-")]
    [InlineData("loot", "[{\"lootid\": \"only\", \"reward1id\": \"item_cash_5\", \"reward1probability\": 1}]", "error loot:-:-")]
    [InlineData("levels_1", "[]", "error levels_1:-:-")]
    [InlineData("general_config", "[{\"name\": \"Start_ATK\", \"value\": 10}]", "error general_config:-:-")]
    public void FaultInAWholeTableIsReported(string table, string text, string location)
    {
        var dir = PackedCopy();
        File.WriteAllText(Path.Combine(dir, table + ".json"), text);

        var (code, lines) = Validate(dir);

        Assert.Contains(lines, l => l.StartsWith(location + ": ", StringComparison.Ordinal));
        Assert.Equal(1, code);
    }

    /// <summary>
    /// The cases mark out the limit: 1001 spins draw a warning and 1000 loot boxes do not. A
    /// million in gold draws none, but the range errors listed in FieldFaults still apply to gold.
    /// </summary>
    [Theory]
    [InlineData("slots", 10, "result", 1_000_000, "warning slots:10:result: 1000000 loot boxes in one payout")]
    [InlineData("slots", 7, "result", 1_001, "warning slots:7:result: 1001 spins in one payout")]
    [InlineData("slots", 8, "result", 5_000, "warning slots:8:result: 5000 weapon uses in one payout")]
    [InlineData("slots", 9, "result", 2_000, "warning slots:9:result: 2000 shields in one payout")]
    [InlineData("items", 8, "amount", 1_001, "warning items:8:amount: 1001 spins in one payout")]
    [InlineData("slots", 10, "result", 1_000, null)]
    [InlineData("slots", 6, "result", 1_000_000, null)] // gold may be as large as it likes
    [InlineData("items", 7, "amount", 1_000_000, null)]
    public void A_payout_no_player_could_use_is_a_warning_and_the_tables_still_pass(string table, int row, string field, int value, string? warning)
    {
        var dir = PackedCopy();
        var file = Path.Combine(dir, table + ".json");
        var rows = JsonNode.Parse(File.ReadAllText(file))!.AsArray();
        rows[row]![field] = value;
        File.WriteAllText(file, rows.ToJsonString());

        var (code, lines) = Validate(dir);

        Assert.Equal(0, code);
        // Only payout warnings are counted, so other warnings on the packed tables do not disturb
        // the cases that expect none.
        var unusable = lines.Where(l => l.Contains("in one payout", StringComparison.Ordinal)).ToList();
        if (warning is null) Assert.Empty(unusable);
        else Assert.StartsWith(warning, Assert.Single(unusable));
    }

    [Fact]
    public void MoreLocationsThanTheMapShowsIsAnError()
    {
        var dir = PackedCopy();
        var file = Path.Combine(dir, "missions.json");
        var rows = JsonNode.Parse(File.ReadAllText(file))!.AsArray();
        // Row 17 is the last mission. Moving it to a new sceneId adds a location to those the
        // packed missions already fill, one more than the map shows, and the error falls on the
        // row that brings it in. No location ids are passed to Validate, so the unknown name is
        // not what fails.
        rows[17]!["sceneId"] = "rooftops";
        rows[17]!["locationName"] = "Rooftops";
        File.WriteAllText(file, rows.ToJsonString());

        var (code, lines) = Validate(dir);

        Assert.Equal(1, code);
        Assert.Contains(lines, l => l.StartsWith("error missions:17:sceneId: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_mission_in_a_location_the_game_does_not_have_is_an_error_when_the_locations_are_known()
    {
        var dir = PackedCopy();
        var file = Path.Combine(dir, "missions.json");
        var rows = JsonNode.Parse(File.ReadAllText(file))!.AsArray();
        rows[0]!["sceneId"] = "atlantis";
        File.WriteAllText(file, rows.ToJsonString());

        // Passing the game's location ids lets the validator compare each sceneId with them. The
        // last assertion runs the packed tables against the same ids, to show that the check does
        // not reject real locations.
        var (code, lines) = Validate(dir, Locations.Ids);

        Assert.Equal(1, code);
        Assert.Contains("error missions:0:sceneId: the game has no location \"atlantis\"; the mission cannot be played", lines);
        Assert.Equal(0, Validate(null, Locations.Ids).code);
    }

    /// <summary>
    /// A null dir validates the packed tables. Empty entries are dropped so that the line break
    /// ending the output does not become a last line; lines[^1] is then the summary, on which
    /// several tests rely.
    /// </summary>
    private static (int code, string[] lines) Validate(string? dir, IReadOnlyCollection<string>? locations = null)
    {
        var output = new StringWriter();
        int code = TableValidator.Run(dir, output, locations);
        return (code, output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Each call makes a new folder, so a test can change or delete files without touching the
    /// packed tables or another test's copy.
    /// </summary>
    private string PackedCopy()
    {
        var dir = NewFolder("orvane-tables-");
        foreach (var file in Directory.GetFiles(PackedResources, "*.json"))
            File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        return dir;
    }
}
