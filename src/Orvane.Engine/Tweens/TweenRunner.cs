using System.Runtime.CompilerServices;

namespace Orvane.Engine;

/// <summary>
/// Steps the running tweens of one runtime in the tween phase, in the order they were made. Tweens made during a
/// step count their time from that step's game time, like routines; tweens made by completion callbacks start at once.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    private static readonly ConditionalWeakTable<Runtime, TweenRunner> Runners = new();

    private readonly List<Tween> _tweens = new();
    private readonly Runtime _runtime;

    private TweenRunner(Runtime runtime) => _runtime = runtime;

    /// <summary>The runner of a runtime, made and registered with its tween phase on first use.</summary>
    public static TweenRunner For(Runtime runtime) =>
        Runners.GetValue(runtime, static r =>
        {
            var runner = new TweenRunner(r);
            r.AddSystem(FramePhase.Tweens, runner);
            return runner;
        });

    /// <summary>Tweens still running.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (t.IsActive) n++;
            return n;
        }
    }

    public void Step(Runtime runtime)
    {
        double now = runtime.Time.Now;
        // Completion callbacks may add tweens; they are stepped in this same pass.
        for (int i = 0; i < _tweens.Count; i++) _tweens[i].Step(now);
        _tweens.RemoveAll(static t => !t.IsActive);
    }

    internal void Add(Tween tween)
    {
        tween.Created(_runtime.Time.Now);
        _tweens.Add(tween);
    }

    internal int KillAll(EngineObject target, bool complete)
    {
        int killed = 0;
        foreach (var t in _tweens.ToArray())
        {
            if (!t.IsActive || !IsOn(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    // Killing by object also reaches the tweens on its transform and other components.
    private static bool IsOn(EngineObject? tweenTarget, EngineObject target) =>
        ReferenceEquals(tweenTarget, target) || (target is GameObject go && tweenTarget is Component c && ReferenceEquals(c.GameObject, go));
}
