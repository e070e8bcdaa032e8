using System.Collections;

namespace Orvane.Engine;

/// <summary>The routines that are running, resumed in the routine phase of each step in the order they started.</summary>
public sealed class Routines
{
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _started = new();
    private readonly Runtime _runtime;

    internal Routines(Runtime runtime) => _runtime = runtime;

    public int Count => _running.Count + _started.Count;

    /// <summary>Starts a routine; it runs up to its first wait at once.</summary>
    public Routine Start(Behaviour? owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        if (routine.Advance(_runtime.Time.Now)) _started.Add(routine);
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in _running) if (r.Owner == owner) r.Stop();
        foreach (var r in _started) if (r.Owner == owner) r.Stop();
    }

    /// <summary>Resumes every routine that is due. A routine started during this step waits for the next one.</summary>
    internal void Step(double now)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning || (r.Owner is { } owner && EngineObject.IsAlive(owner) is false)) { r.Stop(); continue; }
            if (r.wakeAt > now) continue;
            if (r.waitFor is { } condition && !condition()) continue;
            r.Advance(now);
        }
        _running.RemoveAll(r => !r.IsRunning);
        if (_started.Count > 0)
        {
            _running.AddRange(_started);
            _started.Clear();
        }
    }

    internal void Clear()
    {
        _running.Clear();
        _started.Clear();
    }
}
