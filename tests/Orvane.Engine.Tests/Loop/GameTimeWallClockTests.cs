namespace Orvane.Engine.Tests;

public class GameTimeWallClockTests : EngineTest
{
    [Fact]
    public void The_wall_moves_with_game_time_from_its_start()
    {
        var start = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        Runtime.Wall = new GameTimeWallClock(start, Runtime.Time);

        Host.Step();
        Assert.Equal(start, WallClock.UtcNow);
        Host.RunSeconds(600);
        Assert.Equal(start.AddMinutes(10), WallClock.UtcNow, TimeSpan.FromMilliseconds(1));
        Assert.Equal(WallClock.UtcNow.ToLocalTime(), WallClock.LocalNow);
    }
}
