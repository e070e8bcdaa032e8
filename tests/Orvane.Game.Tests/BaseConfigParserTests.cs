/*
 * Checks how JSON tables become typed config rows, and which source a table is taken from. Parse
 * takes a delivered remote table first, then the copy cached in the save, then the packed file; a
 * table that cannot be read is logged and the packed file is tried. Check reports the problems in
 * a text without loading it, and Read returns rows together with a success flag. The tests set up
 * the sources through fixture helpers and read the outcome from the rows, the log and the cache.
 * The last test feeds generated text to the reader and the validator.
 */
using CsCheck;
using Orvane;

namespace Orvane.Game.Tests;

public class BaseConfigParserTests : GameFixture
{
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    public void Empty_tables_give_an_empty_list(string text)
    {
        UsePackedFiles(("t", text));
        Assert.Empty(BaseConfigParser.Parse(typeof(SampleRow), "t"));
        // An empty text counts as a table without rows, not as a broken one, so nothing is logged.
        Assert.DoesNotContain(Log.Lines, l => l.Contains("could not be read"));
    }

    [Fact]
    public void A_missing_table_gives_an_empty_list() => Assert.Empty(BaseConfigParser.Parse<SampleRow>("no_such_table"));

    [Fact]
    public void Rows_are_filled_by_field_name_in_array_order()
    {
        // The first row mixes in an unknown key and the key hidden, and neither may have an
        // effect: Hidden stays 0. Its rate is written as a whole number, which a float field
        // accepts.
        UsePackedFiles(("t", "[{\"count\":7,\"rate\":2,\"id\":\"a\",\"flag\":true,\"extra\":1,\"hidden\":3},{\"rate\":2.5}]"));

        var rows = BaseConfigParser.Parse<SampleRow>("t");

        Assert.Equal(2, rows.Count);
        Assert.Equal((7, 2f, "a", true, 0), (rows[0].count, rows[0].rate, rows[0].id, rows[0].flag, rows[0].Hidden));
        // Fields the row leaves out keep the values SampleRow starts with, here -1, "none" and
        // false.
        Assert.Equal((-1, 2.5f, "none", false), (rows[1].count, rows[1].rate, rows[1].id, rows[1].flag));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void Fractions_read_the_same_under_any_number_format(string culture)
    {
        // German formatting uses a comma for fractions, so a parser that followed the culture
        // would misread 1234.75.
        UseCulture(culture);
        UsePackedFiles(("t", "[{\"rate\":1234.75},{\"rate\":-0.1},{\"rate\":1e-3}]"));

        var rows = BaseConfigParser.Parse<SampleRow>("t");

        Assert.Equal(new[] { 1234.75f, -0.1f, 0.001f }, rows.Select(r => r.rate));
    }

    /// <summary>
    /// Each entry holds the text, the row index, the field and a part of the message. Row -1 means
    /// the table as a whole is wrong, and an empty field means the row itself is. 2147483648 is one
    /// more than an int can hold; a whole number given for a float field is held to the same range.
    /// </summary>
    public static TheoryData<string, int, string, string> BadTables => new()
    {
        { "not json", -1, "", "not JSON" },
        { "{\"count\":1}", -1, "", "an object where an array of rows is expected" },
        { "[{\"count\":1},null]", 1, "", "null where a row object is expected" },
        { "[{\"count\":1},5]", 1, "", "the integer 5 where a row object is expected" },
        { "[{\"id\":null}]", 0, "id", "null" },
        { "[{\"count\":1.5}]", 0, "count", "the fraction 1.5 where a 32-bit integer is expected" },
        { "[{\"rate\":\"fast\"}]", 0, "rate", "the text \"fast\" where a number is expected" },
        { "[{\"id\":3}]", 0, "id", "the integer 3 where a text is expected" },
        { "[{\"count\":2147483648}]", 0, "count", "outside the 32-bit range" },
        { "[{\"rate\":-2147483649}]", 0, "rate", "outside the 32-bit range" },
        { "[{\"flag\":1}]", 0, "flag", "true or false" },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void Check_names_the_row_the_field_and_the_reason(string text, int row, string field, string message)
    {
        var problem = Assert.Single(BaseConfigParser.Check(typeof(SampleRow), text));
        Assert.Equal(row, problem.Row);
        Assert.Equal(field, problem.Field);
        Assert.Contains(message, problem.Message);
    }

    [Fact]
    public void Check_lists_every_problem_of_a_table()
    {
        // Checking goes on after a bad field, so one call reports both fields of row 0 and then
        // the one of row 1.
        var problems = BaseConfigParser.Check(typeof(SampleRow), "[{\"count\":\"x\",\"id\":1},{\"rate\":true}]");
        Assert.Equal(new[] { (0, "count"), (0, "id"), (1, "rate") }, problems.Select(p => (p.Row, p.Field)));
        Assert.Empty(BaseConfigParser.Check(typeof(SampleRow), "[{\"count\":1}]"));
    }

    [Theory]
    [MemberData(nameof(BadTables))]
    public void A_bad_packed_table_loads_empty_with_one_line_naming_it(string text, int row, string field, string message)
    {
        // The shared data also carries the row and field, which this test does not compare.
        // Discarding them marks that as intended.
        _ = (row, field);
        UsePackedFiles(("t", text));

        Assert.Empty(BaseConfigParser.Parse(typeof(SampleRow), "t"));

        var line = Assert.Single(Log.Lines, l => l.Contains("could not be read"));
        Assert.Contains("Table \"t\" from the packed file", line);
        Assert.Contains(message, line);
    }

    [Fact]
    public void A_good_remote_table_is_used_and_cached()
    {
        UsePackedFiles(("t", "[{\"id\":\"packed\"}]"));
        CreateRemoteConfig();
        DeliverKeys(("t", "[{\"id\":\"remote\"}]"));

        var rows = BaseConfigParser.Parse<SampleRow>("t");

        Assert.Equal("remote", rows.Single().id);
        Assert.Equal("[{\"id\":\"remote\"}]", PlayerModelBase.GetCustomData("t"));
        // The save line goes on after its heading, so it is cut to its first 18 characters, the
        // length of "[SAVE] Data Saved:". The absence of a Resources line shows that the packed
        // file was not tried.
        Assert.Equal(new[] { "Try Load from Remote: t", "[SAVE] Data Saved:" }, Log.Lines.Select(l => l.Length > 18 && l.StartsWith("[SAVE]") ? l[..18] : l));
    }

    [Fact]
    public void A_bad_remote_table_falls_back_to_the_packed_file_and_is_not_cached()
    {
        UsePackedFiles(("t", "[{\"id\":\"packed\"}]"));
        CreateRemoteConfig();
        // A good cached copy is put in place to show that a bad remote table skips it and goes
        // straight to the packed file, leaving the cache as it was.
        PlayerModelBase.SetCustomData("t", "[{\"id\":\"cached\"}]");
        DeliverKeys(("t", "[{\"id\":42}]"));
        // Clears what the setup logged, because the lines are counted and compared by position
        // below.
        Log.Clear();

        var rows = BaseConfigParser.Parse<SampleRow>("t");

        Assert.Equal("packed", rows.Single().id);
        Assert.Equal("[{\"id\":\"cached\"}]", PlayerModelBase.GetCustomData("t"));
        Assert.Equal(3, Log.Lines.Count);
        Assert.Equal("Try Load from Remote: t", Log.Lines[0]);
        Assert.Contains("Table \"t\" from the remote key set could not be read: row 0, field 'id'", Log.Lines[1]);
        Assert.Equal("Try Load from Resources: t", Log.Lines[2]);
    }

    [Fact]
    public void A_bad_cached_table_falls_back_to_the_packed_file()
    {
        UsePackedFiles(("t", "[{\"id\":\"packed\"}]"));
        CreateRemoteConfig();
        // No keys are delivered in this test, so the cached text is the first source to be read.
        PlayerModelBase.SetCustomData("t", "{broken");
        Log.Clear();

        var rows = BaseConfigParser.Parse<SampleRow>("t");

        Assert.Equal("packed", rows.Single().id);
        Assert.Contains(Log.Lines, l => l.Contains("Table \"t\" from the save's cache could not be read"));
    }

    [Fact]
    public void A_bad_remote_table_with_a_bad_packed_file_loads_empty()
    {
        UsePackedFiles(("t", "[{\"count\":true}]"));
        CreateRemoteConfig();
        DeliverKeys(("t", "[1]"));

        Assert.Empty(BaseConfigParser.Parse<SampleRow>("t"));
        // One line for each source that failed: the remote table, whose row is a number, and the
        // packed one, whose count is a boolean.
        Assert.Equal(2, Log.Lines.Count(l => l.Contains("could not be read")));
        Assert.Equal("", PlayerModelBase.GetCustomData("t"));
    }

    [Fact]
    public void Each_call_gives_a_new_list()
    {
        UsePackedFiles(("t", "[{\"count\":1}]"));
        // A caller may therefore change its list without altering what the next caller gets.
        Assert.NotSame(BaseConfigParser.Parse<SampleRow>("t"), BaseConfigParser.Parse<SampleRow>("t"));
    }

    /// <summary>
    /// Pairs each table name with the row type it is read as, so the generated text meets different
    /// sets of fields.
    /// </summary>
    private static readonly (string table, Type row)[] Tables =
    {
        ("general_config", typeof(SampleRow)), ("missions", typeof(MissionsConfig.Props)), ("levels_1", typeof(LevelConfig.LevelProps)),
        ("enemies", typeof(AllEnemiesConfig.Props)), ("items", typeof(ItemsConfig.Props)), ("weapon", typeof(WeaponsConfig.Props)),
        ("loot", typeof(LootConfig.Props)), ("slots", typeof(SlotsConfig.Props)),
    };

    /// <summary>
    /// Mostly field names, so that many generated pairs hit a real field. The last one is an
    /// escaped half of a surrogate pair, which is not valid text by itself.
    /// </summary>
    private static readonly string[] Keys =
    {
        "\"name\"", "\"value\"", "\"id\"", "\"probability\"", "\"result\"", "\"location\"", "\"enemy\"", "\"level\"", "\"sceneId\"",
        "\"itemId\"", "\"dmg\"", "\"uses\"", "\"hp\"", "\"type\"", "\"lootid\"", "\"reward1probability\"", "\"\\ud800\"",
    };

    /// <summary>
    /// Mixes plausible values with ones at the edges: 1e400 is beyond a double, 3.4028236e38 lies
    /// just past the largest float, and 99999999999 does not fit an int. Wrong kinds, such as lists
    /// and null, are included too.
    /// </summary>
    private static readonly string[] Values =
    {
        "\"Start_HP\"", "\"Cash_multiplyer\"", "\"loot\"", "\"enemy\"", "\"\"", "\"\\udfff\"", "\"x\\u0000\"", "1", "-1", "0", "0.5", "1e400",
        "-1e400", "3.4028236e38", "1E+38", "99999999999", "true", "false", "null", "[]", "{}", "[1]",
    };

    [Fact]
    public void Any_text_reads_as_rows_or_problems_and_the_validator_reports_it_without_a_crash()
    {
        // Builds text in layers: a pair, a row of up to five pairs (keys may repeat), and a table
        // of up to four rows, some of them bare values. The soup joins tokens without regard to
        // grammar, and Gen.String adds arbitrary characters.
        var pair = Gen.Select(Gen.OneOf(Keys), Gen.OneOf(Values), (k, v) => $"{k}:{v}");
        var row = pair.Array[0, 5].Select(p => "{" + string.Join(",", p) + "}");
        var table = Gen.OneOf(row, Gen.OneOf(Values)).Array[0, 4].Select(r => "[" + string.Join(",", r) + "]");
        var soup = Gen.OneOf(Keys.Concat(Values).Concat(new[] { "[", "]", "{", "}", ",", ":" }).ToArray()).Array[0, 20].Select(string.Concat);
        var text = Gen.OneOf(table, soup, Gen.String);

        Gen.Select(Gen.Int[0, Tables.Length - 1], text).Sample((which, t) =>
        {
            var (name, type) = Tables[which];
            var read = BaseConfigParser.Read(type, t);
            // A failed read must not hand out the rows it had managed before the failure.
            if (!read.Ok) Assert.Empty(read.Rows);
            var report = TableValidator.Validate(TableSource.Of(name, t));
            Assert.Contains(report.Issues, i => i.Severity == ValidationSeverity.Error); // the other tables are missing
        }, iter: 3000, threads: 1);
    }
}
