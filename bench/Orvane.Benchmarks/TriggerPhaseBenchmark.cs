using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;

namespace Orvane.Benchmarks;

/// <summary>
/// The trigger phase alone: units along the track (x), every other one a box, and the fighter's wide range volume
/// walking through them so that pairs begin and end on every step. The units stand 1.5 apart, or packed into a crowd
/// 0.05 apart where every unit overlaps dozens of others; on a layer that meets itself or, as the battle's units,
/// one that meets only the fighter's.
/// </summary>
[MemoryDiagnoser]
public class TriggerPhaseBenchmark
{
    private Runtime _runtime = null!;
    private Transform _fighter = null!;
    private float _trackLength;

    [Params(50, 200, 800)]
    public int Colliders { get; set; }

    [Params(1.5f, 0.05f)]
    public float Spacing { get; set; }

    [Params(true, false)]
    public bool UnitsMeet { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions());
        var random = new Random(1);
        _trackLength = Colliders * Spacing;
        _runtime.Triggers.SetLayersMeet(2, 2, UnitsMeet);
        _runtime.Scenes.Register("Bench", () =>
        {
            var fighter = new GameObject("fighter") { Layer = 1 };
            fighter.AddComponent<SphereCollider>().Radius = 3f;
            _fighter = fighter.Transform;
            for (int i = 1; i < Colliders; i++)
            {
                var unit = new GameObject($"unit {i}") { Layer = 2 };
                unit.Transform.LocalPosition = new Vector3(i * Spacing + (random.NextSingle() - 0.5f) * Spacing, 0, random.NextSingle() * 2 - 1);
                if (i % 2 == 0) unit.AddComponent<BoxCollider>();
                else unit.AddComponent<SphereCollider>();
            }
        });
        _runtime.Scenes.Load("Bench");
        _runtime.Step();
    }

    [Benchmark]
    public void Step()
    {
        var x = _fighter.LocalPosition.X + 0.25f * MathF.Min(Spacing, 1f);
        _fighter.LocalPosition = new Vector3(x > _trackLength ? 0 : x, 0, 0);
        _runtime.Triggers.Step();
    }
}
