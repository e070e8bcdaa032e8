using BenchmarkDotNet.Attributes;
using Orvane.Engine;

namespace Orvane.Benchmarks;

/// <summary>
/// One headless frame step of a battle whose first mission holds a crowd of thugs, spread over a number of the
/// track's parts (a generated level table in place of the packed one), the fighter at its first fight and every
/// unit alive. A battle's cost must grow with its units, not faster: divided by the units, the figures stay flat.
/// </summary>
[MemoryDiagnoser]
public class CrowdBattleBenchmark
{
    private HeadlessHost _host = null!;
    private string _tables = "";

    [Params("4/1", "100/1", "400/20", "1000/20")]
    public string UnitsInParts { get; set; } = "4/1";

    [GlobalSetup]
    public void Setup()
    {
        var split = UnitsInParts.Split('/');
        int units = int.Parse(split[0]), parts = int.Parse(split[1]);
        _tables = Directory.CreateTempSubdirectory("orvane-crowd-").FullName;
        foreach (var file in Directory.GetFiles(BattleBenchmark.PackedTables()))
            File.Copy(file, Path.Combine(_tables, Path.GetFileName(file)));
        var rows = Enumerable.Range(0, units).Select(i => $"{{\"location\": \"part_{i * parts / units + 1}\", \"enemy\": \"thug\", \"multiplyer\": 1}}");
        File.WriteAllText(Path.Combine(_tables, "levels_1.json"), "[\n" + string.Join(",\n", rows) + "\n]\n");

        GameStatics.ResetAll();
        _host = new HeadlessHost(new RuntimeOptions { Seed = 1, GrantConsent = true, ResourcesDir = _tables });
        var runtime = _host.Runtime;
        runtime.RunOnMainThread(() =>
        {
            OrvaneGame.Register(runtime);
            PlayerModel.LastCompletedLevelIndex = -1;
            PlayerModel.CollectedShields = int.MaxValue;
            runtime.Scenes.Load(ScenePaths.Game);
        });
        if (!_host.RunUntil(() => GameController.instance?.Player is not null, 60)) throw new InvalidOperationException("the battle never started");
        var game = GameController.instance!;
        if (game.spawner!.addedEnemies.Count != units) throw new InvalidOperationException($"{game.spawner.addedEnemies.Count} units spawned, not {units}");
        if (!_host.RunUntil(() => game.Player!.curEnemy is not null && !game.Player.IsMoving, 60 * 60))
            throw new InvalidOperationException("the fighter never reached a fight");
        _host.Runtime.RunOnMainThread(() =>
        {
            foreach (var unit in game.spawner.addedEnemies) unit.Health?.Init(float.MaxValue);
        });
        _host.Run(120);
    }

    [Benchmark]
    public void Step() => _host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Runtime.Shutdown();
        Directory.Delete(_tables, recursive: true);
    }
}
