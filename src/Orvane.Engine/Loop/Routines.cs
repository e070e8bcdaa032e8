using System.Collections;

namespace Orvane.Engine;

/// <summary>The routines that are running, resumed in the routine phase of each step in the order they started.</summary>
public sealed class Routines
{
    private readonly List<Routine> _running = new();
    private readonly Runtime _runtime;

    internal Routines(Runtime runtime) => _runtime = runtime;

    public int Count => _running.Count;

    /// <summary>Starts a routine; it runs up to its first wait at once.</summary>
    public Routine Start(Behaviour? owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps, _runtime.Time.Frame);
        if (routine.Advance(_runtime.Time.Now)) _running.Add(routine);
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in _running) if (r.Owner == owner) r.Stop();
    }

    /// <summary>
    /// Resumes every routine that is due. One started earlier in this step waits for the next step; one started
    /// after the routine phase (by a tween, between steps) is resumed in the next step like any other.
    /// </summary>
    internal void Step(double now, long frame)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning || (r.Owner is { } owner && !EngineObject.IsAlive(owner))) { r.Stop(); continue; }
            if (r.startFrame == frame || r.wakeAt > now) continue;
            if (r.waitFor is { } condition && !condition()) continue;
            r.Advance(now);
        }
        _running.RemoveAll(static r => !r.IsRunning);
    }
}
