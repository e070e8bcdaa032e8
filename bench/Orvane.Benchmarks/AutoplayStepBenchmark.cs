using BenchmarkDotNet.Attributes;
using Orvane.Engine;

namespace Orvane.Benchmarks;

/// <summary>
/// One headless frame step with the stand-in player looking for what to press, on the map of the main menu and in the
/// largest packed battle (its first fight going on for as long as the benchmark runs), against the same step without
/// it. It is made to think for ever, so it looks every frame and never presses: what is measured is its search, on a
/// screen that stays the same.
/// </summary>
[MemoryDiagnoser]
public class AutoplayStepBenchmark
{
    private HeadlessHost _host = null!;

    [Params("Map", "Battle")]
    public string Screen { get; set; } = "Map";

    [Params(false, true)]
    public bool Autoplay { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetAll();
        _host = new HeadlessHost(new RuntimeOptions
        {
            Seed = 1, GrantConsent = true, ResourcesDir = BattleBenchmark.PackedTables(),
            Input = Autoplay ? new AutoPlayer { thinkTime = float.PositiveInfinity } : null,
        });
        var runtime = _host.Runtime;
        runtime.RunOnMainThread(() => OrvaneGame.Register(runtime));
        if (!_host.RunUntil(() => runtime.Scenes.ActiveScene?.Path == ScenePaths.Main, 600))
            throw new InvalidOperationException("the main menu never opened");
        if (Screen == "Battle")
        {
            runtime.RunOnMainThread(() =>
            {
                PlayerModel.LastCompletedLevelIndex = 16;
                PlayerModel.CollectedShields = int.MaxValue;
                runtime.Scenes.Load(ScenePaths.Game);
            });
            if (!_host.RunUntil(() => GameController.instance?.Player is not null, 60))
                throw new InvalidOperationException("the battle never started");
            var game = GameController.instance!;
            if (!_host.RunUntil(() => game.Player!.curEnemy is not null && !game.Player.IsMoving, 60 * 60))
                throw new InvalidOperationException("the fighter never reached a fight");
            runtime.RunOnMainThread(() =>
            {
                foreach (var unit in game.spawner!.addedEnemies) unit.Health?.Init(float.MaxValue);
            });
        }
        _host.Run(120);
    }

    [Benchmark]
    public void Step() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Runtime.Shutdown();
}
