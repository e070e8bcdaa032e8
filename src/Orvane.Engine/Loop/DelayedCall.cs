namespace Orvane.Engine;

/// <summary>
/// A call of a behaviour's operation some seconds from now (<see cref="Behaviour.Invoke"/>); the handle cancels it.
/// It is dropped, like the behaviour's routines, when the behaviour is disabled or destroyed first.
/// </summary>
public sealed class DelayedCall
{
    internal readonly long queuedFrame;
    internal readonly double dueAt;
    internal readonly Action action;

    internal DelayedCall(Behaviour? owner, Action action, double dueAt, long queuedFrame)
    {
        Owner = owner;
        this.action = action;
        this.dueAt = dueAt;
        this.queuedFrame = queuedFrame;
    }

    public Behaviour? Owner { get; }

    /// <summary>Still waiting: not yet made, not cancelled, not dropped.</summary>
    public bool IsPending { get; private set; } = true;

    /// <summary>The call will not be made; nothing happens if it has been made already.</summary>
    public void Cancel() => IsPending = false;

    internal void Done() => IsPending = false;
}
