using Orvane;

namespace Orvane.Game.Tests;

/// <summary>Counts at the largest value they hold, shown where a player reads them: gold times the multiplier, alike everywhere.</summary>
public class FullCountsTests : MainMenuFixture
{
    [Fact]
    public void A_full_purse_and_full_records_read_alike_in_the_purse_and_on_the_records_page()
    {
        OpenMenu(() =>
        {
            PlayerModel.Money = int.MaxValue;
            PlayRecords.AddEarned(int.MaxValue - 1, 0);
            PlayRecords.AddEarned(5, 0);
        });

        // Cash_multiplyer 10: 21,474,836,470 gold, too long for the pill and the stat card, in billions in both.
        Assert.Equal("21B", Runtime.Scenes.Find<MainUIController>()!.moneyText!.Value);
        Assert.Equal(int.MaxValue, PlayRecords.GoldEarned);
        var records = Runtime.Scenes.Find<RecordsPage>(includeInactive: true)!;
        records.Refresh();
        Assert.Equal("21B", records.goldText!.Value);
    }
}
