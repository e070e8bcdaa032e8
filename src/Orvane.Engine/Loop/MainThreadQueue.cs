using System.Collections.Concurrent;

namespace Orvane.Engine;

/// <summary>Brings results of work done on other threads back onto the main thread, drained at the start of each step.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

    public bool IsEmpty => _queue.IsEmpty;

    /// <summary>Runs what was posted before this call; what those actions post waits for the next drain.</summary>
    internal void Drain()
    {
        int count = _queue.Count;
        for (int i = 0; i < count && _queue.TryDequeue(out var action); i++) action();
    }
}
