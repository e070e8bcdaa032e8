/*
 * Follows an empty list of battles through the three stages of a report, using hand-made outcomes
 * instead of simulated ones. MissionSummary.Of reduces battles to figures, MissionChange.Of
 * compares two summaries together with the battles behind them, and ReportMarkdown.Write prints
 * both as tables.
 */
using Orvane;

namespace Orvane.Game.Tests.Simulation;

/// <summary>
/// A run stopped by Ctrl+C leaves missions unplayed, and with --against the second set is the one cut short: those
/// missions must read as not played and not compared, never as won 0 % of the time or 100 points harder.
/// </summary>
public class StoppedReportTests
{
    /// <summary>
    /// Repeated for every played battle, so medians and averages equal its own values: 30 s and 20
    /// damage print as 30.0 and 20.0.
    /// </summary>
    private static readonly BattleOutcome Won = new() { Won = true, Seconds = 30, DamageTaken = 20, HealthLeft = 80, Health = 100, Weapon = "weapon_bat" };

    [Fact]
    public void A_mission_no_battle_reached_has_no_figures()
    {
        // Takes the zero-based index 4 and reports it as mission 5.
        var summary = MissionSummary.Of(4, []);

        Assert.Equal((5, 0), (summary.Mission, summary.Battles));
        Assert.All(new[] { summary.WinRate, summary.WinRateLow, summary.WinRateHigh, summary.MedianSeconds, summary.Continues, summary.Gold, summary.DamageTaken, summary.HealthLeftOnWin },
            Assert.Null);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(0, 2)]
    [InlineData(0, 0)]
    public void A_mission_played_on_one_set_only_is_not_compared(int first, int second)
    {
        // A count of 0 gives an empty array, so the cases leave out the second set, the first, and
        // both.
        var a = Enumerable.Repeat(Won, first).ToArray();
        var b = Enumerable.Repeat(Won, second).ToArray();

        var change = MissionChange.Of(MissionSummary.Of(0, a), MissionSummary.Of(0, b), a, b);

        Assert.Equal(MissionChange.NotCompared, change.Verdict);
        Assert.Null(change.WinRate);
        Assert.Null(change.MedianSeconds);
        Assert.Null(change.DamageTaken);
        Assert.False(change.WinRateBeyondNoise || change.SecondsBeyondNoise || change.DamageBeyondNoise);
    }

    [Fact]
    public void The_markdown_of_a_stopped_comparison_shows_the_unplayed_side_as_a_dash()
    {
        var played = new[] { Won, Won };
        MissionSummary Summary(IReadOnlyList<BattleOutcome> battles) => MissionSummary.Of(0, battles);
        // Two of four jobs are done: both runs of the first set and none of the second.
        var report = new SimulationReport
        {
            Mode = "battles",
            Settings = new ReportSettings { Tables = "the packed tables", Against = "mine", Missions = [1], Runs = 2, Weapon = "best", Seed = 1, TimeLimit = 300 },
            Complete = false,
            JobsDone = 2,
            JobsTotal = 4,
            Sets =
            [
                new TableSetReport { Tables = "the packed tables", Missions = [Summary(played)] },
                new TableSetReport { Tables = "mine", Missions = [Summary([])] },
            ],
            Changes = [MissionChange.Of(Summary(played), Summary([]), played, [])],
        };

        var md = ReportMarkdown.Write(report, []);

        Assert.Contains("| 1 |  | 0 | – | – |", md);
        Assert.Contains("| 1 | 100.0 % → – | – | 30.0 → – | – | 20.0 → – | – | not compared |", md);
        // The leading space matters: "100.0 %" contains "0.0 %", but not with a space in front.
        Assert.DoesNotContain(" 0.0 %", md);
        Assert.DoesNotContain("pts", md);
    }
}
