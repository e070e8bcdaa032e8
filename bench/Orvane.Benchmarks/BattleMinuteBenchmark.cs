using BenchmarkDotNet.Attributes;
using Orvane.Engine;

namespace Orvane.Benchmarks;

/// <summary>
/// A whole minute of the largest packed level simulated in the headless host at 1/60 s steps, the scene set up
/// beforehand.
/// <para>
/// This is the minute of a process that has run battles before. The first minutes of a fresh process cost several
/// times as much (about 350, 330, 200 ms, then the steady figure, on the shared build machine): the step runs as
/// quickly jitted code until the runtime has counted its calls and compiled it again, and counting only begins once
/// no new method has been jitted for a tenth of a second, which a battle's stream of first times keeps putting off.
/// With <c>DOTNET_TC_CallCountingDelayMs=0</c> the second minute is already steady (about 280, 45 ms). So the
/// warm-up here is long, and the garbage of setting up (the last battle's world, the new one's building) is
/// collected before the minute starts rather than inside it.
/// </para>
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[WarmupCount(30)]
public class BattleMinuteBenchmark
{
    private HeadlessHost _host = null!;

    [IterationSetup]
    public void Setup()
    {
        _host = BattleBenchmark.StartBattle();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [Benchmark]
    public void WholeMinute() => _host.Run(60 * 60);

    [IterationCleanup]
    public void Cleanup() => _host.Runtime.Shutdown();
}
