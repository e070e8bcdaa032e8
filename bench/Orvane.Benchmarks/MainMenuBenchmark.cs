using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;

namespace Orvane.Benchmarks;

/// <summary>
/// One headless frame step of the main menu as a player sees it after a few wins: the map page shown with its
/// current location bobbing, the loot indicator up, the bar settled; and the same with the UI listed, as the
/// window does every frame before it draws.
/// </summary>
[MemoryDiagnoser]
public class MainMenuBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetAll();
        _host = new HeadlessHost(new RuntimeOptions { Seed = 1, GrantConsent = true, ResourcesDir = PackedTables() });
        var runtime = _host.Runtime;
        runtime.RunOnMainThread(() => OrvaneGame.Register(runtime));
        if (!_host.RunUntil(() => runtime.Scenes.ActiveScene?.Path == ScenePaths.Main, 600))
            throw new InvalidOperationException("the main menu never opened");
        runtime.RunOnMainThread(() =>
        {
            PlayerModel.LastCompletedLevelIndex = 4;
            runtime.Scenes.Load(ScenePaths.Main);
        });
        _host.Run(60);
        // Banked once the menu is up: boxes banked as it opens are opened by the loot box popup at once.
        runtime.RunOnMainThread(() => PlayerModel.LootBoxes = 2);
        _host.Run(60);
        if (PageBase.CurPage is not MapPage) throw new InvalidOperationException("the map is not the page shown");
        Console.WriteLine($"Behaviours stepped: {runtime.BehaviourCount}, UI items: {runtime.UI.Collect().Count}");
    }

    [Benchmark]
    public void Step() => _host.Step();

    [Benchmark]
    public int StepAndList()
    {
        _host.Step();
        return _host.Runtime.UI.Collect().Count;
    }

    // The benchmark runs from a folder of its own, so the tables are taken from the game's sources.
    private static string PackedTables([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "src", "Orvane.Game", "Resources"));
}
