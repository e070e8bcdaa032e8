/*
 * Pins down the arithmetic on counts: sums stop at the ends of their range, while products are
 * given as a long and so may pass the largest int.
 */
namespace Orvane.Game.Tests;

public class CountsTests
{
    [Theory]
    [InlineData(0, 5, 5)]
    [InlineData(2_147_483_600, 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(3, -5, 0)]
    [InlineData(10, -4, 6)]
    public void Add_stops_at_the_ends_instead_of_wrapping(int count, long amount, int expected) =>
        Assert.Equal(expected, Counts.Add(count, amount));

    [Fact]
    public void AddSigned_keeps_a_negative_count_and_stops_at_the_ends()
    {
        Assert.Equal(-1, Counts.AddSigned(-1, 0));
        Assert.Equal(int.MaxValue, Counts.AddSigned(int.MaxValue - 1, 10));
        Assert.Equal(int.MinValue, Counts.AddSigned(int.MinValue + 1, -10));
    }

    [Fact]
    public void Times_shows_the_true_product_of_a_full_purse() =>
        Assert.Equal(21_474_836_470L, Counts.Times(int.MaxValue, 10));

    /// <summary>
    /// The third row guards the rounding: 0.7f is stored slightly below 0.7, so rounding its exact
    /// product with 10 down would show 6 where the table promises 7. The first is plain: 2.5 * 3 =
    /// 7.5 shows 7.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3, 7L)]
    [InlineData(1.5f, 7, 10L)]
    [InlineData(0.7f, 10, 7L)]
    [InlineData(10f, int.MaxValue, 21_474_836_470L)]
    [InlineData(0f, 40, 0L)]
    public void Shown_rounds_the_multiplied_gold_down_as_the_table_reads_and_shows_a_full_count_whole(float multiplier, int amount, long shown) =>
        Assert.Equal(shown, Counts.Shown(multiplier, amount));
}
