/*
 * Exercises how the general tuning table is found, parsed and looked up: from the remote key set,
 * the save's cache or the packed file. Each test first arranges those sources through the fixture,
 * then triggers the load by reading a value, so the asserts on the log and the cache must come
 * after that read. The loaded table lives in static state, which the fixture resets for each test
 * and at every engine restart. The packed values 10 for CashMult and 100 for Start_HP serve as the
 * sign that the packed file was used.
 */
using Orvane;
using static Orvane.GeneralConfig.GeneralConfigNames;

namespace Orvane.Game.Tests;

public class GeneralConfigTests : GameFixture
{
    [Fact]
    public void The_packed_table_holds_every_tuning_value()
    {
        // NONE is left out because it marks rows whose name is not recognised, so the packed table
        // needs no row for it.
        foreach (var name in Enum.GetValues<GeneralConfig.GeneralConfigNames>().Where(n => n != NONE))
            Assert.Contains(GeneralConfig.AllItems, i => i.name == name);
        Assert.Equal(10f, GeneralConfig.CashMult);
        Assert.Equal(100f, GeneralConfig.GetValue(Start_HP));
        Assert.StartsWith("[", GeneralConfig.JsonStr);
    }

    /// <summary>
    /// Numbers may come as JSON numbers or as text. Under de-DE both "1,5" and "1.5" must give 1.5,
    /// although a plain German parse takes the point as a group separator and gives 15. A name may
    /// also be the enum's number, as "7" is here, but wrong case or a comma-joined pair of names
    /// matches nothing and reads 0. Of two rows with one name, the first wins.
    /// </summary>
    [Theory]
    [InlineData("en-US", "[{\"name\":\"Cash_multiplyer\",\"value\":1.5}]", 1.5f)]
    [InlineData("en-US", "[{\"name\":\"Cash_multiplyer\",\"value\":\"1.5\"}]", 1.5f)]
    [InlineData("de-DE", "[{\"name\":\"Cash_multiplyer\",\"value\":1.5}]", 1.5f)]
    [InlineData("de-DE", "[{\"name\":\"Cash_multiplyer\",\"value\":\"1,5\"}]", 1.5f)]
    [InlineData("de-DE", "[{\"name\":\"Cash_multiplyer\",\"value\":\"1.5\"}]", 1.5f)]
    [InlineData("en-US", "[{\"name\":\"Cash_multiplyer\",\"value\":3}]", 3f)]
    [InlineData("en-US", "[{\"name\":\"7\",\"value\":4}]", 4f)]
    [InlineData("en-US", "[{\"name\":\"Cash_multiplyer\",\"value\":\"lots\"}]", 0f)]
    [InlineData("en-US", "[{\"name\":\"Cash_multiplyer\"}]", 0f)]
    [InlineData("en-US", "[{\"name\":\"Cash_multiplyer\",\"value\":null}]", 0f)]
    [InlineData("en-US", "[{\"name\":\"Cash_multiplyer\",\"value\":2},{\"name\":\"Cash_multiplyer\",\"value\":5}]", 2f)]
    [InlineData("en-US", "[{\"name\":\"cash_multiplyer\",\"value\":2}]", 0f)]
    [InlineData("en-US", "[{\"name\":\"Cash_multiplyer,Start_HP\",\"value\":2}]", 0f)]
    public void CashMult_reads_the_first_matching_row(string culture, string table, float expected)
    {
        UseCulture(culture);
        UsePackedFiles(("general_config", table));
        Assert.Equal(expected, GeneralConfig.CashMult);
    }

    [Fact]
    public void Unknown_names_are_kept_as_NONE_and_missing_names_read_0()
    {
        // Three ways to miss a name: wrong case, no name at all, and a number the enum does not
        // define. The rows stay in the list, but their values cannot be reached through Start_HP.
        UsePackedFiles(("general_config", "[{\"name\":\"start_hp\",\"value\":5},{\"value\":6},{\"name\":\"99\",\"value\":7}]"));

        Assert.Equal(new[] { NONE, NONE, NONE }, GeneralConfig.AllItems.Select(i => i.name));
        Assert.Equal(0f, GeneralConfig.GetValue(Start_HP));
        Assert.Equal(0f, GeneralConfig.GetValue(Continue_price));
    }

