/*
 * Job ids index straight into the results array, and each group owns an unbroken run of ids, so
 * running totals of the group sizes are enough to find a job's group. Take stores a result, counts
 * its group down and, when the groups at the front are complete, has Line sum each one up for the
 * progress display. Results may arrive from several threads: the counts, the stored results and
 * the next group to announce are touched under one lock.
 */
using System.Globalization;

namespace Orvane;

/// <summary>
/// Takes the results as they come back, in whatever order, into their places; moves the bars; and once a group and
/// every group before it are complete, says in one line what each came to, so the lines come in mission order.
/// </summary>
public sealed class Gathering
{
    private readonly SimulationPlan _plan;
    private readonly JobResult?[] _results;
    private readonly ISimulationProgress _progress;
    /// <summary>
    /// Jobs still missing per group; 0 lets the group be announced once its turn comes.
    /// </summary>
    private readonly int[] _left;
    /// <summary>
    /// The id of each group's first job: sizes 3, 2, 4 give 0, 3, 5.
    /// </summary>
    private readonly int[] _firstJob;
    private readonly object _gate = new();
    private int _nextLine;

    public Gathering(SimulationPlan plan, JobResult?[] results, ISimulationProgress progress)
    {
        _plan = plan;
        _results = results;
        _progress = progress;
        _left = plan.Groups.Select(g => g.Count).ToArray();
        _firstJob = new int[plan.Groups.Count];
        for (int g = 1; g < plan.Groups.Count; g++) _firstJob[g] = _firstJob[g - 1] + plan.Groups[g - 1].Count;
    }

    /// <summary>Moves a part's bar on by one job.</summary>
    public Action<int> Advance { get; set; } = static _ => { };

    public void Take(JobResult result)
    {
        lock (_gate)
        {
            // A repeated id must not count its group down twice, or the line would come before the
            // group is complete.
            if (_results[result.Id] is not null) return;
            _results[result.Id] = result;
            int group = GroupOf(result.Id);
            _left[group]--;
            Advance(_plan.Groups[group].Part);
            // A loop, since one late result can release several later groups that were already
            // complete.
            while (_nextLine < _left.Length && _left[_nextLine] == 0)
            {
                _progress.Done(Line(_nextLine));
                _nextLine++;
            }
        }
    }

    private int GroupOf(int job)
    {
        // On a miss the search returns the complement of the next larger start's index: with
        // starts 0, 3, 5, job 4 gives ~2, hence group 1.
        int g = Array.BinarySearch(_firstJob, job);
        return g >= 0 ? g : ~g - 1;
    }

    private static string Count(int n, string what) => $"{n} {what}{(n == 1 ? "" : "s")}";

    private string Line(int group)
    {
        var (_, name, count) = _plan.Groups[group];
        var results = Enumerable.Range(_firstJob[group], count).Select(i => _results[i]).ToArray();
        // Has to come first: a failed job may have no battle, which the code below takes for
        // granted.
        if (results.Any(r => r?.Error is not null)) return $"{name}: failed: {results.First(r => r?.Error is not null)!.Error}";
        if (results[0]?.Playthrough is { } run)
        {
            var t = TimeSpan.FromSeconds(Math.Round(run.Seconds));
            string clock = $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}";
            return run.Finished
                ? $"{name}: finished in {clock} of game time, {Count(run.Missions.Sum(m => m.Losses), "battle")} lost, {Count(run.Missions.Sum(m => m.Continues), "continue")}"
                : $"{name}: stopped at mission {run.StalledAt + 1} after {clock} of game time ({run.StallReason})";
        }
        var battles = results.Select(r => r!.Battle!).ToArray();
        var summary = MissionSummary.Of(_plan.Jobs[_firstJob[group]].Mission, battles);
        return string.Create(CultureInfo.InvariantCulture,
            $"{name}: {summary.Wins}/{summary.Battles} won ({summary.WinRate * 100:0.0} %, 95 % interval {summary.WinRateLow * 100:0.0}–{summary.WinRateHigh * 100:0.0}), " +
            $"median {summary.MedianSeconds:0.0} s, {summary.DamageTaken:0.0} damage taken, {summary.Continues:0.00} continues, weapon {summary.Weapon}");
    }
}
