using BenchmarkDotNet.Attributes;
using Orvane;
using Orvane.Engine;

namespace Orvane.Benchmarks;

/// <summary>
/// A battle's dozen characters (the fighter and eleven units) on their state graphs: the frame step with their
/// animators on, against the same scene with them off. The difference is what animation costs a frame.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmark
{
    private const int Characters = 12;

    private Runtime _runtime = null!;
    private readonly List<Animator> _animators = new();

    [Params(true, false)]
    public bool Animated { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions { Clock = new ManualClock(1.0 / 60) });
        _runtime.Scenes.Register("Bench", () =>
        {
            for (int i = 0; i < Characters; i++)
            {
                var model = GameObject.Instantiate(i == 0 ? CharacterModels.Fighter() : CharacterModels.Unit(CharacterModels.EnemyIds[i % CharacterModels.EnemyIds.Count])!);
                model.Transform.LocalPosition = new System.Numerics.Vector3(i * 1.5f, 0, 0);
                var animator = model.AddComponent<Animator>();
                animator.Controller = i == 0 ? FighterAnimation.Controller : EnemyAnimation.Controller;
                _animators.Add(animator);
            }
        });
        _runtime.Scenes.Load("Bench");
        for (int i = 0; i < 10; i++) _runtime.Step();
        // A mix of what a battle shows: runners, fighters mid-blow (looping so they keep sampling), idlers, a cross-fade.
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            switch (i % 4)
            {
                case 0: a.SetFloat("velocity", 1f); a.Play("run"); break;
                case 1: a.Play("win"); break;
                case 2: a.SetTrigger("hit"); break;
            }
            a.Enabled = Animated;
        }
        for (int i = 0; i < 3; i++) _runtime.Step();
    }

    [Benchmark]
    public void Step() => _runtime.Step();
}
