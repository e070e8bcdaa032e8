/*
 * Turns a finished simulation report into PNG charts. Write chooses the pair to draw by whether
 * the report holds playthroughs; each builder fills a Plot of its own and Save renders it into the
 * folder. The battle charts share Offset, Palette and MissionTicks, so a table set keeps its side
 * and colour in both. The playthrough charts share MedianOver, which boils many runs down to one
 * line, and TimeAxis, which settles how much of the time is shown. Nothing is kept between calls.
 */
using System.Globalization;
using ScottPlot;

namespace Orvane;

/// <summary>
/// The report's charts as PNG files, drawn with ScottPlot: each with a title, labelled axes with their units and a
/// legend, so it reads at a glance. Battles: the win rate per mission with its interval, the battle time per mission
/// (both sets side by side when comparing). Playthroughs: the gold held and the spin economy over game time.
/// </summary>
public static class SimulationCharts
{
    /// <summary>
    /// Fixed names, so writing a second report into the same folder aims at the same paths.
    /// </summary>
    public const string WinRateFile = "win-rate.png";
    public const string BattleTimeFile = "battle-time.png";
    public const string GoldFile = "gold.png";
    public const string SpinsFile = "spins.png";

    private const int Width = 900, Height = 500;

    /// <summary>Writes the charts that fit the report into the folder and returns their paths.</summary>
    public static List<string> Write(SimulationReport report, string folder)
    {
        // Playthroughs take precedence over sets; a report with neither gives an empty list and no
        // files.
        var written = new List<string>();
        if (report.Playthroughs is { } runs)
        {
            written.Add(Save(Gold(runs), Path.Combine(folder, GoldFile)));
            written.Add(Save(Spins(runs), Path.Combine(folder, SpinsFile)));
        }
        else if (report.Sets.Count > 0)
        {
            written.Add(Save(WinRate(report), Path.Combine(folder, WinRateFile)));
            written.Add(Save(BattleTime(report), Path.Combine(folder, BattleTimeFile)));
        }
        return written;
    }

    private static Plot WinRate(SimulationReport report)
    {
        var plot = new Plot();
        for (int s = 0; s < report.Sets.Count; s++)
        {
            // The unwrapping below throws on a null, so a mission that counts battles must also
            // carry its rate and both interval ends.
            var missions = report.Sets[s].Missions.Where(m => m.Battles > 0).ToArray();
            var xs = missions.Select(m => m.Mission + Offset(s, report.Sets.Count)).ToArray();
            var ys = missions.Select(m => m.WinRate!.Value * 100).ToArray();
            var colour = Palette(s);
            // The zeros are placeholders, replaced next by unequal lengths. These are distances
            // from the rate, not the interval's ends: a rate of 0.8 with an interval of 0.6 to 0.9
            // reaches 20 points down and 10 up.
            var bars = plot.Add.ErrorBar(xs, ys, ys.Select(_ => 0.0).ToArray());
            bars.YErrorNegative = missions.Select(m => (m.WinRate - m.WinRateLow)!.Value * 100).ToArray();
            bars.YErrorPositive = missions.Select(m => (m.WinRateHigh - m.WinRate)!.Value * 100).ToArray();
            bars.Color = colour;
            bars.LineWidth = 2;
            var points = plot.Add.ScatterPoints(xs, ys, colour);
            points.MarkerSize = 9;
            // Only the points are named, which gives a set one legend entry rather than two.
            points.LegendText = SetName(report, s);
        }
        int runs = report.Settings.Runs;
        plot.Title($"Win rate per mission, with its 95 % interval ({runs} battles a mission)");
        plot.XLabel("Mission");
        plot.YLabel("Win rate (%)");
        // Reaches past 0 and 100 so that markers at either extreme are not cut by the frame.
        plot.Axes.SetLimitsY(-3, 108);
        MissionTicks(plot, report);
        plot.ShowLegend(Alignment.LowerLeft);
        return plot;
    }

