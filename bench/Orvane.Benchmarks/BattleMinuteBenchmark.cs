using BenchmarkDotNet.Attributes;
using Orvane.Engine;

namespace Orvane.Benchmarks;

/// <summary>A whole minute of the largest packed level simulated in the headless host at 1/60 s steps, the scene set up beforehand.</summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class BattleMinuteBenchmark
{
    private HeadlessHost _host = null!;

    [IterationSetup]
    public void Setup() => _host = BattleBenchmark.StartBattle();

    [Benchmark]
    public void WholeMinute() => _host.Run(60 * 60);

    [IterationCleanup]
    public void Cleanup() => _host.Runtime.Shutdown();
}
