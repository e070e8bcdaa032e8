using System.Diagnostics;
using System.Globalization;
using Orvane.Engine;

namespace Orvane.Benchmarks;

/// <summary>
/// Many battles in one process: the stand-in player plays the first mission over and over (the cleared mission is
/// taken back after each win, so every battle is the same one), and every so many battles the run prints what the
/// engine holds and what a frame costs. Both must stay flat; a count that grows with the battles is something left
/// behind by each. Run with <c>dotnet run -c Release --project bench/Orvane.Benchmarks -- soak [BATTLES] [EVERY]</c>.
/// </summary>
internal static class Soak
{
    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        int battles = args.Count > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1000;
        int every = args.Count > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100;
        if (battles < 1 || every < 1)
        {
            Console.Error.WriteLine("soak: BATTLES and EVERY must be whole numbers of at least 1");
            return 2;
        }

        GameStatics.ResetAll();
        var input = new PausableInput();
        var host = new HeadlessHost(new RuntimeOptions
        {
            Seed = 1, GrantConsent = true, ResourcesDir = BattleBenchmark.PackedTables(), Input = input, Faults = FaultPolicy.LogAndContinue,
        });
        var runtime = host.Runtime;
        runtime.RunOnMainThread(() => OrvaneGame.Register(runtime));
        output.WriteLine($"soak: {battles} battles of the first mission, figures every {every}");

        var wall = Stopwatch.StartNew();
        int done = 0, won = 0;
        long battleFrames = 0, frames = 0;
        double battleMs = 0;
        string? last = null;
        Report(output, host, input, done, won, 0, 0, wall);
        while (done < battles)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            frames++;
            var path = runtime.Scenes.ActiveScene?.Path;
            if (path == ScenePaths.Game)
            {
                battleMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                battleFrames++;
            }
            if (last == ScenePaths.Game && path != ScenePaths.Game)
            {
                done++;
                runtime.RunOnMainThread(() =>
                {
                    if (PlayerModel.LastCompletedLevelIndex >= 0) won++;
                    PlayerModel.LastCompletedLevelIndex = -1;
                });
                if (done % every == 0)
                {
                    Report(output, host, input, done, won, battleFrames, battleMs, wall);
                    battleFrames = 0;
                    battleMs = 0;
                }
            }
            last = path;
            if (frames > (long)battles * 20_000)
            {
                output.WriteLine($"soak: stuck after {done} battles");
                return 1;
            }
        }
        runtime.Shutdown();
        output.WriteLine($"soak: {battles} battles ({won} won) in {frames} frames, {wall.Elapsed.TotalSeconds:0.0} s");
        return 0;
    }

    // The idle map, the stand-in held still, timed over 600 steps; the battle frames since the last report, on average.
    private static void Report(TextWriter output, HeadlessHost host, PausableInput input, int done, int won, long battleFrames, double battleMs, Stopwatch wall)
    {
        var runtime = host.Runtime;
        input.Paused = true;
        host.RunUntil(() => runtime.Scenes.ActiveScene?.Path == ScenePaths.Main && runtime.Scenes.PendingLoad is null, 600);
        host.Run(120);
        var times = new double[600];
        for (int i = 0; i < times.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        input.Paused = false;
        Array.Sort(times);
        string battle = battleFrames > 0 ? $"{battleMs * 1000 / battleFrames,6:0.0} us" : "     -";
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"battles {done,5} (won {won,5}): live {runtime.ObjectCount,6} objects, {runtime.BehaviourCount,6} behaviours; idle map frame median {times[300],6:0.0} us, p95 {times[570],6:0.0} us; battle frame mean {battle}; heap {GC.GetTotalMemory(false) / 1048576.0,5:0.0} MB; {wall.Elapsed.TotalSeconds,5:0} s"));
    }
}
