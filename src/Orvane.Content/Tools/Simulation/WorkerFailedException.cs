namespace Orvane;

/// <summary>A worker process of the simulator could not be started or stopped in the middle of its jobs.</summary>
public sealed class WorkerFailedException : Exception
{
    public WorkerFailedException(string message) : base(message) { }
}
