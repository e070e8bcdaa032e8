/*
 * Checks the start timeline at three levels: alone with made-up timestamps, through whole headless
 * runs whose log files are read back, and in a real window that passes through two small scenes.
 * Measured times differ from run to run, so the later two tests compare step names with the
 * bracketed times stripped, then check the times only for shape, order and agreement.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Orvane.Engine;

namespace Orvane.Desktop.Tests;

public sealed class StartTimelineTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-timeline-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Anchored at both ends, so other log lines drop out in Steps; "Start: second at 65.0 ms
    /// (+15.0)" yields second, 65.0 and 15.0.
    /// </summary>
    private static readonly Regex StartLine = new(@"^Start: (.+) at (\d+\.\d) ms \(\+(\d+\.\d)\)$");

    /// <summary>The steps of the start lines among a log's lines, with their times since the start and since the step before.</summary>
    private static List<(string Step, double At, double Since)> Steps(IEnumerable<string> lines) =>
        lines.Select(l => StartLine.Match(l)).Where(m => m.Success)
            .Select(m => (m.Groups[1].Value, double.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture),
                double.Parse(m.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture)))
            .ToList();

    [Fact]
    public void Steps_before_the_log_wait_and_go_out_in_order_each_with_its_time_and_the_time_since_the_one_before()
    {
        long origin = Stopwatch.GetTimestamp();
        // The origin counts as 40 ms after the start, so a mark 10 ms later reads 50.0, and with
        // no step before it its gap is 50.0 too; the second reads 40 + 25 = 65.0, a gap of 15.0.
        var timeline = new StartTimeline(origin, sinceStartMs: 40);
        timeline.Mark("first", origin + Stopwatch.Frequency / 100);      // 10 ms later
        timeline.Mark("second", origin + Stopwatch.Frequency / 40);      // 25 ms later
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);

        // Hands over the two held marks; the third, made afterwards, has to reach the sink without
        // another call.
        timeline.WriteTo(log);
        timeline.Mark("third", origin + Stopwatch.Frequency / 20);       // 50 ms later, after the log came

        Assert.Equal(
            ["Start: first at 50.0 ms (+50.0)", "Start: second at 65.0 ms (+15.0)", "Start: third at 90.0 ms (+25.0)"],
            sink.Lines);
    }

    [Fact]
    public void A_verbose_headless_start_logs_each_step_up_to_the_main_menu_and_a_quiet_one_none()
    {
        var verbose = Path.Combine(_dir, "verbose");
        var quiet = Path.Combine(_dir, "quiet");
        Assert.Equal(0, Program.Run(["--headless", "--verbose", "--frames", "20", "--grant-consent", "--data-dir", verbose], TextWriter.Null, TextWriter.Null, Program.GameStart));
        Assert.Equal(0, Program.Run(["--headless", "--frames", "20", "--grant-consent", "--data-dir", quiet], TextWriter.Null, TextWriter.Null, Program.GameStart));

        var steps = Steps(File.ReadLines(Path.Combine(verbose, "orvane.log")));
        Assert.Equal(
            ["program entered", "command line read", "engine made", "game registered", "Scenes/Start first stepped", "Scenes/Main first stepped"],
            steps.Select(s => Regex.Replace(s.Step, @" \(step .*\)$", "")));
        // Pairs each step with the one before it. Printed times are rounded to a tenth, so 10.04
        // and 20.06 print 10.1 apart with a gap of 10.0; the tolerance allows for that.
        Assert.All(steps.Skip(1).Zip(steps), pair => Assert.Equal(pair.First.At - pair.Second.At, pair.First.Since, 0.11));
        Assert.Matches(@"^Scenes/Main first stepped \(step \d+\.\d ms\)$", steps[^1].Step);
        // ReadLines throws if the file is missing, so this also requires the quiet run to have
        // written a log.
        Assert.Empty(Steps(File.ReadLines(Path.Combine(quiet, "orvane.log"))));
    }

    [WindowFact]
    public void A_window_start_notes_the_window_the_sound_the_fonts_and_the_first_frame_of_each_scene_split_in_three()
    {
        var timeline = StartTimeline.SinceProcessStart(Stopwatch.GetTimestamp(), "test begun");
        using (var host = new DesktopHost(new HostSettings { Timeline = timeline, Sound = false }, new RuntimeOptions { DataDir = _dir }))
        {
            host.Run(runtime =>
            {
                runtime.Scenes.Register("One", () => new GameObject("Loader").AddComponent<LoadNext>().next = "Two");
                runtime.Scenes.Register("Two", () => new GameObject("Quiet"));
                runtime.Scenes.Load("One");
            }, frames: 3);
        }

        var steps = timeline.Steps.Select(s => Regex.Replace(s.Step, @" \(.*\)$", "")).ToArray();
        Assert.Equal(["test begun", "window open", "no sound device", "engine made", "world renderer made", "fonts uploaded", "game registered", "One first drawn", "Two first drawn"], steps);
        Assert.Matches(@"^One first drawn \(step \d+\.\d ms, draw \d+\.\d ms, swap \d+\.\d ms\)$", timeline.Steps[7].Step);
        Assert.All(timeline.Steps.Zip(timeline.Steps.Skip(1)), pair => Assert.True(pair.Second.AtMs >= pair.First.AtMs));
    }

    /// <summary>
    /// Asks for the next scene from its first update, yet the test expects One to be drawn before
    /// Two. The name is set only after AddComponent returns, so it is read in Update.
    /// </summary>
    private sealed class LoadNext : Behaviour
    {
        public string next = "";

        protected override void Update() => Runtime.Current.Scenes.Load(next);
    }
}
