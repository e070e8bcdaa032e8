using BenchmarkDotNet.Attributes;
using Orvane.Engine;

namespace Orvane.Benchmarks;

/// <summary>
/// Copying the templates a battle copies over and over: a whole enemy (model, bar, volumes, timer), the fighter, the
/// damage number over a unit and the reward splash. Only the copy is measured: the copies are built outside every
/// scene, and taken away between iterations.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(Copies)]
public class CopyBenchmark
{
    private const int Copies = 256;

    private Runtime _runtime = null!;
    private GameObject _enemy = null!, _fighter = null!, _number = null!, _splash = null!;
    private readonly List<GameObject> _made = new(Copies);

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetAll();
        _runtime = new Runtime(new RuntimeOptions { ResourcesDir = BattleBenchmark.PackedTables() });
        BattleTemplates.Register(_runtime.Resources);
        RewardSplashTemplate.Register(_runtime.Resources);
        _enemy = _runtime.Resources.Load<GameObject>(BattleTemplates.UnitPathPrefix + "champion")!;
        _fighter = _runtime.Resources.Load<GameObject>(BattleTemplates.FighterPath)!;
        _number = _enemy.GetComponent<Health>()!.dmgTxt!.GameObject;
        _splash = _runtime.Resources.Load<GameObject>(RewardSplashTemplate.Path)!;
    }

    [Benchmark]
    public void Enemy() => _made.Add(ObjectCopier.CopyTree(_enemy));

    [Benchmark]
    public void Fighter() => _made.Add(ObjectCopier.CopyTree(_fighter));

    [Benchmark]
    public void DamageNumber() => _made.Add(ObjectCopier.CopyTree(_number));

    [Benchmark]
    public void RewardSplash() => _made.Add(ObjectCopier.CopyTree(_splash));

    // The copies' behaviours are known to the runtime; destroying them and stepping once lets them go.
    [IterationCleanup]
    public void TakeAway()
    {
        foreach (var copy in _made) copy.DestroyNow();
        _made.Clear();
        _runtime.Step();
    }
}
