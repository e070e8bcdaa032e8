namespace Orvane;

/// <summary>
/// The few statistics the balance report needs: a win rate's 95 % interval (Wilson's, which stays inside 0–100 %
/// and holds for few battles and for rates near 0 or 1), medians and percentiles, and two tests of whether a change
/// between two table sets is larger than the noise of that many battles.
/// </summary>
public static class BalanceStats
{
    /// <summary>z for a two-sided 95 % level.</summary>
    public const double Z95 = 1.959963984540054;

    /// <summary>Wilson's score interval for wins out of n, at 95 %.</summary>
    public static (double Low, double High) Wilson(int wins, int n)
    {
        if (n == 0) return (0, 1);
        double p = (double)wins / n, z2 = Z95 * Z95;
        double centre = (p + z2 / (2 * n)) / (1 + z2 / n);
        double half = Z95 / (1 + z2 / n) * Math.Sqrt(p * (1 - p) / n + z2 / (4.0 * n * n));
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }

    /// <summary>The q-quantile (0–1) by linear interpolation between the sorted values; none for no values.</summary>
    public static double? Quantile(IEnumerable<double> values, double q)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return null;
        double at = q * (sorted.Length - 1);
        int low = (int)Math.Floor(at);
        int high = Math.Min(low + 1, sorted.Length - 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (at - low);
    }

    public static double Mean(IReadOnlyCollection<double> values) => values.Count == 0 ? 0 : values.Sum() / values.Count;

    /// <summary>
    /// The two-proportion z statistic of a change in win rate from (wins1 of n1) to (wins2 of n2), with the pooled
    /// rate; 0 when both sets won every battle or none.
    /// </summary>
    public static double WinRateZ(int wins1, int n1, int wins2, int n2)
    {
        if (n1 == 0 || n2 == 0) return 0;
        double pooled = (double)(wins1 + wins2) / (n1 + n2);
        double se = Math.Sqrt(pooled * (1 - pooled) * (1.0 / n1 + 1.0 / n2));
        return se == 0 ? 0 : ((double)wins2 / n2 - (double)wins1 / n1) / se;
    }

    /// <summary>
    /// The Mann–Whitney U test's z (normal approximation, ties corrected) of the second sample against the first:
    /// above 0 when its values tend to be larger; 0 when the samples cannot be told apart at all.
    /// </summary>
    public static double MannWhitneyZ(IReadOnlyList<double> first, IReadOnlyList<double> second)
    {
        int n1 = first.Count, n2 = second.Count;
        if (n1 == 0 || n2 == 0) return 0;
        var all = first.Select(v => (v, second: false)).Concat(second.Select(v => (v, second: true))).OrderBy(x => x.v).ToArray();
        double rankSum = 0, tieTerm = 0;
        for (int i = 0; i < all.Length;)
        {
            int j = i;
            while (j < all.Length && all[j].v == all[i].v) j++;
            double rank = (i + j + 1) / 2.0;
            for (int k = i; k < j; k++) if (all[k].second) rankSum += rank;
            double t = j - i;
            tieTerm += t * t * t - t;
            i = j;
        }
        double u = rankSum - n2 * (n2 + 1) / 2.0;
        double n = n1 + n2;
        double variance = n1 * (double)n2 / 12.0 * (n + 1 - tieTerm / (n * (n - 1)));
        return variance <= 0 ? 0 : (u - n1 * (double)n2 / 2.0) / Math.Sqrt(variance);
    }

    /// <summary>Whether a z statistic lies past the two-sided 95 % bound.</summary>
    public static bool Beyond95(double z) => Math.Abs(z) > Z95;
}
