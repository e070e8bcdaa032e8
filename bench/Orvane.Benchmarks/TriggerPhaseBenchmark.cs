using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;

namespace Orvane.Benchmarks;

/// <summary>
/// The trigger phase alone: units spread along the track (x), every other one a box, and the fighter's wide range
/// volume walking through them so that pairs begin and end on every step.
/// </summary>
[MemoryDiagnoser]
public class TriggerPhaseBenchmark
{
    private Runtime _runtime = null!;
    private Transform _fighter = null!;
    private float _trackLength;

    [Params(50, 200, 800)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions());
        var random = new Random(1);
        _trackLength = Colliders * 1.5f;
        _runtime.Scenes.Register("Bench", () =>
        {
            var fighter = new GameObject("fighter");
            fighter.AddComponent<SphereCollider>().Radius = 3f;
            _fighter = fighter.Transform;
            for (int i = 1; i < Colliders; i++)
            {
                var unit = new GameObject($"unit {i}");
                unit.Transform.LocalPosition = new Vector3(i * 1.5f + random.NextSingle() - 0.5f, 0, random.NextSingle() * 2 - 1);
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
        var x = _fighter.LocalPosition.X + 0.25f;
        _fighter.LocalPosition = new Vector3(x > _trackLength ? 0 : x, 0, 0);
        _runtime.Triggers.Step();
    }
}
