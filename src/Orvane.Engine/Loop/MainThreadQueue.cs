using System.Collections.Concurrent;

namespace Orvane.Engine;

/// <summary>Brings results of work done on other threads back onto the main thread, drained at the start of each step.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private int _outside;

    public void Post(Action action) => _queue.Enqueue(action);

    /// <summary>Work running elsewhere (a fetch, a check) that will post its result back; see <see cref="EndOutsideWork"/>.</summary>
    public int OutsideWork => Volatile.Read(ref _outside);

    /// <summary>Called on the main thread when work starts elsewhere that will post its result back.</summary>
    public void BeginOutsideWork() => Interlocked.Increment(ref _outside);

    /// <summary>Posts the result of outside work and counts that work as done, in that order.</summary>
    public void EndOutsideWork(Action result)
    {
        _queue.Enqueue(result);
        Interlocked.Decrement(ref _outside);
    }

    /// <summary>
    /// Blocks until no outside work is running, or the limit has passed; true when none is. The headless host
    /// waits here before each step, so results land on the same frame in every run.
    /// </summary>
    public bool WaitForOutsideWork(TimeSpan limit)
    {
        if (OutsideWork == 0) return true;
        var until = DateTime.UtcNow + limit;
        var spin = new SpinWait();
        while (OutsideWork > 0)
        {
            if (DateTime.UtcNow >= until) return false;
            spin.SpinOnce(sleep1Threshold: 20);
        }
        return true;
    }

    public bool IsEmpty => _queue.IsEmpty;

    /// <summary>
    /// Runs what was posted before this call; what those actions post waits for the next drain. A throwing action is
    /// handled by the runtime's fault policy (without a runtime it is thrown).
    /// </summary>
    internal void Drain(Runtime? runtime = null)
    {
        int count = _queue.Count;
        for (int i = 0; i < count && _queue.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) when (runtime is not null && runtime.Survive(e, "work resumed on the main thread", null)) { }
        }
    }
}
