using BenchmarkDotNet.Attributes;
using Orvane.Engine;

namespace Orvane.Benchmarks;

/// <summary>
/// One headless frame step of the battle scene with the slot machine spinning beside the fight: all three reels in
/// their free rotation (held there by a stopping point far away), the battle of the largest level running.
/// </summary>
[MemoryDiagnoser]
public class SlotSpinBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = BattleBenchmark.StartBattle();
        var slots = Slots.instance!;
        _host.Runtime.RunOnMainThread(() =>
        {
            PlayerModel.SlotsSpinsAmount = 1000;
            slots.Spin();
        });
        if (!_host.RunUntil(() => slots.cylinders.All(r => r.isRotating), 120))
            throw new InvalidOperationException("the reels never all reached their free rotation");
        foreach (var reel in slots.cylinders) reel.targetRotation = 1e30f;
        _host.Run(60);
        if (GameController.instance?.Player is null || !slots.cylinders.All(r => r.isRotating))
            throw new InvalidOperationException("no battle beside the spinning machine");
        Console.WriteLine($"Behaviours stepped: {_host.Runtime.BehaviourCount}");
    }

    [Benchmark]
    public void Step() => _host.Step();
}
