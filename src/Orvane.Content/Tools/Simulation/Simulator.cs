/*
 * Turns one simulation request into played jobs, report files and an exit status. Run owns a
 * temporary folder around RunWith, which goes through the stages in a fixed order: gather and
 * validate the table sets, check missions and weapon against each set, plan, play, report. Plan
 * gives each job an Id equal to its index in the job list, and the results array has one slot per
 * job, so Report can pair the two by position whatever order the results arrive in. A slot still
 * null after playing means the job was not played, which is how a stopped run is told from a
 * complete one.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Orvane;

/// <summary>
/// The <c>simulate</c> command: checks the table sets as <c>validate</c> does, deals the seeded battles (or
/// playthroughs) out to worker processes of the same program, gathers the results in seed order, and writes
/// report.json, report.md and the charts. What is written depends on the command and the tables only, never on how
/// many processes played it. Ctrl+C stops the dealing; what was played is written.
/// </summary>
public static class Simulator
{
    /// <summary>The exit status of a run stopped by Ctrl+C, as a shell gives it.</summary>
    public const int Stopped = 130;

    public const string ReportJson = "report.json";
    public const string ReportMd = "report.md";

    /// <summary>Runs the simulation; 0 when all went well, 2 for a request the tables cannot serve, 1 for refused tables or a failure.</summary>
    public static int Run(SimulationSettings settings, TextWriter stdout, TextWriter stderr, ISimulationProgress progress, Func<ProcessStartInfo> worker, CancellationToken cancel)
    {
        // The GUID keeps two simulations running at once from sharing a folder. Only the path is
        // made here; the folder itself appears when TableSet.Over copies tables into it.
        var scratch = Path.Combine(Path.GetTempPath(), "orvane-simulate-" + Guid.NewGuid().ToString("N"));
        try
        {
            return RunWith(scratch, settings, stdout, stderr, progress, worker, cancel);
        }
        finally
        {
            // The games read their tables from this folder, so it may go only after RunWith has
            // returned and the workers have ended. A run on the packed tables alone never creates
            // it, hence the test.
            if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>The seed of one battle (mission −1 for a playthrough): spread from the run's seed, the same for every table set.</summary>
    public static int SeedOf(int seed, int mission, int run)
    {
        // Mission −1 becomes 0 here, so playthroughs draw on a range of their own beside the
        // missions from 0 up. The casts through uint stop a negative seed from being
        // sign-extended, and the arithmetic is meant to wrap. The table set is not an input, which
        // gives both sets of a comparison the same seeds.
        ulong x = unchecked((ulong)(uint)seed * 0x9E3779B97F4A7C15UL + (ulong)(uint)(mission + 1) * 0xBF58476D1CE4E5B9UL + (ulong)(uint)run * 0x94D049BB133111EBUL);
        x = unchecked((x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL);
        x = unchecked((x ^ (x >> 27)) * 0x94D049BB133111EBUL);
        // The mask keeps the low 31 bits, so the seed is never negative. Seed 0, mission −1, run 0
        // makes x zero throughout and returns 0.
        return (int)((x ^ (x >> 31)) & int.MaxValue);
    }

    /// <summary>
    /// Returns the exit status that Run passes on. Refusals return before anything is played or
    /// written to the output folder; from the plan onwards, even a failed or cancelled run tries to
    /// write its report.
    /// </summary>
    private static int RunWith(string scratch, SimulationSettings settings, TextWriter stdout, TextWriter stderr, ISimulationProgress progress, Func<ProcessStartInfo> worker, CancellationToken cancel)
    {
        // The table sets, each refused with the validator's own lines when it has an error.
        var sets = new List<TableSet>();
        // The order matters: --tables becomes set 0, the base of a comparison, and --against
        // becomes set 1.
        foreach (var (dir, option) in new[] { (settings.Tables, "--tables"), (settings.Against, "--against") })
        {
            if (dir is null)
            {
                // A missing --tables puts the packed tables first, so --against alone compares
                // with them. A missing --against adds nothing, since the list already holds one
                // set by then.
                if (sets.Count == 0) sets.Add(TableSet.Packed());
                continue;
            }
            if (!Directory.Exists(dir))
            {
                stderr.WriteLine($"orvane: {option}: there is no folder '{dir}'");
                return 2;
            }
            sets.Add(TableSet.Over(dir, Path.Combine(scratch, "tables-" + sets.Count.ToString(CultureInfo.InvariantCulture))));
        }
        // Every set is validated before a game is built from any of them. Only errors refuse a
        // set, but then its whole list of issues is printed, whatever their severity.
        foreach (var set in sets)
        {
            var check = set.Validate();
            if (check.ErrorCount == 0) continue;
            foreach (var issue in check.Issues) stdout.WriteLine(issue);
            stdout.WriteLine(check.Summary);
            stderr.WriteLine($"orvane: {set.Name} has errors that validate rejects; nothing was simulated");
            return 1;
        }

        // What the tables hold: the missions asked for must be there, and the weapon named.
        SimulatedGame? game = null;
        var missions = new List<int>();
        foreach (var set in sets)
        {
            // The weapon check below reads the static WeaponsConfig, so it belongs right after the
            // game for this set is made. The last game built is kept for the single-process path.
            game = new SimulatedGame(set.Folder);
            if (!MissionList.TryExpand(settings.Missions, game.MissionCount, out var found, out var problem))
            {
                stderr.WriteLine($"orvane: --missions {problem} ({set.Name})");
                return 2;
            }
            if (missions.Count == 0) missions = found;
            // Comparing the id refuses both a null item and an item returned under another id.
            // Playthrough jobs carry no weapon, so the option is not checked for them.
            if (!settings.Playthrough && settings.Weapon is not ("best" or "fists") && WeaponsConfig.GetItem(settings.Weapon)?.itemId != settings.Weapon)
            {
                stderr.WriteLine($"orvane: --weapon must be fists, best or a weapon of {set.Name} ({string.Join(", ", WeaponsConfig.AllItems.Select(w => w.itemId))}), not '{settings.Weapon}'");
                return 2;
            }
        }

        var plan = Plan(settings, sets, missions);
        // Slot i belongs to plan.Jobs[i]. Null means not played; a job that threw still has a
        // result, with Error set.
        var results = new JobResult?[plan.Jobs.Count];
        var gather = new Gathering(plan, results, progress);
        // At least one process and no more than there are jobs: 8 asked for with 3 jobs gives 3,
        // and 0 gives 1.
        int processes = Math.Max(1, Math.Min(settings.Jobs ?? Environment.ProcessorCount, plan.Jobs.Count));
        string? failure = null;
        var watch = Stopwatch.StartNew();
        progress.Run(plan.Parts, advance =>
        {
            // The callback that moves the bars exists only inside progress.Run, so it must be
            // handed over before the first result is taken.
            gather.Advance = advance;
            try
            {
                if (processes == 1)
                {
                    // One set after the other: the one game is built again only when the tables change.
                    foreach (var job in plan.Jobs.OrderBy(j => j.Set))
                    {
                        // Leaving the loop instead of throwing lets the results so far reach the
                        // report.
                        if (cancel.IsCancellationRequested) break;
                        gather.Take(SimulationWorker.Play(ref game, job));
                    }
                }
                else
                {
                    // Blocks until all workers have ended, so the results can be read without
                    // further waiting afterwards.
                    new WorkerPool(worker, processes).Run(plan.Jobs, gather.Take, cancel);
                }
            }
            catch (WorkerFailedException e)
            {
                failure = e.Message;
            }
        });
        double seconds = watch.Elapsed.TotalSeconds;
        // A worker failure comes first; otherwise the first failed job in job order is named, not
        // the first to finish.
        failure ??= results.FirstOrDefault(r => r?.Error is not null)?.Error;

        // A failed job fills its slot too, so full slots alone do not make the run complete.
        var report = Report(settings, plan, results, complete: failure is null && results.All(r => r is not null));
        string folder = Path.GetFullPath(settings.Out);
        List<string> charts;
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, ReportJson), JsonSerializer.Serialize(report, SimulationJson.Report) + "\n");
            // The charts come before report.md because the Markdown is given their list.
            charts = SimulationCharts.Write(report, folder);
            File.WriteAllText(Path.Combine(folder, ReportMd), ReportMarkdown.Write(report, charts));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"orvane: the report cannot be written to '{folder}': {e.Message}");
            return 1;
        }

        progress.Summary(report);
        int done = results.Count(r => r is not null);
        stdout.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} {1} played in {2:0.0} s on {3} process{4} ({5:0.0} a second)",
            done, plan.Unit, seconds, processes, processes == 1 ? "" : "es", done / Math.Max(seconds, 1e-9)));
        stdout.WriteLine($"written: {Path.Combine(folder, ReportJson)}, {Path.Combine(folder, ReportMd)}{string.Concat(charts.Select(c => ", " + c))}");
        var faults = results.Select(r => (Count: r?.Battle?.Faults ?? r?.Playthrough?.Faults ?? 0, First: r?.Battle?.FirstFault ?? r?.Playthrough?.FirstFault)).Where(f => f.Count > 0).ToArray();
        if (faults.Length > 0)
            stderr.WriteLine($"orvane: warning: the game logged {faults.Sum(f => f.Count)} faults while it played and went on; the first: {faults[0].First}");
        // Tested before Complete, because a failure also leaves the report incomplete and would
        // otherwise be told as a Ctrl+C stop.
        if (failure is not null)
        {
            stderr.WriteLine($"orvane: simulate stopped: {failure}");
            return 1;
        }
        if (!report.Complete)
        {
            stderr.WriteLine($"orvane: simulate stopped after {done} of {plan.Jobs.Count} {plan.Unit}; the report covers those");
            return Stopped;
        }
        return 0;
    }

    /// <summary>
    /// Lays out jobs, groups and parts in matching order. With 2 sets, 3 missions and 200 runs
    /// there are 1200 jobs: 0–199 are the first mission on set 0, 200–399 the same mission on set
    /// 1, and so on, in 6 groups of 200 and 2 parts of 600.
    /// </summary>
    private static SimulationPlan Plan(SimulationSettings settings, List<TableSet> sets, List<int> missions)
    {
        var jobs = new List<SimulationJob>();
        var groups = new List<(int Part, string Name, int Count)>();
        var parts = new List<ProgressPart>();
        if (settings.Playthrough)
        {
            for (int run = 0; run < settings.RunCount; run++)
            {
                // Playthroughs use the first set only. The Id is the list's count before the add,
                // which makes it the job's index.
                jobs.Add(new SimulationJob { Id = jobs.Count, Run = run, Tables = sets[0].Folder, Playthrough = true, Seed = SeedOf(settings.Seed, -1, run), Hours = settings.Hours, TimeLimit = settings.TimeLimit });
                groups.Add((0, $"playthrough {run + 1}", 1));
            }
            parts.Add(new ProgressPart(sets[0].Name, jobs.Count, "playthroughs"));
            return new SimulationPlan(settings, sets, missions, jobs, groups, parts, "playthroughs");
        }
        // Mission by mission, each on every set: the lines of a comparison come in pairs.
        foreach (int mission in missions)
        {
            for (int s = 0; s < sets.Count; s++)
            {
                for (int run = 0; run < settings.RunCount; run++)
                    jobs.Add(new SimulationJob { Id = jobs.Count, Set = s, Run = run, Tables = sets[s].Folder, Mission = mission, Seed = SeedOf(settings.Seed, mission, run), Weapon = settings.Weapon, TimeLimit = settings.TimeLimit });
                groups.Add((s, $"mission {mission + 1}{(sets.Count > 1 ? $" ({sets[s].Name})" : "")}", settings.RunCount));
            }
        }
        // One part per set in set order, so a group's Part number s points at the bar of set s.
        for (int s = 0; s < sets.Count; s++) parts.Add(new ProgressPart(sets[s].Name, missions.Count * settings.RunCount, "battles"));
        return new SimulationPlan(settings, sets, missions, jobs, groups, parts, "battles");
    }

    /// <summary>
    /// Builds the report from whatever slots are filled, so it serves partial runs as well.
    /// Missions count from 0 in the plan and from 1 in the report.
    /// </summary>
    private static SimulationReport Report(SimulationSettings settings, SimulationPlan plan, JobResult?[] results, bool complete)
    {
        var named = new ReportSettings
        {
            Tables = plan.Sets[0].Name,
            Against = plan.Sets.Count > 1 ? plan.Sets[1].Name : null,
            Missions = plan.Missions.Select(m => m + 1).ToList(),
            Runs = settings.RunCount,
            Weapon = settings.Playthrough ? null : settings.Weapon,
            Seed = settings.Seed,
            TimeLimit = settings.TimeLimit,
            Hours = settings.Playthrough ? settings.Hours : null,
        };
        int done = results.Count(r => r is not null);
        if (settings.Playthrough)
        {
            var runs = plan.Jobs.Select((job, i) => (job, result: results[i]?.Playthrough)).Where(x => x.result is not null)
                .Select(x => new PlaythroughRecord { Run = x.job.Run, Seed = x.job.Seed, Outcome = x.result! }).ToList();
            var outcomes = runs.Select(r => r.Outcome).ToArray();
            // Playthroughs can reach different depths, so the longest one sets the number of
            // mission rows. Max throws on an empty sequence, hence the separate zero.
            int count = outcomes.Length == 0 ? 0 : outcomes.Max(o => o.Missions.Count);
            var missions = Enumerable.Range(0, count).Select(m => PlaythroughMission.Of(m, outcomes)).ToList();
            // The median time counts finished playthroughs only. MostLost leaves out missions
            // without losses and puts equal counts in mission order.
            return new SimulationReport
            {
                Mode = "playthrough",
                Settings = named,
                Complete = complete,
                JobsDone = done,
                JobsTotal = plan.Jobs.Count,
                Playthroughs = new PlaythroughReport
                {
                    Runs = settings.RunCount,
                    Finished = outcomes.Count(o => o.Finished),
                    MedianSeconds = BalanceStats.Quantile(outcomes.Where(o => o.Finished).Select(o => o.Seconds), 0.5),
                    Missions = missions,
                    MostLost = missions.Where(m => m.Losses > 0).OrderByDescending(m => m.Losses).ThenBy(m => m.Mission).Select(m => m.Mission).ToList(),
                    Playthroughs = runs,
                },
            };
        }

        // Indexed by set, then by the mission's position in plan.Missions, for the pairing in
        // Changes below.
        var battles = new List<List<List<BattleOutcome>>>();
        var sets = new List<TableSetReport>();
        for (int s = 0; s < plan.Sets.Count; s++)
        {
            var records = new List<BattleRecord>();
            var perMission = plan.Missions.Select(_ => new List<BattleOutcome>()).ToList();
            for (int i = 0; i < plan.Jobs.Count; i++)
            {
                var job = plan.Jobs[i];
                // Skips jobs of other sets, jobs not played and jobs that failed, which have no
                // Battle.
                if (job.Set != s || results[i]?.Battle is not { } outcome) continue;
                records.Add(new BattleRecord { Mission = job.Mission + 1, Run = job.Run, Seed = job.Seed, Outcome = outcome });
                // The index is a position, not a mission number: with missions 1 and 4 planned, an
                // outcome of mission 4 goes into list 1.
                perMission[plan.Missions.IndexOf(job.Mission)].Add(outcome);
            }
            battles.Add(perMission);
            sets.Add(new TableSetReport
            {
                Tables = plan.Sets[s].Name,
                Missions = plan.Missions.Select((m, k) => MissionSummary.Of(m, perMission[k])).ToList(),
                Battles = records,
            });
        }
        // Changes needs two sets. Both have their missions in plan order, so the same k means the
        // same mission in each.
        return new SimulationReport
        {
            Mode = "battles",
            Settings = named,
            Complete = complete,
            JobsDone = done,
            JobsTotal = plan.Jobs.Count,
            Sets = sets,
            Changes = sets.Count < 2 ? null : plan.Missions.Select((_, k) =>
                MissionChange.Of(sets[0].Missions[k], sets[1].Missions[k], battles[0][k], battles[1][k])).ToList(),
        };
    }
}
