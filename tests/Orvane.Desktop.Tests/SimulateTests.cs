/*
 * Runs whole balance simulations and checks them through the exit code, the printed text and the
 * report files. Most tests go through Simulate, which calls the program's simulate command in this
 * process; the two about stopping call Simulator.Run directly, because they have to supply their
 * own progress and cancellation token. Altered or copied enemy tables and the reports go under a
 * root folder that belongs to one test. Report then reads the JSON back, and Dispose resets the
 * game's statics and removes the root.
 */
using System.Text.Json;

namespace Orvane.Desktop.Tests;

/// <summary>The balance simulator end to end: the real battles, the worker processes, the report on disk.</summary>
public sealed class SimulateTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so the GUID gives each
    /// one a root of its own and fixed names such as "same" beneath it cannot collide.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "orvane-simulate-test-" + Guid.NewGuid().ToString("N"));

    public SimulateTests() => Directory.CreateDirectory(_root);

    private static string Packed => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>
    /// Places the output folder under the root by name and puts the other arguments after it. The
    /// folder is not created here, so a test can tell from its absence that nothing was written.
    /// </summary>
    private (int code, string stdout, string stderr, string folder) Simulate(string name, params string[] args)
    {
        var folder = Path.Combine(_root, name);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(["simulate", "--out", folder, .. args], stdout, stderr, Program.GameStart);
        return (code, stdout.ToString(), stderr.ToString(), folder);
    }

    /// <summary>
    /// The JsonDocument is deliberately not disposed: its elements read from the document's memory
    /// and would throw once it was gone.
    /// </summary>
    private static JsonElement Report(string folder) => JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, Simulator.ReportJson))).RootElement;

    /// <summary>A folder of tables holding the packed enemy table with one unit kind's health changed.</summary>
    private string EnemiesWithHealth(string unit, double hp)
    {
        // Unit and health are both part of the name, as in "tables-brawler1000000", so different
        // variants in one test stay apart.
        var dir = Path.Combine(_root, "tables-" + unit + hp);
        Directory.CreateDirectory(dir);
        var rows = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(Packed, "enemies.json")))!.AsArray();
        // Single throws unless exactly one row has this id, so a renamed or duplicated unit fails
        // here and does not leave the table quietly unchanged.
        rows.Single(r => (string?)r!["enemyId"] == unit)!["hp"] = hp;
        File.WriteAllText(Path.Combine(dir, "enemies.json"), rows.ToJsonString());
        return dir;
    }

    [Fact]
    public void A_seeded_simulation_writes_the_same_report_every_time_whatever_the_number_of_processes()
    {
        // The first two runs are alike and test plain repetition; the third differs only in having
        // four jobs, which tests that the order in which battles finish does not reach the report.
        var first = Simulate("first", "--missions", "1", "--runs", "4", "--seed", "9", "--jobs", "1");
        var again = Simulate("again", "--missions", "1", "--runs", "4", "--seed", "9", "--jobs", "1");
        var spread = Simulate("spread", "--missions", "1", "--runs", "4", "--seed", "9", "--jobs", "4");

        Assert.Equal((0, 0, 0), (first.code, again.code, spread.code));
        // The files are compared as whole text, so nothing that differs between the runs, such as
        // the output folder or the number of jobs, may appear in the report.
        string report = File.ReadAllText(Path.Combine(first.folder, Simulator.ReportJson));
        Assert.Equal(report, File.ReadAllText(Path.Combine(again.folder, Simulator.ReportJson)));
        Assert.Equal(report, File.ReadAllText(Path.Combine(spread.folder, Simulator.ReportJson)));
        var battles = Report(first.folder).GetProperty("sets")[0].GetProperty("battles");
        // One mission times four runs.
        Assert.Equal(4, battles.GetArrayLength());
        // Four seeds, four different battles: the seed reaches the slot machine and the fights.
        Assert.True(battles.EnumerateArray().Select(b => b.GetProperty("outcome").GetRawText()).Distinct().Count() > 1);
        Assert.Contains("mission 1: ", first.stdout);
        foreach (var file in new[] { Simulator.ReportMd, SimulationCharts.WinRateFile, SimulationCharts.BattleTimeFile })
            Assert.True(new FileInfo(Path.Combine(first.folder, file)).Length > 0, file);
    }

    [Fact]
    public void A_unit_no_fighter_can_beat_makes_its_missions_unwinnable_and_leaves_the_others_as_they_were()
    {
        // Brawlers first come in the second mission.
        var tables = EnemiesWithHealth("brawler", 1_000_000);

        // The time limit keeps the battles against a unit of a million health from dragging on,
        // since nobody can bring it down.
        var (code, _, stderr, folder) = Simulate("unwinnable", "--tables", tables, "--missions", "1-2", "--runs", "2", "--time-limit", "60", "--jobs", "1");

        // Passing stderr as the message makes a failed run show its own explanation in the test
        // result.
        Assert.True(code == 0, stderr);
        var missions = Report(folder).GetProperty("sets")[0].GetProperty("missions");
        // The first mission has no brawlers, so both of its runs are still won (2 of 2 gives 1.0);
        // the second loses both (0 of 2 gives 0.0).
        Assert.Equal(1.0, missions[0].GetProperty("winRate").GetDouble());
        Assert.Equal(0.0, missions[1].GetProperty("winRate").GetDouble());
    }

    [Fact]
    public void Against_the_same_tables_nothing_changes()
    {
        var same = Path.Combine(_root, "same");
        Directory.CreateDirectory(same);
        File.Copy(Path.Combine(Packed, "enemies.json"), Path.Combine(same, "enemies.json"));

        var (code, _, stderr, folder) = Simulate("same", "--against", same, "--missions", "1-2", "--runs", "2", "--jobs", "1");

        Assert.True(code == 0, stderr);
        var changes = Report(folder).GetProperty("changes").EnumerateArray().ToArray();
        // One entry per mission compared, whatever the number of runs.
        Assert.Equal(2, changes.Length);
        foreach (var change in changes)
        {
            Assert.Equal("same", change.GetProperty("verdict").GetString());
            // Exact zeros and no tolerance: an unchanged table has to lead to the same results on
            // both sides, not just similar ones.
            Assert.Equal(0.0, change.GetProperty("winRate").GetDouble());
            Assert.Equal(0.0, change.GetProperty("damageTaken").GetDouble());
            Assert.False(change.GetProperty("winRateBeyondNoise").GetBoolean());
        }
    }

    [Fact]
    public void Against_a_stronger_unit_the_missions_holding_it_get_harder_and_the_others_stay_the_same()
    {
        // Here the altered tables are the ones compared against, and the packed tables are the
        // starting point, so a stronger brawler reads as "harder" and not as "easier".
        var tables = EnemiesWithHealth("brawler", 1_000_000);

        var (code, _, stderr, folder) = Simulate("harder", "--against", tables, "--missions", "1-2", "--runs", "3", "--time-limit", "60", "--jobs", "1");

        Assert.True(code == 0, stderr);
        var changes = Report(folder).GetProperty("changes");
        Assert.Equal("same", changes[0].GetProperty("verdict").GetString());
        Assert.Equal("harder", changes[1].GetProperty("verdict").GetString());
        Assert.True(changes[1].GetProperty("winRateBeyondNoise").GetBoolean());
        // A win rate going from 1.0 to 0.0 is a change of −100 points. The sign is the typographic
        // minus, not a hyphen, and the asterisks are the bold type of the Markdown report.
        Assert.Contains("**−100.0 pts**", File.ReadAllText(Path.Combine(folder, Simulator.ReportMd)));
    }

    [Fact]
    public void A_table_set_that_validate_rejects_is_refused_with_its_lines_before_anything_runs()
    {
        var rejected = Path.Combine(AppContext.BaseDirectory, "Fixtures", "rejected_tables");

        var (code, stdout, stderr, folder) = Simulate("rejected", "--tables", rejected, "--jobs", "1");

        // The refusal is reported in two places: the validator's own lines go to stdout, and the
        // statement that nothing was simulated goes to stderr.
        Assert.Equal(1, code);
        Assert.Contains("error missions:2:level: no table \"levels_99\"", stdout);
        Assert.Contains($"validate: 1 error, 1 warning in 25 tables ({rejected})", stdout);
        Assert.Contains("nothing was simulated", stderr);
        // The output folder must not even exist, which shows that the tables are checked before
        // the simulation begins to write.
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void A_playthrough_that_runs_out_of_hours_stalls_where_it_stood_and_says_so()
    {
        // A minute and a half of play: the first battle or two, never the eighteenth mission.
        var (code, stdout, stderr, folder) = Simulate("playthrough", "--playthrough", "--runs", "2", "--hours", "0.025", "--jobs", "1");

        Assert.True(code == 0, stderr);
        var runs = Report(folder).GetProperty("playthroughs");
        // The limit is 0.025 hours, and 0.025 × 3600 = 90 seconds of play, so neither of the two
        // playthroughs can finish.
        Assert.Equal(0, runs.GetProperty("finished").GetInt32());
        var first = runs.GetProperty("playthroughs")[0].GetProperty("outcome");
        Assert.False(first.GetProperty("finished").GetBoolean());
        Assert.Contains("ran out", first.GetProperty("stallReason").GetString());
        // Counts wins over both playthroughs; one is enough, since where each stalls depends on
        // how its battles went.
        Assert.True(runs.GetProperty("missions")[0].GetProperty("won").GetInt32() >= 1);
        Assert.Contains("playthrough 1: stopped at mission", stdout);
        Assert.True(File.Exists(Path.Combine(folder, SimulationCharts.GoldFile)));
        Assert.True(File.Exists(Path.Combine(folder, SimulationCharts.SpinsFile)));
    }

    [Fact]
    public void A_stopped_simulation_writes_what_was_played_and_says_how_much()
    {
        using var stop = new CancellationTokenSource();
        var folder = Path.Combine(_root, "stopped");
        var stderr = new StringWriter();
        var settings = new SimulationSettings { Missions = "1", Runs = 5, Jobs = 1, Out = folder };

        // Cancellation comes from the progress object when the first battle is reported, so the
        // stop depends on work done and not on a timer.
        int code = Simulator.Run(settings, TextWriter.Null, stderr, new StopAfterFirst(stop), Program.WorkerStart, stop.Token);

        Assert.Equal(Simulator.Stopped, code);
        var report = Report(folder);
        Assert.False(report.GetProperty("complete").GetBoolean());
        // With one worker and five runs of one mission, stopping at the first result must leave
        // exactly 1 of 5 counted. The same figures have to appear in the JSON, the Markdown report
        // and the message on stderr.
        Assert.Equal(1, report.GetProperty("jobsDone").GetInt32());
        Assert.Equal(5, report.GetProperty("jobsTotal").GetInt32());
        Assert.Contains("Stopped early: 1 of 5 battles", File.ReadAllText(Path.Combine(folder, Simulator.ReportMd)));
        Assert.Contains("stopped after 1 of 5 battles", stderr.ToString());
    }

    [Fact]
    public void A_stopped_comparison_has_played_the_first_missions_on_both_sets()
    {
        using var stop = new CancellationTokenSource();
        var same = Path.Combine(_root, "same");
        Directory.CreateDirectory(same);
        File.Copy(Path.Combine(Packed, "enemies.json"), Path.Combine(same, "enemies.json"));
        // The whole job would be 3 missions × 2 runs × 2 sets = 12 battles. Two workers with two
        // battles each cover four, which is mission 1 on both sets only if the sets are
        // interleaved mission by mission; playing one set through first would leave nothing to
        // compare.
        var folder = Path.Combine(_root, "stopped-against");
        // Each worker keeps two battles in flight: the first mission's two on each set are out before the stop.
        var settings = new SimulationSettings { Against = same, Missions = "1-3", Runs = 2, Jobs = 2, Out = folder };

        int code = Simulator.Run(settings, TextWriter.Null, TextWriter.Null, new StopAfterFirst(stop), Program.WorkerStart, stop.Token);

        Assert.Equal(Simulator.Stopped, code);
        var changes = Report(folder).GetProperty("changes");
        Assert.Equal("same", changes[0].GetProperty("verdict").GetString());
        Assert.Equal(MissionChange.NotCompared, changes[2].GetProperty("verdict").GetString());
        // A mission that was not compared has no win rate at all, because a 0 would read as "no
        // change".
        Assert.False(changes[2].TryGetProperty("winRate", out _));
    }

    /// <summary>Progress that presses Ctrl+C as soon as the first battle is in.</summary>
    private sealed class StopAfterFirst(CancellationTokenSource stop) : ISimulationProgress
    {
        /// <summary>
        /// Runs the work on the spot and ignores the parts. The callback cancels at every report,
        /// and cancelling an already cancelled source again does nothing.
        /// </summary>
        public void Run(IReadOnlyList<ProgressPart> parts, Action<Action<int>> work) => work(_ => stop.Cancel());

        public void Done(string line) { }

        public void Summary(SimulationReport report) { }
    }

    public void Dispose()
    {
        // Battles also run inside the test process, so static game state is reset before another
        // test starts. It comes before the deletion so that it happens even if a file cannot be
        // removed.
        GameStatics.ResetAll();
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }
}
