/*
 * Builds the whole report as one string and returns it, leaving the writing to the caller. A
 * report with playthroughs gets the playthrough layout, any other the battle layout, and links to
 * the charts close both. The small helpers at the end turn figures into cell text: they format
 * with the invariant culture, so the decimal sign doesn't depend on the machine, and show a
 * missing figure as a dash, so that a mission without battles isn't read as one with zeros.
 */
using System.Globalization;
using System.Text;

namespace Orvane;

/// <summary>report.md: the report as tables that read in any Markdown viewer, a summary first and then one table per mission.</summary>
public static class ReportMarkdown
{
    public static string Write(SimulationReport report, IReadOnlyList<string> charts)
    {
        var md = new StringBuilder();
        if (report.Playthroughs is { } runs) Playthroughs(md, report, runs);
        else Battles(md, report);
        if (charts.Count > 0)
        {
            md.AppendLine().AppendLine("## Charts").AppendLine();
            // Only the file name goes into the link, whatever folder the path names, so the image
            // resolves only when it lies beside the report.
            foreach (var chart in charts) md.AppendLine($"![{Path.GetFileNameWithoutExtension(chart)}]({Path.GetFileName(chart)})");
        }
        return md.ToString();
    }

    /// <summary>
    /// Writes a summary table per table set, then the comparison if there is one, then a section
    /// per mission with the sets side by side.
    /// </summary>
    private static void Battles(StringBuilder md, SimulationReport report)
    {
        var s = report.Settings;
        md.AppendLine("# Balance simulation").AppendLine();
        md.AppendLine($"{s.Runs} seeded battles per mission (seed {s.Seed}), weapon {s.Weapon}, time limit {N(s.TimeLimit, 0)} s of game time, " +
            $"played by the stand-in player; tables: {s.Tables}{(s.Against is null ? "" : $", against {s.Against} on the same seeds")}.");
        Stopped(md, report, "battles");
        md.AppendLine().AppendLine("Gold is as the purse shows it; times are game seconds; figures per battle are means unless named a median.");

        foreach (var set in report.Sets)
        {
            md.AppendLine().AppendLine($"## Summary: {set.Tables}").AppendLine();
            // The header, the alignment row and the row written in the loop must keep the same
            // number and order of cells; a column added to one has to be added to all three.
            md.AppendLine("| Mission | Weapon | Battles | Win rate | 95 % interval | Median time (s) | 90th pct. time (s) | Continues | Damage taken | Health left on a win (median) | Gold | Loot boxes |");
            md.AppendLine("|---:|---|---:|---:|---|---:|---:|---:|---:|---:|---:|---:|");
            foreach (var m in set.Missions)
                md.AppendLine($"| {m.Mission} | {m.Weapon} | {m.Battles} | {Pct(m.WinRate)} | {Interval(m)} | {N(m.MedianSeconds)} | {N(m.P90Seconds)} | " +
                    $"{N(m.Continues, 2)} | {N(m.DamageTaken)} | {N(m.HealthLeftOnWin)} | {N(m.Gold, 0)} | {N(m.LootBoxes, 2)} |");
        }

        // The comparison reads set 0 as the baseline and set 1 as the changed one, so it needs
        // exactly two sets.
        if (report.Changes is { } changes && report.Sets.Count == 2)
        {
            md.AppendLine().AppendLine($"## Changes: {report.Sets[1].Tables} against {report.Sets[0].Tables}").AppendLine();
            md.AppendLine("A change in **bold** is larger than the noise of that many battles: the win rate by a two-proportion z-test, " +
                "the battle time and the damage taken by a Mann–Whitney U test, each two-sided at 95 %.").AppendLine();
            md.AppendLine("| Mission | Win rate | Change | Median time (s) | Change | Damage taken | Change | Verdict |");
            md.AppendLine("|---:|---:|---:|---:|---:|---:|---:|---|");
            foreach (var c in changes)
            {
                // Looked up by mission number rather than position; First throws if a set lacks
                // the mission, so both sets must hold each mission that has a change.
                var a = report.Sets[0].Missions.First(m => m.Mission == c.Mission);
                var b = report.Sets[1].Missions.First(m => m.Mission == c.Mission);
                // The win rate is a fraction and is shown in points: −0.25 becomes "−25.0 pts".
                // The null case is handled here because Signed would return a dash and the unit
                // would still be added to it.
                md.AppendLine($"| {c.Mission} | {Pct(a.WinRate)} → {Pct(b.WinRate)} | {Bold(c.WinRate is { } moved ? Signed(moved * 100, 1) + " pts" : "–", c.WinRateBeyondNoise)} | " +
                    $"{N(a.MedianSeconds)} → {N(b.MedianSeconds)} | {Bold(Signed(c.MedianSeconds, 1), c.SecondsBeyondNoise)} | " +
                    $"{N(a.DamageTaken)} → {N(b.DamageTaken)} | {Bold(Signed(c.DamageTaken, 1), c.DamageBeyondNoise)} | {c.Verdict} |");
            }
        }

        var first = report.Sets.FirstOrDefault();
        // Ends only the battle part; Write still appends the charts.
        if (first is null) return;
        foreach (var m in first.Missions)
        {
            md.AppendLine().AppendLine($"## Mission {m.Mission}").AppendLine();
            // Kept in the order of report.Sets, which also gives the column headings, so each
            // value lands under its own set.
            var others = report.Sets.Select(set => set.Missions.First(x => x.Mission == m.Mission)).ToArray();
            md.AppendLine("| Figure | " + string.Join(" | ", report.Sets.Select(set => set.Tables)) + " |");
            md.AppendLine("|---|" + string.Concat(report.Sets.Select(_ => "---:|")));
            void Row(string name, Func<MissionSummary, string> value) =>
                md.AppendLine($"| {name} | {string.Join(" | ", others.Select(value))} |");
            Row("Weapon", x => x.Weapon);
            Row("Battles", x => N(x.Battles, 0));
            Row("Wins", x => N(x.Wins, 0));
            // Tested here so that a mission without battles shows one dash, not "– (–)".
            Row("Win rate (95 % interval)", x => x.WinRate is null ? "–" : $"{Pct(x.WinRate)} ({Interval(x)})");
            Row("Timed out", x => N(x.TimedOut, 0));
            Row("Battle time, median (s)", x => N(x.MedianSeconds));
            Row("Battle time, 90th percentile (s)", x => N(x.P90Seconds));
            Row("Continues bought", x => N(x.Continues, 2));
            Row("Gold earned", x => N(x.Gold, 0));
            Row("Loot boxes earned", x => N(x.LootBoxes, 2));
            Row("Spins spent", x => N(x.SpinsSpent));
            Row("Spins won", x => N(x.SpinsWon));
            Row("Spins refilled", x => N(x.SpinsRefilled));
            Row("Damage taken", x => N(x.DamageTaken));
            Row("Health left on a win, median", x => x.HealthLeftOnWin is null ? "–" : $"{N(x.HealthLeftOnWin)} ({Pct(x.HealthLeftShareOnWin ?? 0)})");
            // A total over the mission's battles, unlike the means above; the row appears for all
            // sets as soon as one of them logged a fault.
            if (others.Any(x => x.Faults > 0)) Row("Faults logged", x => N(x.Faults, 0));
        }
    }

