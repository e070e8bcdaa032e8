/*
 * Checks the loot table: lookup with its fallback row, weighted draws of one reward, counted draws
 * for many boxes, and the loot tied to the mission won last. Draw tests pass a hand-built Row
 * straight to LootConfig, so they need no table, while lookup tests install one with
 * UsePackedFiles first. Random results are compared with the expected share within a tolerance,
 * not with exact values.
 */
using Orvane;

namespace Orvane.Game.Tests.Tables;

public class LootConfigTests : GameFixture
{
    /// <summary>
    /// The fallback goes by position, so box_default has to stay the second row here.
    /// </summary>
    private const string Loot =
        "[{\"lootid\":\"box_a\",\"iscontainer\":true,\"reward1id\":\"item_cash_10\",\"reward1probability\":1}," +
        "{\"lootid\":\"box_default\",\"reward1id\":\"weapon_bat\",\"reward1probability\":0.5,\"reward2id\":\"item_spin_5\",\"reward2probability\":0.5}," +
        "{\"lootid\":\"box_c\",\"reward1id\":\"nothing\",\"reward1probability\":2}]";

    /// <summary>
    /// The loot order is the reverse of the order in the loot table, so a mix-up of mission index
    /// and loot index would show.
    /// </summary>
    private const string Missions =
        "[{\"sceneId\":\"town\",\"level\":\"1\",\"possibleLoot\":\"box_c\"},{\"sceneId\":\"town\",\"level\":\"1\",\"possibleLoot\":\"box_a\"}]";

    /// <summary>
    /// Fixed ids r1 to r4 let a test tell from the result which of the four slots was drawn.
    /// </summary>
    private static LootConfig.Props Row(float w1, float w2, float w3, float w4) => new()
    {
        reward1id = "r1", reward1probability = w1,
        reward2id = "r2", reward2probability = w2,
        reward3id = "r3", reward3probability = w3,
        reward4id = "r4", reward4probability = w4,
    };

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void Rows_are_read_with_every_field(string culture)
    {
        // German writes 0,5 with a comma, so the weights in the JSON must be read without regard
        // to the current culture.
        UseCulture(culture);
        UsePackedFiles(("loot", Loot));

        var row = LootConfig.GetLoot("box_default")!;
        Assert.Equal(("box_default", false, "weapon_bat", 0.5f, "item_spin_5", 0.5f), (row.lootid, row.iscontainer, row.reward1id, row.reward1probability, row.reward2id, row.reward2probability));
        Assert.True(LootConfig.GetLoot("box_a")!.iscontainer);
        Assert.Equal(3, LootConfig.AllItems.Count);
    }

    [Theory]
    [InlineData("box_a", "box_a")]
    [InlineData("box_c", "box_c")]
    [InlineData("box_unknown", "box_default")]
    [InlineData("", "box_default")]
    [InlineData("BOX_A", "box_default")]
    public void An_unknown_id_gets_the_second_row(string id, string expected)
    {
        // The lookup is case-sensitive, so "BOX_A" counts as unknown and gets the second row, as
        // the empty id does.
        UsePackedFiles(("loot", Loot));
        Assert.Equal(expected, LootConfig.GetLoot(id)!.lootid);
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("[{\"lootid\":\"only\"}]")]
    public void Without_a_second_row_an_unknown_id_gets_none(string table)
    {
        // With one row or none there is no second row to fall back on, and the first is not used
        // in its place.
        UsePackedFiles(("loot", table));
        Assert.Null(LootConfig.GetLoot("box_unknown"));
    }

    [Fact]
    public void With_a_single_row_its_own_id_is_still_found()
    {
        UsePackedFiles(("loot", "[{\"lootid\":\"only\"}]"));
        Assert.Equal("only", LootConfig.GetLoot("only")!.lootid);
    }