    private static Plot BattleTime(SimulationReport report)
    {
        var plot = new Plot();
        for (int s = 0; s < report.Sets.Count; s++)
        {
            var missions = report.Sets[s].Missions.Where(m => m.MedianSeconds is not null).ToArray();
            var xs = missions.Select(m => m.Mission + Offset(s, report.Sets.Count)).ToArray();
            // Position is looked up by index, so xs must keep the order of missions. With two sets
            // the centres lie 0.4 apart and a bar is 0.38 wide, which leaves a gap of 0.02 between
            // neighbours.
            var bars = plot.Add.Bars(missions.Select((m, i) => new Bar
            {
                Position = xs[i],
                Value = m.MedianSeconds!.Value,
                Size = report.Sets.Count > 1 ? 0.38 : 0.7,
                FillColor = Palette(s),
            }).ToList());
            bars.LegendText = $"median: {SetName(report, s)}";
            // A darker shade of the set's colour, to stand out where the marker meets a bar. A
            // missing percentile is drawn at 0.
            var tail = plot.Add.ScatterPoints(xs, missions.Select(m => m.P90Seconds ?? 0).ToArray(), Palette(s).Darken(0.5));
            tail.MarkerShape = MarkerShape.FilledTriangleDown;
            tail.MarkerSize = 9;
            tail.LegendText = $"90th percentile: {SetName(report, s)}";
        }
        plot.Title("Battle time per mission: median and 90th percentile");
        plot.XLabel("Mission");
        plot.YLabel("Battle time (game seconds)");
        plot.Axes.Margins(bottom: 0);
        MissionTicks(plot, report);
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    private static Plot Gold(PlaythroughReport report)
    {
        var plot = new Plot();
        var outcomes = report.Playthroughs.Select(p => p.Outcome).ToArray();
        // Each flag holds until the first line of its kind has been labelled, so the legend names
        // a kind once. For finished, stalled, finished, the first two lines get a text and the
        // third gets none.
        bool firstFinished = true, firstStalled = true;
        foreach (var outcome in outcomes)
        {
            var samples = outcome.Samples;
            var colour = (outcome.Finished ? Palette(0) : Palette(3)).WithAlpha(0.4);
            var line = plot.Add.ScatterLine(samples.Select(x => x.Time / 60).ToArray(), samples.Select(x => (double)x.Gold).ToArray(), colour);
            line.LineWidth = 1;
            if (outcome.Finished && firstFinished) line.LegendText = "each playthrough that finished";
            if (!outcome.Finished && firstStalled) line.LegendText = "each playthrough that stalled";
            firstFinished &= !outcome.Finished;
            firstStalled &= outcome.Finished;
        }
        var (times, median) = MedianOver(outcomes, s => s.Gold);
        // Added after the single runs so that it lies on top of them.
        var middle = plot.Add.ScatterLine(times, median, Palette(1));
        middle.LineWidth = 3;
        middle.LegendText = "median";
        plot.Title($"Gold held over a playthrough from a fresh save ({outcomes.Length} playthroughs)");
        plot.YLabel("Gold in the purse (as shown)");
        TimeAxis(plot, outcomes);
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    private static Plot Spins(PlaythroughReport report)
    {
        var plot = new Plot();
        var outcomes = report.Playthroughs.Select(p => p.Outcome).ToArray();
        // The order matters: the index picks the colour, and the last entry gets the thin dashed
        // line because it is a level that rises and falls, not a running total.
        var figures = new (string Name, Func<PlaythroughSample, double> Value)[]
        {
            ("spent on bets", s => s.SpinsSpent),
            ("won (payouts, refunds, pickups)", s => s.SpinsWon),
            ("refilled with time", s => s.SpinsRefilled),
            ("held", s => s.Spins),
        };
        for (int f = 0; f < figures.Length; f++)
        {
            var (times, median) = MedianOver(outcomes, figures[f].Value);
            var line = plot.Add.ScatterLine(times, median, Palette(f));
            line.LineWidth = f == figures.Length - 1 ? 1.5f : 2.5f;
            if (f == figures.Length - 1) line.LinePattern = LinePattern.Dashed;
            line.LegendText = figures[f].Name;
        }
        plot.Title($"Spin economy over a playthrough: running totals, median of {outcomes.Length}");
        plot.YLabel("Spins");
        TimeAxis(plot, outcomes);
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    /// <summary>
    /// Game time in minutes, up to a little past the slowest playthrough that finished: the stalled ones would
    /// squeeze the whole game into a corner, so they run on past the edge and the label says so.
    /// </summary>
    private static void TimeAxis(Plot plot, PlaythroughOutcome[] outcomes)
    {
        var finished = outcomes.Where(o => o.Finished).ToArray();
        int stalled = outcomes.Length - finished.Length;
        // With no finished run there is no edge to measure, and Max would throw on the empty
        // array; with no stalled run nothing needs cutting off. Both cases keep the automatic
        // limits.
        if (finished.Length == 0 || stalled == 0)
        {
            plot.XLabel("Game time (minutes)");
            return;
        }
        // Seconds to minutes plus a tenth: a slowest finish of 3600 s puts the edge at 66 minutes.
        double edge = finished.Max(o => o.Seconds) / 60 * 1.1;
        plot.Axes.SetLimitsX(0, edge);
        double longest = outcomes.Max(o => o.Seconds) / 60;
        plot.XLabel(string.Create(CultureInfo.InvariantCulture,
            $"Game time (minutes); {stalled} stalled playthrough{(stalled == 1 ? "" : "s")} run{(stalled == 1 ? "s" : "")} on past the edge to {longest:0} min"));
    }

    /// <summary>The median of a figure over the playthroughs at each sample time; one that ended keeps its last value.</summary>
    private static (double[] Minutes, double[] Median) MedianOver(PlaythroughOutcome[] outcomes, Func<PlaythroughSample, double> figure)
    {
        // Max throws on an empty array, hence the zero, which leads to two empty arrays.
        int longest = outcomes.Length == 0 ? 0 : outcomes.Max(o => o.Samples.Count);
        var minutes = new double[longest];
        var median = new double[longest];
        for (int i = 0; i < longest; i++)
        {
            // Samples are matched by index, which works because each playthrough samples at the
            // same interval from 0. A run with 3 samples beside one with 5 gives its sample 2
            // again at indexes 3 and 4. Runs without samples are left out.
            var at = outcomes.Where(o => o.Samples.Count > 0).Select(o => o.Samples[Math.Min(i, o.Samples.Count - 1)]).ToArray();
            // The time comes from a run of the greatest length, the only kind sure to have a
            // sample at every index.
            minutes[i] = outcomes.First(o => o.Samples.Count == longest).Samples[i].Time / 60;
            median[i] = BalanceStats.Quantile(at.Select(figure), 0.5) ?? 0;
        }
        return (minutes, median);
    }

    private static void MissionTicks(Plot plot, SimulationReport report)
    {
        // These numbers already count from 1, like the Mission that the charts add Offset to.
        var numbers = report.Settings.Missions.Select(m => (double)m).ToArray();
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            numbers, numbers.Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray());
        // The 0.7 leaves room for the outer bars, which reach at most 0.39 from their mission
        // number. Min and Max would throw on an empty list.
        if (numbers.Length > 0) plot.Axes.SetLimitsX(numbers.Min() - 0.7, numbers.Max() + 0.7);
    }

    private static string SetName(SimulationReport report, int set) => report.Sets[set].Tables;

    /// <summary>
    /// A lone set sits on the mission number; of two, mission 3 is drawn at 2.8 and 3.2. There are
    /// only two sides, so every index after 0 lands on the right.
    /// </summary>
    private static double Offset(int set, int sets) => sets == 1 ? 0 : (set == 0 ? -0.2 : 0.2);

    private static ScottPlot.Color Palette(int i) => new ScottPlot.Palettes.Category10().GetColor(i);

    private static string Save(Plot plot, string path)
    {
        plot.SavePng(path, Width, Height);
        return path;
    }
}
