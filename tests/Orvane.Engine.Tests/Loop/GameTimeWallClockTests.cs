/*
 * Checks a wall clock driven by game time, which makes dates in a headless run repeatable. Each
 * test installs it as Runtime.Wall and reads it back through WallClock; the first step stands at
 * game time 0.
 */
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

    [Theory]
    [InlineData(0)]
    [InlineData(600)]
    [InlineData(999)]
    public void The_wall_starts_at_the_whole_second_of_its_start(int milliseconds)
    {
        var start = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        // The extra ticks add a part below the millisecond, which must go too. 999 ms shows that
        // the second is cut, not rounded up.
        Runtime.Wall = new GameTimeWallClock(start.AddMilliseconds(milliseconds).AddTicks(milliseconds), Runtime.Time);

        Host.Step();
        Assert.Equal(start, WallClock.UtcNow);
        Host.RunSeconds(0.5);
        Assert.Equal(start.AddSeconds(0.5), WallClock.UtcNow, TimeSpan.FromMilliseconds(1));
    }
}
