using System.Collections;

namespace Orvane.Engine;

/// <summary>
/// A resumable routine: an iterator that yields null (wait one frame), a WaitSeconds, a WaitUntil,
/// another routine's iterator (run it to its end first) or a started routine (wait until it has ended).
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    internal double wakeAt;
    internal Func<bool>? waitFor;
    internal readonly long startFrame;

    internal Routine(Behaviour? owner, IEnumerator steps, long startFrame)
    {
        Owner = owner;
        this.startFrame = startFrame;
        _stack.Push(steps);
    }

    public Behaviour? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    /// <summary>Runs the routine up to its next wait. Returns false when it has ended.</summary>
    internal bool Advance(double now)
    {
        waitFor = null;
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    wakeAt = now;
                    return true;
                case WaitSeconds wait:
                    wakeAt = now + wait.Seconds;
                    return true;
                case WaitUntil until:
                    waitFor = until.Condition;
                    wakeAt = now;
                    return true;
                case Routine other:
                    waitFor = () => !other.IsRunning;
                    wakeAt = now;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    wakeAt = now;
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }
}
