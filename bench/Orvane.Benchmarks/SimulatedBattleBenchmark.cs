using BenchmarkDotNet.Attributes;
using Orvane;

namespace Orvane.Benchmarks;

/// <summary>
/// One battle of the balance simulator in one process, as a worker plays it: a mission of the first location, of the
/// middle and the last, from a fresh start (clock, seed, save set up for the mission, the battle scene loaded) to
/// the finish popup, and the start alone (the same battle cut off after its first step). The tables, templates and
/// sounds are built once, in the global setup, as a worker builds them once; the start must stay a small share of a
/// battle, since the simulator pays it for every battle.
/// </summary>
[MemoryDiagnoser]
public class SimulatedBattleBenchmark
{
    private SimulatedGame _game = null!;

    /// <summary>The mission as the map numbers it.</summary>
    [Params(1, 9, 18)]
    public int Mission { get; set; }

    [GlobalSetup]
    public void Setup() => _game = new SimulatedGame(BattleBenchmark.PackedTables());

    [Benchmark]
    public BattleOutcome WholeBattle() => _game.Battle(Mission - 1, 1, "best", 300);

    [Benchmark]
    public BattleOutcome StartOnly() => _game.Battle(Mission - 1, 1, "best", 0);

    [GlobalCleanup]
    public void Cleanup() => GameStatics.ResetAll();
}