    [Theory]
    [InlineData(0.5f, 0f, 0.5f, 0f, new[] { "r1", "r3" })]
    [InlineData(1f, 1f, 1f, 1f, new[] { "r1", "r2", "r3", "r4" })]
    [InlineData(-1f, 0f, 0f, 3f, new[] { "r4" })]
    [InlineData(0f, 0f, 0f, 0f, new string[0])]
    public void Only_rewards_with_a_positive_weight_take_part(float w1, float w2, float w3, float w4, string[] expected) =>
        Assert.Equal(expected, LootConfig.AllRewardItems(Row(w1, w2, w3, w4)));

    /// <summary>
    /// The weights 2 and 6 add up to 8: r1 covers draws from 0 up to but not including 2, and r2
    /// those from 2 up to 8. A draw of exactly 8 is covered by none and falls back to r1.
    /// </summary>
    [Theory]
    [InlineData(0f, "r1")]
    [InlineData(1.99f, "r1")]
    [InlineData(2f, "r2")]
    [InlineData(7.99f, "r2")]
    [InlineData(8f, "r1")] // the whole weight: back to the first reward
    public void A_draw_lands_on_the_reward_its_weight_covers(float r, string expected) =>
        Assert.Equal(expected, LootConfig.RewardForDraw(Row(2, 6, 0, 0), r));

    [Fact]
    public void A_row_without_positive_weights_gives_no_reward()
    {
        // A negative weight counts as none, so 0 and -1 leave nothing to draw and the result is
        // the text "nothing", not null.
        Assert.Equal("nothing", LootConfig.RewardForDraw(Row(0, -1, 0, 0), 0));
        Assert.Equal("nothing", LootConfig.SelectRandomReward(Row(0, 0, 0, 0)));
    }

    /// <summary>
    /// In the last row -3 is left out of the total, which is 1 + 1 + 2 = 4, giving 0.25, 0, 0.25
    /// and 0.5. Adding it in would make the total 1 and spoil the shares.
    /// </summary>
    public static TheoryData<float[], double[]> Weights => new()
    {
        { new[] { 0.5f, 0f, 0.5f, 0f }, new[] { 0.5, 0, 0.5, 0 } },
        { new[] { 2f, 6f, 0f, 0f }, new[] { 0.25, 0.75, 0, 0 } },
        { new[] { 1f, -3f, 1f, 2f }, new[] { 0.25, 0, 0.25, 0.5 } },
    };

