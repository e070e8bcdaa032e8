using BenchmarkDotNet.Attributes;
using Orvane.Engine;

namespace Orvane.Benchmarks;

/// <summary>
/// Frame steps of the battle scene as the player sees it: the fight of the largest level, the HUD over it and the
/// machine's reels in their free rotation; <see cref="StepWithSplash"/> adds a reward splash whose copies are flying
/// to the gold (each iteration makes a new one and times the second of its flight, one frame per operation).
/// </summary>
[MemoryDiagnoser]
public class BattleHudBenchmark
{
    private const int FlightFrames = 60;

    /// <summary>The splash's gold as shown: a pickup's 50 makes one copy, 5000 makes fifty.</summary>
    [Params(50, 5000)]
    public int SplashGold { get; set; }
    private HeadlessHost _host = null!;
    private GameUIController _hud = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = BattleBenchmark.StartBattle();
        var slots = Slots.instance!;
        _hud = GameUIController.Instance ?? throw new InvalidOperationException("the battle scene has no HUD");
        _host.Runtime.RunOnMainThread(() =>
        {
            PlayerModel.SlotsSpinsAmount = 1000;
            slots.Spin();
        });
        if (!_host.RunUntil(() => slots.cylinders.All(r => r.isRotating), 120))
            throw new InvalidOperationException("the reels never all reached their free rotation");
        foreach (var reel in slots.cylinders) reel.targetRotation = 1e30f;
        var game = GameController.instance!;
        if (!_host.RunUntil(() => game.Player!.curEnemy is not null && !game.Player.IsMoving, 60 * 60))
            throw new InvalidOperationException("the fighter never reached a fight");
        _host.Runtime.RunOnMainThread(() => game.Player!.curEnemy!.Health!.Init(float.MaxValue));
        _host.Run(120);
    }

    [Benchmark]
    public void Step() => _host.Step();

    // The copies are made one a frame and sent flying from half a second on; the second timed is their flight.
    [IterationSetup(Target = nameof(StepWithSplash))]
    public void LaunchSplash()
    {
        _host.Runtime.RunOnMainThread(() => _hud.GiveRewardSplash(IResourceProvider.IconsId.money, SplashGold));
        _host.Run(FlightFrames);
    }

    [Benchmark(OperationsPerInvoke = FlightFrames)]
    public void StepWithSplash() => _host.Run(FlightFrames);
}
