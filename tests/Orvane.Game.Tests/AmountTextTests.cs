/*
 * Checks the two ways an amount is written, in full with grouped thousands and in a short form
 * with a suffix from one million up, and that neither depends on the current culture.
 */
using System.Globalization;

namespace Orvane.Game.Tests;

public class AmountTextTests
{
    /// <summary>
    /// Digits are cut, not rounded up. A single leading digit keeps one decimal unless it is zero
    /// (2,599,999 gives 2.5M), and more digits drop it (999,999,999 gives 999M). The negation of
    /// long.MinValue does not fit in a long.
    /// </summary>
    [Theory]
    [InlineData(0L, "0", "0")]
    [InlineData(850L, "850", "850")]
    [InlineData(13_000L, "13,000", "13,000")]
    [InlineData(999_999L, "999,999", "999,999")]
    [InlineData(1_000_000L, "1,000,000", "1M")]
    [InlineData(2_599_999L, "2,599,999", "2.5M")]
    [InlineData(25_003_000L, "25,003,000", "25M")]
    [InlineData(999_999_999L, "999,999,999", "999M")]
    [InlineData(21_474_836_470L, "21,474,836,470", "21B")]
    [InlineData(1_900_000_000_000L, "1,900,000,000,000", "1.9T")]
    [InlineData(long.MaxValue, "9,223,372,036,854,775,807", "9,223Q")]
    [InlineData(-1_500L, "-1,500", "-1,500")]
    [InlineData(-2_500_000L, "-2,500,000", "-2.5M")]
    [InlineData(long.MinValue, "-9,223,372,036,854,775,808", "-9,223Q")]
    public void Amounts_group_their_thousands_and_the_short_form_rounds_millions_and_up_down(long amount, string whole, string shortForm)
    {
        Assert.Equal(whole, AmountText.Whole(amount));
        Assert.Equal(shortForm, AmountText.Short(amount));
    }

    [Fact]
    public void The_computers_language_does_not_change_how_an_amount_reads()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // French uses a comma as its decimal mark and does not group with commas, so either
            // form would change if it followed the culture.
            CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
            Assert.Equal(("25,003,000", "2.5M"), (AmountText.Whole(25_003_000), AmountText.Short(2_500_000)));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