    [Theory]
    [MemberData(nameof(Weights))]
    public void Rewards_are_drawn_in_proportion_to_their_weights(float[] w, double[] expected)
    {
        // A fixed seed repeats the same draws on each run, so the outcome does not vary from run
        // to run.
        Runtime.Random.Reseed(7);
        const int draws = 20000;
        var row = Row(w[0], w[1], w[2], w[3]);
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < draws; i++)
        {
            var id = LootConfig.SelectRandomReward(row);
            counts[id] = counts.GetValueOrDefault(id) + 1;
        }
        // A reward that was never drawn has no entry and reads as 0. The deviation of a share over
        // 20000 draws is at most about 0.0035, so 0.02 leaves more than five of them.
        for (int i = 0; i < 4; i++)
            Assert.InRange(counts.GetValueOrDefault("r" + (i + 1)) / (double)draws, expected[i] - 0.02, expected[i] + 0.02);
    }

    [Fact]
    public void Random_loot_draws_every_row_and_none_from_an_empty_table()
    {
        UsePackedFiles(("loot", Loot));
        // With three equally likely rows, 300 draws miss one with a chance of about (2/3) to the
        // power 300, which is next to nothing.
        var seen = Enumerable.Range(0, 300).Select(_ => LootConfig.RandomLoot!.lootid).ToHashSet();
        Assert.Equal(new[] { "box_a", "box_c", "box_default" }, seen.Order());

        // Installing a second table in the same test must replace the rows already read; otherwise
        // a row of the first table would come back.
        UsePackedFiles(("loot", "[]"));
        Assert.Null(LootConfig.RandomLoot);
    }

    [Theory]
    [InlineData(-1, "box_c")] // nothing won yet: the first mission's loot
    [InlineData(0, "box_c")]
    [InlineData(1, "box_a")]
    public void The_completed_mission_loot_follows_the_mission_won_last(int completed, string expected)
    {
        UsePackedFiles(("loot", Loot), ("missions", Missions));
        // Index 1 is the second mission, whose possibleLoot is box_a. For -1 the first mission
        // stands in, so the result equals that of index 0.
        PlayerModel.LastCompletedLevelIndex = completed;
        Assert.Equal(expected, LootConfig.CompletedMissionLoot!.lootid);
    }

    [Fact]
    public void Without_missions_the_completed_mission_loot_is_the_default_box()
    {
        // Without missions there is no loot id to look up, and the second row is the answer, as
        // for an unknown id.
        UsePackedFiles(("loot", Loot));
        Assert.Equal("box_default", LootConfig.CompletedMissionLoot!.lootid);
    }

    [Fact]
    public void A_repeated_id_keeps_the_first_row()
    {
        UsePackedFiles(("loot", "[{\"lootid\":\"a\",\"reward1id\":\"first\"},{\"lootid\":\"b\"},{\"lootid\":\"a\",\"reward1id\":\"second\"}]"));
        Assert.Equal("first", LootConfig.GetLoot("a")!.reward1id);
        Assert.Single(Log.Lines, l => l.Contains("loot id \"a\" appears more than once"));
    }

    [Theory]
    [InlineData(2f, 6f, 0f, 0f, 1_000_000_000L)]
    [InlineData(1f, 1f, 1f, 1f, 400_000L)]
    [InlineData(0.001f, 5f, 0f, 3f, 2_147_483_647L)]
    [InlineData(0.001f, 5f, 0f, 0f, 1_000_000L)] // a rare reward: counted success by success
    [InlineData(3f, 0f, 0f, 0f, 17L)]
    public void Counted_draws_of_many_boxes_add_up_to_the_boxes_and_keep_the_odds_of_one_draw_each(float w1, float w2, float w3, float w4, long boxes)
    {
        var row = Row(w1, w2, w3, w4);
        var counts = LootConfig.CountRandomRewards(row, boxes);

        // Counts must add up exactly, with no box lost to rounding, even at 2,147,483,647 boxes.
        Assert.Equal(boxes, counts.Sum(c => c.count));
        // The plain sum is the drawing total only while no weight is negative, so new data rows
        // here must keep to that.
        float total = w1 + w2 + w3 + w4;
        foreach (var (id, count) in counts)
        {
            float weight = id switch { "r1" => w1, "r2" => w2, "r3" => w3, _ => w4 };
            double expected = boxes * (double)weight / total;
            // Five standard deviations of the count a box-by-box draw gives.
            double spread = 5 * Math.Sqrt(expected * (1 - weight / total)) + 1;
            // For weights 2 and 6 and a billion boxes, r1 is expected 250,000,000 times with a
            // deviation of about 13,693, so it may be off by about 68,466. The added 1 leaves room
            // for rounding where the deviation is 0, as with a single reward.
            Assert.InRange(count, expected - spread, expected + spread);
        }
        // Rewards that were not won must be absent, not listed with a count of 0. r1 needs no
        // check of its own, since its weight is positive in each data row.
        Assert.DoesNotContain(counts, c => c.count <= 0 || c.id is "r2" && w2 == 0 || c.id is "r3" && w3 == 0 || c.id is "r4" && w4 == 0);
    }

    /// <summary>
    /// The boxes are still accounted for: one entry holds all 5 under NoReward, where an empty list
    /// would lose them.
    /// </summary>
    [Fact]
    public void Counted_draws_of_a_row_without_a_positive_weight_give_nothing_every_time() =>
        Assert.Equal(new[] { (LootConfig.NoReward, 5L) }, LootConfig.CountRandomRewards(Row(0, 0, -1, 0), 5));
}
