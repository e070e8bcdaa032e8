using System.Globalization;

namespace Orvane;

/// <summary>
/// How every screen writes an amount a player reads (gold, spins, boxes), so the same quantity reads the same in the
/// purse, the battle, the popups, the tiles and the records. <see cref="Whole"/> groups the thousands ("25,003,000")
/// and serves lines and rows with room. <see cref="Short"/> is for the small boxes that hold a figure on its own (the
/// purse and spins pills, the battle's gold, the finish popup's gold, reward tiles, the machine's pay-out): the same up
/// to 999,999, then in millions, billions and so on ("25M", "2.5B"), rounded down, so a box never shows more than there
/// is. The text is the game's own English, whatever the computer's language: its font holds these signs.
/// </summary>
public static class AmountText
{
    /// <summary>The first amount <see cref="Short"/> writes in millions.</summary>
    public const long ShortFrom = 1_000_000;

    private static readonly string[] Units = ["M", "B", "T", "Q"];

    public static string Whole(long amount) => amount.ToString("N0", CultureInfo.InvariantCulture);

    public static string Short(long amount)
    {
        if (amount > -ShortFrom && amount < ShortFrom) return Whole(amount);
        // Counted on the size alone, in whole numbers, so that the rounding is exact and goes towards 0.
        ulong size = amount < 0 ? (ulong)(-(amount + 1)) + 1 : (ulong)amount;
        ulong divisor = (ulong)ShortFrom;
        int unit = 0;
        while (unit < Units.Length - 1 && size / divisor >= 1000)
        {
            divisor *= 1000;
            unit++;
        }
        ulong whole = size / divisor;
        // One decimal while the figure is a single digit ("2.5M"), none after ("25M").
        string figure = whole < 10
            ? whole.ToString(CultureInfo.InvariantCulture) + Tenth(size % divisor * 10 / divisor)
            : whole.ToString("N0", CultureInfo.InvariantCulture);
        return (amount < 0 ? "-" : "") + figure + Units[unit];
    }

    private static string Tenth(ulong tenth) => tenth == 0 ? "" : "." + tenth.ToString(CultureInfo.InvariantCulture);
}
