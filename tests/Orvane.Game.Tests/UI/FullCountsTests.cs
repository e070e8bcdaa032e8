using System.Globalization;
using Orvane;

namespace Orvane.Game.Tests;

/// <summary>Counts at the largest value they hold, shown where a player reads them: gold times the multiplier, whole.</summary>
public class FullCountsTests : MainMenuFixture
{
    [Fact]
    public void A_full_purse_and_full_records_show_their_true_gold_on_the_menu_and_the_records_page()
    {
        OpenMenu(() =>
        {
            PlayerModel.Money = int.MaxValue;
            PlayRecords.AddEarned(int.MaxValue - 1, 0);
            PlayRecords.AddEarned(5, 0);
        });

        // Cash_multiplyer 10.
        Assert.Equal("21474836470", Runtime.Scenes.Find<MainUIController>()!.moneyText!.Value);
        Assert.Equal(int.MaxValue, PlayRecords.GoldEarned);
        var records = Runtime.Scenes.Find<RecordsPage>(includeInactive: true)!;
        records.Refresh();
        Assert.Equal(21_474_836_470L.ToString("N0", CultureInfo.CurrentCulture), records.goldText!.Value);
    }
}
