/*
 * Shows a simulation on an interactive console in two steps: Run draws live bars while the work
 * goes on, and Summary prints a table once the report exists. Run hands the work a callback that
 * takes a part's index and moves that bar by one job. Summary picks its columns by the kind of
 * report, and the small formatters below it write numbers in the invariant culture with a dash for
 * a missing figure.
 */
using System.Globalization;
using Spectre.Console;
using Spectre.Console.Rendering;

namespace Orvane;

/// <summary>
/// Progress on a terminal, drawn by Spectre.Console: a live bar per part with the jobs done, the rate and the time
/// left, and at the end a table of the win rate per mission.
/// </summary>
public sealed class TerminalProgress : ISimulationProgress
{
    private readonly IAnsiConsole _console = AnsiConsole.Console;

    public void Run(IReadOnlyList<ProgressPart> parts, Action<Action<int>> work)
    {
        // Start returns only when the work has ended, which the caller relies on to read the
        // results. Without clearing, the finished bars stay above the summary table.
        _console.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new CountColumn(), new PercentageColumn(),
                new RateColumn(), new RemainingTimeColumn(), new SpinnerColumn())
            .Start(context =>
            {
                // Tasks keep the order of parts, so a part's index finds its bar. Names are
                // escaped because a folder name may hold square brackets, which Spectre.Console
                // reads as markup.
                var tasks = parts.Select(p => context.AddTask(Markup.Escape($"{p.Unit}: {p.Name}"), maxValue: p.Jobs)).ToArray();
                work(part => tasks[part].Increment(1));
            });
    }

    // The bar shows the count; the table at the end shows the findings.
    public void Done(string line) { }

    public void Summary(SimulationReport report)
    {
        var table = new Table().Border(TableBorder.Rounded);
        if (report.Playthroughs is { } runs)
        {
            table.AddColumns("Mission", "Won", "First won, median", "Battles lost", "Stalled here");
            // The time is rounded to whole seconds first: 3725.4 becomes 1:02:05.
            foreach (var m in runs.Missions)
                table.AddRow(N(m.Mission), $"{m.Won}/{m.Reached}", m.FirstWonMedianSeconds is { } t ? TimeSpan.FromSeconds(Math.Round(t)).ToString("h\\:mm\\:ss", CultureInfo.InvariantCulture) : "–", N(m.Losses), N(m.StalledHere));
        }
        else
        {
            table.AddColumns("Mission", "Weapon", "Win rate", "95 % interval", "Median time (s)", "Damage taken");
            // These three columns match the three cells added per change below; a row may not have
            // more cells than the table has columns.
            if (report.Changes is not null) table.AddColumns("Against", "Change", "Verdict");
            var first = report.Sets.Count > 0 ? report.Sets[0].Missions : new List<MissionSummary>();
            foreach (var m in first)
            {
                var cells = new List<string> { N(m.Mission), Markup.Escape(m.Weapon), Pct(m.WinRate), m.WinRate is null ? "–" : $"{Pct(m.WinRateLow)}–{Pct(m.WinRateHigh)}", F(m.MedianSeconds), F(m.DamageTaken) };
                if (report.Changes?.FirstOrDefault(c => c.Mission == m.Mission) is { } change)
                {
                    // Changes are built only when there are two sets, both listing the same
                    // missions, so this lookup finds its row.
                    var other = report.Sets[1].Missions.First(x => x.Mission == m.Mission);
                    // The format has a section each for positive, negative and zero: 0.053 gives
                    // +5.3 pts, and 0.0004 rounds to zero and gives ±0.0 pts.
                    string moved = change.WinRate is { } rate ? (rate * 100).ToString("+0.0;−0.0;±0.0", CultureInfo.InvariantCulture) + " pts" : "–";
                    cells.Add(Pct(other.WinRate));
                    cells.Add(change.WinRateBeyondNoise ? $"[bold]{moved}[/]" : moved);
                    cells.Add(change.Verdict switch { "harder" => "[red]harder[/]", "easier" => "[green]easier[/]", var v => v });
                }
                table.AddRow(cells.ToArray());
            }
        }
        _console.Write(table);
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string F(double? v) => v is { } x ? x.ToString("0.0", CultureInfo.InvariantCulture) : "–";

    /// <summary>
    /// Takes a share from 0 to 1, so 0.625 reads 62.5 %.
    /// </summary>
    private static string Pct(double? share) => share is { } v ? (v * 100).ToString("0.0", CultureInfo.InvariantCulture) + " %" : "–";

    /// <summary>"12/56": jobs done of all.</summary>
    private sealed class CountColumn : ProgressColumn
    {
        public override IRenderable Render(RenderOptions options, ProgressTask task, TimeSpan deltaTime) =>
            new Spectre.Console.Text(string.Create(CultureInfo.InvariantCulture, $"{task.Value:0}/{task.MaxValue:0}"));
    }

    /// <summary>"31.5/s": jobs a second over the last moments.</summary>
    private sealed class RateColumn : ProgressColumn
    {
        /// <summary>
        /// Speed is null until Spectre.Console has enough progress to measure, and a dash stands in
        /// until then.
        /// </summary>
        public override IRenderable Render(RenderOptions options, ProgressTask task, TimeSpan deltaTime) =>
            new Spectre.Console.Text(task.Speed is { } speed ? speed.ToString("0.0", CultureInfo.InvariantCulture) + "/s" : "–/s", new Style(Spectre.Console.Color.Grey));
    }
}