    private static void Playthroughs(StringBuilder md, SimulationReport report, PlaythroughReport runs)
    {
        var s = report.Settings;
        md.AppendLine("# Playthrough simulation").AppendLine();
        md.AppendLine($"{s.Runs} seeded playthroughs (seed {s.Seed}) from a fresh save through the map, played by the stand-in player, " +
            $"each stopped after {N(s.Hours ?? 0, 1)} h of game time or a battle longer than {N(s.TimeLimit, 0)} s; tables: {s.Tables}. " +
            "The headless clock is the wall clock too, so spins refill as in continuous play.");
        Stopped(md, report, "playthroughs");
        // Measured against the playthroughs actually recorded, not the number asked for in the
        // settings, so the share also holds for a run stopped early.
        md.AppendLine().AppendLine($"Finished: {runs.Finished} of {runs.Playthroughs.Count}" +
            (runs.MedianSeconds is { } t ? $", in {Clock(t)} of game time (median)." : "."));

        md.AppendLine().AppendLine("## When each mission first falls").AppendLine();
        md.AppendLine("Times are game time from a fresh save (h:mm:ss). Gold (as shown) and weapons are what the player held right after that first win.").AppendLine();
        md.AppendLine("| Mission | Reached | Won | First won, median | 90th pct. | Gold then | Weapons then | Battles | Battles lost | Lost per playthrough | Continues | Stalled here |");
        md.AppendLine("|---:|---:|---:|---:|---:|---:|---|---:|---:|---:|---:|---:|");
        foreach (var m in runs.Missions)
            md.AppendLine($"| {m.Mission} | {m.Reached} | {m.Won} | {Clock(m.FirstWonMedianSeconds)} | {Clock(m.FirstWonP90Seconds)} | {N(m.GoldThen, 0)} | " +
                $"{(m.WeaponsThen.Count == 0 ? "–" : string.Join(", ", m.WeaponsThen))} | {m.Battles} | {m.Losses} | {N(m.LossesPerPlaythrough, 2)} | {m.Continues} | {m.StalledHere} |");

        md.AppendLine().AppendLine("## Where players stall").AppendLine();
        if (runs.MostLost.Count == 0) md.AppendLine("No battle was lost outright: every loss was continued with the battle's gold.");
        else
            md.AppendLine("Missions by battles lost, the most first: " + string.Join(", ", runs.MostLost.Select(n =>
            {
                // MostLost holds map numbers counted from 1, as PlaythroughMission.Mission does,
                // so they compare without an offset.
                var m = runs.Missions.First(x => x.Mission == n);
                return $"mission {n} ({m.Losses} lost, {N(m.LossesPerPlaythrough, 2)} per playthrough)";
            })) + ".");
        var stalls = runs.Missions.Where(m => m.StalledHere > 0).ToArray();
        if (stalls.Length > 0)
            md.AppendLine().AppendLine("Stopped unfinished at: " + string.Join(", ", stalls.Select(m => $"mission {m.Mission} ({m.StalledHere})")) + ".");

        md.AppendLine().AppendLine("## Playthroughs").AppendLine();
        md.AppendLine("| Run | Seed | Finished | Game time | Battles | Battles lost | Continues | Stopped |");
        md.AppendLine("|---:|---:|---|---:|---:|---:|---:|---|");
        foreach (var p in runs.Playthroughs)
        {
            var o = p.Outcome;
            // Run and StalledAt count from 0 and get 1 added here: a StalledAt of 4 prints as
            // mission 5. The mission numbers in the tables above already count from 1.
            md.AppendLine($"| {p.Run + 1} | {p.Seed} | {(o.Finished ? "yes" : "no")} | {Clock(o.Seconds)} | {o.Missions.Sum(m => m.Battles)} | " +
                $"{o.Missions.Sum(m => m.Losses)} | {o.Missions.Sum(m => m.Continues)} | {(o.StalledAt is { } at ? $"mission {at + 1}: {o.StallReason}" : "–")} |");
        }
    }

