namespace Orvane.Engine;

/// <summary>
/// Steps the enabled animators of a runtime after routines and delayed calls: first every animator takes its
/// transitions and poses its character, then the clip events of the step are called, so a handler sees every
/// character already posed for this frame.
/// </summary>
public sealed class AnimationSystem
{
    private readonly List<Animator?> _animators = new();
    private readonly Runtime _runtime;
    private double _lastNow = double.NaN;
    private bool _holes;

    internal AnimationSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Animators being stepped.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var a in _animators) if (a is not null) n++;
            return n;
        }
    }

    internal void Step()
    {
        // Time as the game sees it: the first step, which does not move game time, does not move clips either.
        double now = _runtime.Time.Now;
        float dt = double.IsNaN(_lastNow) ? 0f : (float)Math.Max(0, now - _lastNow);
        _lastNow = now;

        int count = _animators.Count;
        for (int i = 0; i < count; i++) _animators[i]?.Advance(dt);
        for (int i = 0; i < count; i++) _animators[i]?.DispatchEvents();

        if (_holes)
        {
            _animators.RemoveAll(static a => a is null);
            _holes = false;
        }
    }

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator)
    {
        // A hole keeps the indices of a step that is running; it is closed at the end of the step.
        int i = _animators.IndexOf(animator);
        if (i < 0) return;
        _animators[i] = null;
        _holes = true;
    }
}
