using BenchmarkDotNet.Attributes;
using Orvane.Engine;

namespace Orvane.Benchmarks;

/// <summary>The headless frame step of a scene with 1,000 objects carrying a behaviour each.</summary>
[MemoryDiagnoser]
public class FrameStepBenchmark
{
    private Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions());
        _runtime.Scenes.Register("Bench", () =>
        {
            for (int i = 0; i < 1000; i++) new GameObject($"unit {i}").AddComponent<Spinner>();
        });
        _runtime.Scenes.Load("Bench");
        // Reach steady state: scene applied, every Start run.
        for (int i = 0; i < 10; i++) _runtime.Step();
    }

    [Benchmark]
    public void Step() => _runtime.Step();
}
