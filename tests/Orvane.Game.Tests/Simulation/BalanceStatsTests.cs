/*
 * Pins the statistics behind the balance figures to numbers worked out beforehand: the interval of
 * a win rate, quantiles, and the two tests that tell a real change from noise.
 */
using Orvane;

namespace Orvane.Game.Tests.Simulation;

public class BalanceStatsTests
{
    /// <summary>
    /// With 0 wins of 10 the upper end is z²/(n+z²) = 3.84/13.84 = 0.2775.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0.0, 0.2775)]
    [InlineData(10, 10, 0.7225, 1.0)]
    [InlineData(5, 10, 0.2366, 0.7634)]
    [InlineData(56, 56, 0.9358, 1.0)]
    public void The_win_rate_interval_is_wilsons_and_stays_inside_0_and_1(int wins, int n, double low, double high)
    {
        var interval = BalanceStats.Wilson(wins, n);
        Assert.Equal(low, interval.Low, 3);
        Assert.Equal(high, interval.High, 3);
    }

    [Fact]
    public void Quantiles_interpolate_between_sorted_values()
    {
        // Unsorted on purpose. Sorted, quantile 0.9 lies at position 0.9 × 3 = 2.7, so 30 + 0.7 ×
        // 10 = 37.
        double[] values = [40, 10, 30, 20];
        Assert.Equal(25, BalanceStats.Quantile(values, 0.5));
        Assert.Equal(37, BalanceStats.Quantile(values, 0.9)!.Value, 6);
        Assert.Null(BalanceStats.Quantile([], 0.5));
    }

    /// <summary>
    /// 50 against 36 of 100 gives z of about 2.0, just past 1.96. Two perfect scores have no spread
    /// to divide by and must still count as no change.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 50, 100, false)]
    [InlineData(100, 100, 100, 100, false)]
    [InlineData(50, 100, 36, 100, true)]
    [InlineData(5, 10, 3, 10, false)]
    public void A_change_of_win_rate_counts_past_the_noise_of_the_battles_by_a_two_proportion_test(int wins1, int n1, int wins2, int n2, bool beyond)
    {
        Assert.Equal(beyond, BalanceStats.Beyond95(BalanceStats.WinRateZ(wins1, n1, wins2, n2)));
    }

    [Fact]
    public void The_rank_test_sees_longer_battles_and_not_the_same_ones()
    {
        var a = Enumerable.Range(0, 30).Select(i => 40.0 + i % 7).ToArray();
        var longer = a.Select(x => x + 5).ToArray();

        Assert.Equal(0, BalanceStats.MannWhitneyZ(a, a));
        Assert.True(BalanceStats.MannWhitneyZ(a, longer) > BalanceStats.Z95);
        Assert.True(BalanceStats.MannWhitneyZ(longer, a) < -BalanceStats.Z95);
    }
}
