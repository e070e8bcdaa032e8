using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;

namespace Orvane.Benchmarks;

/// <summary>
/// The headless frame step of the battle scene in the middle of the largest packed level: the fighter fighting its
/// first enemy, every unit alive and animated (shields and health past counting, so the fight goes on). One step,
/// and a quiet stretch of ten seconds: blows, damage numbers, thrown knives and shots, but nobody falls and nothing
/// new enters the battle, so a step should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class BattleBenchmark
{
    private const int LargestMission = 17;
    private HeadlessHost _host = null!;

    private const int QuietSteps = 600;

    [GlobalSetup(Targets = [nameof(Step), nameof(QuietStretch)])]
    public void SetupStep()
    {
        _host = StartBattle();
        var game = GameController.instance!;
        if (!_host.RunUntil(() => game.Player!.curEnemy is not null && !game.Player.IsMoving, 60 * 60))
            throw new InvalidOperationException("the fighter never reached a fight; are the packed tables there?");
        // The fight goes on for as long as the benchmark runs: nobody falls, every unit stays alive.
        _host.Runtime.RunOnMainThread(() =>
        {
            foreach (var unit in game.spawner!.addedEnemies) unit.Health?.Init(float.MaxValue);
        });
        _host.Run(120);
    }

    [Benchmark]
    public void Step() => _host.Step();

    /// <summary>Per step, over ten seconds of the fight.</summary>
    [Benchmark(OperationsPerInvoke = QuietSteps)]
    public void QuietStretch() => _host.Run(QuietSteps);

    // The benchmark runs from a folder of its own, so the tables are taken from the game's sources.
    internal static string PackedTables([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "src", "Orvane.Game", "Resources"));

    /// <summary>The battle scene of the largest packed level with its location up and the fighter placed.</summary>
    internal static HeadlessHost StartBattle()
    {
        GameStatics.ResetAll();
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1, GrantConsent = true, ResourcesDir = PackedTables() });
        var runtime = host.Runtime;
        runtime.RunOnMainThread(() =>
        {
            OrvaneGame.Register(runtime);
            PlayerModel.LastCompletedLevelIndex = LargestMission - 1;
            PlayerModel.CollectedShields = int.MaxValue;
            runtime.Scenes.Load(ScenePaths.Game);
        });
        host.RunUntil(() => GameController.instance?.Player is not null, 30);
        return host;
    }
}
