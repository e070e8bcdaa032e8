using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;

namespace Orvane.Benchmarks;

/// <summary>
/// One headless frame step of the battle scene in the middle of the largest packed level: the fighter fighting its
/// first enemy (shielded, so the fight goes on), every unit alive and animated.
/// </summary>
[MemoryDiagnoser]
public class BattleBenchmark
{
    private const int LargestMission = 17;
    private HeadlessHost _host = null!;

    [GlobalSetup(Target = nameof(Step))]
    public void SetupStep()
    {
        _host = StartBattle();
        var game = GameController.instance!;
        _host.RunUntil(() => game.Player!.curEnemy is not null && !game.Player.IsMoving, 60 * 60);
        _host.Run(30);
    }

    [Benchmark]
    public void Step() => _host.Step();

    internal static HeadlessHost StartBattle()
    {
        GameStatics.ResetAll();
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1, GrantConsent = true });
        var runtime = host.Runtime;
        runtime.RunOnMainThread(() =>
        {
            OrvaneGame.Register(runtime);
            PlayerModel.LastCompletedLevelIndex = LargestMission - 1;
            PlayerModel.CollectedShields = 1000;
            runtime.Scenes.Load(GameScene.Path);
        });
        host.Step();
        runtime.RunOnMainThread(() =>
        {
            var game = GameController.instance!;
            game.spawner!.Spawn(Vector3.Zero, 60);
            game.Begin(new Vector3(WorldCamera.Wight / 2 - 2, 0, 0));
            game.gameEnv!.Follow(null, null, game.Player);
        });
        return host;
    }
}
