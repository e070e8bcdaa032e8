namespace Orvane.Engine;

/// <summary>Makes awaits inside game code resume on the main thread, through the main-thread queue.</summary>
internal sealed class MainThreadContext : SynchronizationContext
{
    private readonly MainThreadQueue _queue;

    public MainThreadContext(MainThreadQueue queue) => _queue = queue;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Post(() => d(state));

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    public override SynchronizationContext CreateCopy() => this;
}