    private static void Stopped(StringBuilder md, SimulationReport report, string what)
    {
        if (!report.Complete)
            md.AppendLine().AppendLine($"**Stopped early: {report.JobsDone} of {report.JobsTotal} {what} played; the figures cover those.**");
    }

    /// <summary>
    /// Fixed-point text without thousands separators: 1234.56 gives "1234.6" at the default one
    /// decimal. Whole numbers pass 0 decimals.
    /// </summary>
    private static string N(double? value, int decimals = 1) =>
        value is { } v ? v.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) : "–";

    private static string Pct(double? share) => share is { } v ? (v * 100).ToString("0.0", CultureInfo.InvariantCulture) + " %" : "–";

    /// <summary>
    /// Testing the low bound is enough, as MissionSummary.Of sets both bounds or neither.
    /// </summary>
    private static string Interval(MissionSummary m) => m.WinRateLow is null ? "–" : $"{Pct(m.WinRateLow)}–{Pct(m.WinRateHigh)}";

    /// <summary>
    /// The sign is chosen from the value before rounding and the digits from its absolute value, so
    /// no second minus can appear. A change of 0.04 therefore shows as "+0.0", and only an exact
    /// zero as "±0.0".
    /// </summary>
    private static string Signed(double? value, int decimals) =>
        value is not { } v ? "–" : (v > 0 ? "+" : v < 0 ? "−" : "±") + N(Math.Abs(v), decimals);

    private static string Bold(string text, bool bold) => bold ? $"**{text}**" : text;

    /// <summary>
    /// Game time as h:mm:ss, so 3725.4 s gives 1:02:05.
    /// </summary>
    private static string Clock(double? seconds)
    {
        if (seconds is not { } s) return "–";
        // Rounded before it is split, because the parts of a TimeSpan are cut off, not rounded:
        // 59.7 s becomes 0:01:00 rather than 0:00:59. Total hours are used below so that times
        // past a day keep counting, 90000 s being 25:00:00.
        var t = TimeSpan.FromSeconds(Math.Round(s));
        return $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}";
    }
}
