namespace Orvane;

/// <summary>
/// How many of n tries succeed at a chance p each, drawn in one go: the loot box popup counts the rewards of a huge
/// bank this way instead of drawing every box.
/// </summary>
public static class Binomial
{
    // Up to this many successes expected, the draw walks from success to success (exact, and that many steps at
    // most on average); beyond, the bell curve of the count is close enough to the true one for any bank a player holds.
    private const double WalkedMean = 1000;

    /// <summary>A count between 0 and <paramref name="n"/> drawn with the odds of <paramref name="n"/> tries at chance <paramref name="p"/>.</summary>
    public static long Draw(GameRandom random, long n, double p)
    {
        if (n <= 0 || double.IsNaN(p) || p <= 0) return 0;
        if (p >= 1) return n;
        if (p > 0.5) return n - Draw(random, n, 1 - p);
        double mean = n * p;
        if (mean < WalkedMean) return Walk(random, n, p);
        double spread = Math.Sqrt(mean * (1 - p));
        double count = Math.Floor(mean + spread * Normal(random) + 0.5);
        return (long)Math.Clamp(count, 0, n);
    }

    // The failures before each success come in runs whose lengths are geometric: jump from one success to the next.
    private static long Walk(GameRandom random, long n, double p)
    {
        double logFail = Math.Log(1 - p);
        long successes = 0;
        double at = 0;
        while (true)
        {
            at += Math.Floor(Math.Log(1 - random.NextDouble()) / logFail) + 1;
            if (at > n) return successes;
            successes++;
        }
    }

    // A standard normal number from two uniform ones.
    private static double Normal(GameRandom random)
    {
        double u = 1 - random.NextDouble();
        double v = random.NextDouble();
        return Math.Sqrt(-2 * Math.Log(u)) * Math.Cos(2 * Math.PI * v);
    }
}
