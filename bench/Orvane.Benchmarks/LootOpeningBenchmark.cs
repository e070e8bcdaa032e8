using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;

namespace Orvane.Benchmarks;

/// <summary>
/// Opening a whole bank of loot boxes of the Night Market (a lottery of two weapons and two sizes of gold), batch by
/// batch as the popup does a frame at a time: the work and the memory of all the batches together.
/// </summary>
[MemoryDiagnoser]
public class LootOpeningBenchmark
{
    private HeadlessHost _host = null!;

    [Params(1_000, 100_000, int.MaxValue)]
    public int Boxes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetAll();
        _host = new HeadlessHost(new RuntimeOptions { Seed = 1, GrantConsent = true, ResourcesDir = PackedTables() });
        _host.Runtime.RunOnMainThread(() => PlayerModel.LastCompletedLevelIndex = 3);
    }

    [Benchmark]
    public long OpenAll()
    {
        long gold = 0;
        _host.Runtime.RunOnMainThread(() =>
        {
            PlayerModel.Money = 0;
            PlayerModel.LootBoxes = Boxes;
            var opening = new LootOpening(Boxes);
            while (!opening.Done) opening.OpenBatch();
            gold = opening.Gold;
        });
        return gold;
    }

    // The benchmark runs from a folder of its own, so the tables are taken from the game's sources.
    private static string PackedTables([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "src", "Orvane.Game", "Resources"));
}
