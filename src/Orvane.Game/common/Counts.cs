namespace Orvane;

/// <summary>
/// Sums into the game's counts (gold, boxes, spins, shields, uses, stars, records). A count stops at the largest value
/// it can hold instead of wrapping round to a large negative, and a count that cannot be negative stops at 0.
/// </summary>
public static class Counts
{
    /// <summary><paramref name="count"/> + <paramref name="amount"/>, kept between 0 and <see cref="int.MaxValue"/>.</summary>
    public static int Add(int count, long amount) => (int)Math.Clamp(count + amount, 0L, int.MaxValue);

    /// <summary><paramref name="count"/> + <paramref name="amount"/> for a count that may go below 0 (the weapon's uses, -1 for
    /// bare fists): kept within the range of an int.</summary>
    public static int AddSigned(int count, long amount) => (int)Math.Clamp(count + amount, int.MinValue, int.MaxValue);

    /// <summary><paramref name="a"/> × <paramref name="b"/> for a displayed amount (gold × the cash multiplier), computed
    /// in 64 bits so the text shows the true product.</summary>
    public static long Times(int a, int b) => (long)a * b;
}
