using System.Collections;

namespace Orvane.Engine;

/// <summary>
/// The routines that are running and the delayed calls that are pending, resumed after Update in each step: the
/// routines in the order they started, then the due calls in the order they were queued.
/// </summary>
public sealed class Routines
{
    private readonly List<Routine> _running = new();
    private readonly List<DelayedCall> _calls = new();
    private readonly Runtime _runtime;

    internal Routines(Runtime runtime) => _runtime = runtime;

    public int Count => _running.Count;

    /// <summary>Delayed calls still pending.</summary>
    public int PendingCalls
    {
        get
        {
            int n = 0;
            foreach (var c in _calls) if (c.IsPending) n++;
            return n;
        }
    }

    /// <summary>Starts a routine; it runs up to its first wait at once.</summary>
    public Routine Start(Behaviour? owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps, _runtime.Time.Frame);
        if (Advance(routine)) _running.Add(routine);
        return routine;
    }

    /// <summary>
    /// Calls <paramref name="action"/> once, <paramref name="seconds"/> of game time from now, and never in the step
    /// it was queued in. With an owner, the call is dropped if the owner is disabled or destroyed first.
    /// </summary>
    public DelayedCall Delay(Behaviour? owner, float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var call = new DelayedCall(owner, action, _runtime.Time.Now + Math.Max(0f, seconds), _runtime.Time.Frame);
        _calls.Add(call);
        return call;
    }

    /// <summary>Stops the owner's routines and drops its pending delayed calls.</summary>
    public void StopAll(Behaviour owner)
    {
        foreach (var r in _running) if (r.Owner == owner) r.Stop();
        foreach (var c in _calls) if (c.Owner == owner) c.Cancel();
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
            Advance(r);
        }
        _running.RemoveAll(static r => !r.IsRunning);

        // Calls queued by these calls wait for a later step. Game time is a sum of frame durations and a delay a
        // float: a hair short of the due time counts as due.
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (!c.IsPending || c.queuedFrame == frame || c.dueAt > now + 1e-6) continue;
            c.Done();
            if (c.Owner is { } owner && !EngineObject.IsAlive(owner)) continue;
            try { c.action(); }
            catch (Exception e) when (_runtime.Survive(e, "a delayed call", (object?)c.Owner ?? c.action)) { }
        }
        _calls.RemoveAll(static c => !c.IsPending);
    }

    // A routine that throws has ended; under the log-and-continue policy it is logged and the others go on.
    private bool Advance(Routine r)
    {
        try { return r.Advance(_runtime.Time.Now); }
        catch (Exception e) when (_runtime.Survive(e, "a routine", r.Owner))
        {
            r.Stop();
            return false;
        }
    }
}
