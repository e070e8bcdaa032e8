/*
 * Checks the slot machine's outcome table: reading of rows, weighted picks, the row used for loot
 * boxes, and the agreement of the outcome keys with the SpinResultId enum. Most tests build their
 * JSON with Table from id and weight pairs and install it before using SlotsConfig. PickForDraw is
 * tested with a given draw for exact results, and PickRandomObject over many seeded draws for its
 * proportions.
 */
using System.Globalization;
using Orvane;

namespace Orvane.Game.Tests.Tables;

public class SlotsConfigTests : GameFixture
{
    /// <summary>
    /// Weights are written with the invariant culture, because a decimal comma such as 0,25 would
    /// break the JSON.
    /// </summary>
    private static string Table(params (string id, double weight)[] rows) =>
        "[" + string.Join(",", rows.Select(r =>
            $"{{\"name\":\"{r.id} row\",\"id\":\"{r.id}\",\"probability\":{r.weight.ToString(CultureInfo.InvariantCulture)},\"result\":3}}")) + "]";

    [Fact]
    public void Rows_are_read_with_every_field_and_typed_once()
    {
        UsePackedFiles(("slots", "[{\"name\":\"Loot box\",\"probability\":0.25,\"result\":1,\"id\":\"loot\"},{\"probability\":2}]"));

        var rows = SlotsConfig.AllPropsItems;
        Assert.Equal(("Loot box", 0.25f, 1, "loot"), (rows[0].name, rows[0].probability, rows[0].result, rows[0].id));
        Assert.Equal(("", 2f, 0, ""), (rows[1].name, rows[1].probability, rows[1].result, rows[1].id));
        // The same list and the same row objects must come back, so the rows are converted once
        // and both properties share them.
        Assert.Same(rows, SlotsConfig.AllPropsItems);
        Assert.Same(rows[0], SlotsConfig.AllItems[0]);
    }

    /// <summary>
    /// Weights need not add up to 1: 0.1 and 0.3 total 0.4, which gives shares of 0.25 and 0.75.
    /// </summary>
    public static TheoryData<double[], double[]> Weights => new()
    {
        { new[] { 1.0, 1, 2 }, new[] { 0.25, 0.25, 0.5 } },
        { new[] { 0.1, 0.0, 0.3 }, new[] { 0.25, 0, 0.75 } },
        { new[] { 0.0, 5.0 }, new[] { 0, 1.0 } },
    };

    [Theory]
    [MemberData(nameof(Weights))]
    public void Outcomes_are_drawn_in_proportion_to_their_weights(double[] weights, double[] expected)
    {
        // Ids are "o" plus the row index, so the loop below can cut off the letter and use the
        // rest as the index into counts: "o2" adds to counts[2].
        UsePackedFiles(("slots", Table(weights.Select((w, i) => ("o" + i, w)).ToArray())));
        Runtime.Random.Reseed(11);
        const int draws = 20000;
        var counts = new int[weights.Length];
        for (int i = 0; i < draws; i++)
            counts[int.Parse(SlotsConfig.PickRandomObject()!.id[1..], CultureInfo.InvariantCulture)]++;
        for (int i = 0; i < weights.Length; i++)
            Assert.InRange(counts[i] / (double)draws, expected[i] - 0.02, expected[i] + 0.02);
    }

    [Theory]
    [InlineData(0f, "a")] // a draw of 0 picks the first row, whatever its weight
    [InlineData(0.5f, "c")]
    [InlineData(0.999f, "c")]
    public void A_draw_lands_on_the_row_whose_weight_covers_it(float r, string expected)
    {
        // The draw is a fraction of the total weight, here 4. Row b covers it up to 0.25, and 0.5
        // stands for 2 of 4, which lies past b and lands on c.
        UsePackedFiles(("slots", Table(("a", 0), ("b", 1), ("c", 3))));
        Assert.Equal(expected, SlotsConfig.PickForDraw(r)!.id);
    }

    [Fact]
    public void All_weights_zero_pick_the_first_row()
    {
        // With a total of 0 no draw can get past the first row, so it is picked even for 0.7.
        UsePackedFiles(("slots", Table(("a", 0), ("b", 0))));
        Assert.Equal("a", SlotsConfig.PickForDraw(0.7f)!.id);
        Assert.Equal("a", SlotsConfig.PickRandomObject()!.id);
    }

    [Theory]
    [InlineData(new[] { "cash_1", "loot", "loot" }, 1)]
    [InlineData(new[] { "loot", "energy" }, 0)]
    [InlineData(new[] { "cash_1", "Loot", "energy" }, 0)] // no exact "loot": the first row
    public void The_loot_box_row_is_the_first_loot_row_else_the_first_row(string[] ids, int expected)
    {
        UsePackedFiles(("slots", Table(ids.Select(id => (id, 1.0)).ToArray())));
        // Compared by reference, because in the first case two rows have the same id and only the
        // earlier one is right.
        Assert.Same(SlotsConfig.AllPropsItems[expected], SlotsConfig.GetLootBoxReward);
    }

    [Fact]
    public void An_empty_table_picks_none_and_is_read_again()
    {
        UsePackedFiles(("slots", "[]"));
        Assert.Null(SlotsConfig.PickRandomObject());
        Assert.Null(SlotsConfig.GetLootBoxReward);
        // A lower bound and not an exact count, so the test holds however often a single lookup
        // reads the table.
        Assert.True(Log.Lines.Count(l => l == "Try Load from Resources: slots") >= 2);
    }

    [Fact]
    public void Every_outcome_key_names_an_outcome()
    {
        var keys = new[] { "loot", "uses", "shield", "energy", "win_3", "cash_3", "cash_1", "cash_2", "win_1", "win_2", "nothing" };
        // GetNames orders by value, so this pins the order of the names as well as their spelling.
        Assert.Equal(keys, Enum.GetNames<Slots.SpinResultId>());
        // The values must run from 0 to 10 without gaps, so inserting or moving a member fails
        // here.
        Assert.Equal(Enumerable.Range(0, keys.Length), Enum.GetValues<Slots.SpinResultId>().Select(v => (int)v));
    }
}
