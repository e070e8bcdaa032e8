namespace Orvane.Engine;

/// <summary>
/// Steps the running tweens of one runtime after routines, in the order they were made. Tweens made during a
/// step count their time from that step's game time, like routines; tweens made by completion callbacks start at once.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();
    private readonly Runtime _runtime;

    internal TweenRunner(Runtime runtime) => _runtime = runtime;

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

    internal void Step()
    {
        double now = _runtime.Time.Now, real = _runtime.Time.RealNow;
        // Completion callbacks may add tweens; they are stepped in this same pass.
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            // A tween whose setter or completion callback throws is over; the others run on.
            try { t.Step(t.Unscaled ? real : now); }
            catch (Exception e) when (_runtime.Survive(e, "a tween", (object?)t.Target ?? t))
            {
                t.Kill();
            }
        }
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
