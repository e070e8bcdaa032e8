using System.Globalization;
using Orvane;

namespace Orvane.Game.Tests;

/// <summary>The spins at the top of the main menu refill there as the machine's do in battle, on a wall clock the test moves.</summary>
public class MenuSpinRefillTests : MainMenuFixture
{
    private readonly ManualWallClock _wall = new(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc));

    protected override RuntimeOptions Options() => base.Options() with { Wall = _wall };

    private string Spins => Runtime.Scenes.FindAll<Text>().Single(t => t.GameObject.Name == "Value" && t.Transform.Parent!.GameObject.Name == "Spins").Value;

    private long Now => new DateTimeOffset(_wall.UtcNow).ToUnixTimeSeconds();

    [Fact]
    public void An_hour_away_shows_on_the_menu_at_once_and_the_count_goes_on_rising_while_it_is_up()
    {
        // One spin left an hour ago; with the packed tables 5 come back every 10 minutes.
        OpenMenu(() =>
        {
            PlayerModel.SlotsSpinsAmount = 1;
            PlayerModel.LastOffLoadTime = (Now - 3600).ToString(CultureInfo.InvariantCulture);
            SlotEnergy.Reset();
        });
        Assert.Equal("31", Spins);

        _wall.Advance(TimeSpan.FromMinutes(2));
        Host.RunSeconds(3.1);
        Assert.Equal("32", Spins);
        Assert.Equal(Now, long.Parse(PlayerModel.LastOffLoadTime, CultureInfo.InvariantCulture));
    }
}
