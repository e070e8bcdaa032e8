using BenchmarkDotNet.Attributes;
using Orvane.Engine;

namespace Orvane.Benchmarks;

/// <summary>
/// What a battle's start costs in building: opening a location scene (its scenery and anchors) and building every
/// character, pickup and weapon model that the battle's templates are copied from.
/// </summary>
[MemoryDiagnoser]
public class ContentBuildBenchmark
{
    private Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions());
        Locations.Register(_runtime.Scenes);
    }

    /// <summary>All six in turn, each opened beside nothing and closed again.</summary>
    [Benchmark]
    public int OpenEveryLocation()
    {
        int roots = 0;
        foreach (var id in Locations.Ids)
        {
            var scene = _runtime.Scenes.LoadAdditive(ScenePaths.Location(id));
            roots += scene.Roots.Count;
            _runtime.Scenes.Unload(scene);
        }
        return roots;
    }

    [Benchmark]
    public int BuildEveryModel()
    {
        int built = 1;
        CharacterModels.Fighter();
        foreach (var id in CharacterModels.UnitIds) built += CharacterModels.Unit(id) is null ? 0 : 1;
        foreach (var id in WeaponModels.Ids) built += WeaponModels.Build(id) is null ? 0 : 1;
        return built;
    }
}
