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

    /// <summary>Gold shown for <paramref name="amount"/> base units at a cash multiplier with a fraction, rounded down.
    /// The product is taken in 32-bit floats, as the multiplier reads in the table (2.5 × 3 shows 7), while a float
    /// still holds every whole number; above that in 64 bits, so a huge amount shows its true size, not a wrapped or
    /// stopped one.</summary>
    public static long Shown(float multiplier, int amount)
    {
        float product = multiplier * amount;
        return MathF.Abs(product) < FloatWholeNumbers ? (long)MathF.Floor(product) : (long)Math.Floor((double)multiplier * amount);
    }

    /// <summary>A displayed amount for a figure that holds an int (a reward splash), stopped at 0 and the largest it can hold.</summary>
    public static int Capped(long value) => (int)Math.Clamp(value, 0L, int.MaxValue);

    // 2^24: up to here a 32-bit float holds every whole number.
    private const float FloatWholeNumbers = 16_777_216f;
}