    [Fact]
    public void The_table_is_read_once_and_kept()
    {
        UsePackedFiles(("general_config", "[{\"name\":\"Start_HP\",\"value\":5}]"));
        Assert.Equal(5f, GeneralConfig.GetValue(Start_HP));
        // The remote table arrives without an engine restart, since a restart would reset the
        // statics and with them the table already read.
        CreateRemoteConfig();
        DeliverKeys(("general_config", GeneralConfigWith(("Start_HP", 9))));
        // Cleared so that the last check covers only the second lookup, which must neither reload
        // nor report anything.
        Log.Clear();

        Assert.Equal(5f, GeneralConfig.GetValue(Start_HP));
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void An_empty_table_is_tried_again_at_the_next_use()
    {
        UsePackedFiles(("general_config", "[]"));
        // This read comes up empty, and an empty result is not kept, so the next read finds the
        // remote table delivered below.
        Assert.Equal(0f, GeneralConfig.CashMult);
        CreateRemoteConfig();
        DeliverKeys(("general_config", GeneralConfigWith(("Cash_multiplyer", 4))));

        Assert.Equal(4f, GeneralConfig.CashMult);
    }

    /// <summary>
    /// Text that is no JSON, an object in place of the array, and arrays whose rows are not
    /// objects.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"name\":\"Start_HP\"}")]
    [InlineData("[null]")]
    [InlineData("[[1]]")]
    public void A_bad_remote_table_gives_way_to_the_packed_one_and_is_not_cached(string remote)
    {
        CreateRemoteConfig();
        DeliverKeys(("general_config", remote));

        Assert.Equal(10f, GeneralConfig.CashMult);
        // The cache is the player's custom data under the table's name; an empty string means
        // nothing was stored.
        Assert.Equal("", PlayerModelBase.GetCustomData("general_config"));
        Assert.Single(Log.Lines, l => l.Contains("Table \"general_config\" from the remote key set could not be read"));
    }

    [Fact]
    public void A_bad_packed_table_reads_as_empty()
    {
        // The row itself is complete, but the array is never closed, so the whole table is dropped
        // and Start_HP reads 0, not 5.
        UsePackedFiles(("general_config", "[{\"name\":\"Start_HP\",\"value\":5},"));
        Assert.Equal(0f, GeneralConfig.GetValue(Start_HP));
        Assert.Empty(GeneralConfig.AllItems);
    }

    /// <summary>The packed table with its Start_HP row given as the JSON row.</summary>
    private static string WithStartHpRow(string row)
    {
        var rows = System.Text.Json.Nodes.JsonNode.Parse(GeneralConfigWith())!.AsArray();
        // Replacing the row where it stands keeps its index, which the expected locations such as
        // "general_config:5:value" depend on.
        int at = rows.IndexOf(rows.Single(r => (string?)r!["name"] == "Start_HP"));
        rows[at] = System.Text.Json.Nodes.JsonNode.Parse(row);
        return rows.ToJsonString();
    }

    /// <summary>
    /// 1e40 is valid JSON but beyond the range of a float. In the last case the replacement leaves
    /// no Start_HP row to point at, so the location carries dashes for row and field.
    /// </summary>
    public static TheoryData<string, string> RowsThatDoNotFit => new()
    {
        // the Start_HP row as served, the field reported
        { "{\"name\":\"Start_HP\",\"value\":true}", "general_config:5:value" },
        { "{\"name\":\"Start_HP\",\"value\":\"lots\"}", "general_config:5:value" },
        { "{\"name\":\"Start_HP\",\"value\":null}", "general_config:5:value" },
        { "{\"name\":\"Start_HP\",\"value\":1e40}", "general_config:5:value" },
        { "{\"name\":\"Start_HP\",\"value\":0}", "general_config:5:value" },
        { "{\"name\":6,\"value\":100}", "general_config:5:name" },
        { "{\"name\":\"Continue_price\",\"value\":50}", "general_config:-:-" }, // Start_HP left out
    };

    [Theory]
    [MemberData(nameof(RowsThatDoNotFit))]
    public void A_remote_table_the_validator_finds_an_error_in_is_reported_not_used_and_not_cached(string row, string location)
    {
        CreateRemoteConfig();
        DeliverKeys(("general_config", WithStartHpRow(row)));

        Assert.Equal(100f, GeneralConfig.GetValue(Start_HP));
        Assert.Equal(10f, GeneralConfig.CashMult);
        Assert.Equal("", PlayerModelBase.GetCustomData("general_config"));
        // Two lookups were made above, yet one line is expected: the rejected table is not checked
        // again.
        var line = Assert.Single(Log.Lines, l => l.Contains("Table \"general_config\" from the remote key set has errors"));
        Assert.Contains(location, line);
        Assert.Contains("using the packed file instead", line);
    }

    [Fact]
    public void A_cached_table_with_an_error_gives_way_to_the_packed_one()
    {
        CreateRemoteConfig();
        // Written straight into the save with no remote keys delivered, so the cache is the source
        // that gets read.
        PlayerModelBase.SetCustomData("general_config", WithStartHpRow("{\"name\":\"Start_HP\",\"value\":1e40}"));

        Assert.Equal(100f, GeneralConfig.GetValue(Start_HP));
        Assert.Single(Log.Lines, l => l.Contains("Table \"general_config\" from the save's cache has errors"));
    }

    [Fact]
    public void A_remote_table_may_leave_out_rows_the_game_does_not_need()
    {
        var rows = System.Text.Json.Nodes.JsonNode.Parse(GeneralConfigWith(("Cash_multiplyer", 3)))!.AsArray();
        rows.Remove(rows.Single(r => (string?)r!["name"] == "Continue_price"));
        CreateRemoteConfig();
        DeliverKeys(("general_config", rows.ToJsonString()));

        Assert.Equal(3f, GeneralConfig.CashMult);
        // 0 shows that a row missing from an accepted remote table is not filled in from the
        // packed one.
        Assert.Equal(0f, GeneralConfig.GetValue(Continue_price));
        // An accepted table is cached as the very text that was delivered.
        Assert.Equal(rows.ToJsonString(), PlayerModelBase.GetCustomData("general_config"));
    }
}
