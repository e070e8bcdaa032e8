using System.Globalization;
using Orvane;

namespace Orvane.Game.Tests;

/// <summary>
/// A headless run's wall clock follows game time from its launch, and the spin refill reads whole seconds of it;
/// started at the whole second, a seeded run is the same run whatever the moment within that second it was launched.
/// </summary>
public class SeededRunTests : GameFixture
{
    private static readonly DateTime Launch = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void A_seeded_headless_run_repeats_whatever_the_moment_of_its_launch_within_a_second()
    {
        var runs = new[] { 0, 600, 990 }.Select(ms => Run(Launch.AddMilliseconds(ms))).ToList();

        // A spin was earned: the runs did pass a refill, at the same frame each time.
        Assert.Contains("\\\"slotSpinsAmount\\\":1,", runs[0].prefs);
        Assert.All(runs, run => Assert.Equal(runs[0], run));
    }

    /// <summary>The battle scene for four seconds from a save with no spins and a stamp 119 s old, as the program runs it headless.</summary>
    private (string prefs, string log) Run(DateTime moment)
    {
        var dir = NewFolder("orvane-seeded-");
        long stamp = new DateTimeOffset(Launch).ToUnixTimeSeconds() - 119;
        var record = $"{{\"slotSpinsAmount\":0,\"lastOffLoadTime\":\"{stamp.ToString(CultureInfo.InvariantCulture)}\"}}";
        File.WriteAllText(Path.Combine(dir, "prefs.json"), Json.Write(new Dictionary<string, object?> { ["pl_prefs_data"] = record }));
        Restart(Options() with { DataDir = dir, GrantConsent = true });
        Runtime.Wall = new GameTimeWallClock(moment, Runtime.Time);
        // Analytics stamp events with the real clock, which no run repeats.
        Runtime.Services.Analytics.Clock = new ManualWallClock(Launch);
        GameSettings.FirstScene = ScenePaths.Game;
        Runtime.RunOnMainThread(() => OrvaneGame.Register(Runtime));
        Host.Run(240);
        Runtime.Shutdown();
        return (File.ReadAllText(Path.Combine(dir, "prefs.json")), File.ReadAllText(Path.Combine(dir, "orvane.log")));
    }
}
