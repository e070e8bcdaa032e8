using BenchmarkDotNet.Attributes;
using Orvane;

namespace Orvane.Benchmarks;

/// <summary>Making every sound of the game, as start-up does once.</summary>
[MemoryDiagnoser]
public class SoundSynthesisBenchmark
{
    [Benchmark]
    public int MakeAllSounds() => GameSounds.MakeAll().Count;
}
