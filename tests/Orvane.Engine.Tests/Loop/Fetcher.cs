using Orvane.Engine;

namespace Orvane.Engine.Tests.Loop;

/// <summary>A behaviour that awaits outside work in Start, as a remote fetch does.</summary>
public sealed class Fetcher : Behaviour
{
    public static TaskCompletionSource<int> Work = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public int? Result;
    public int ResumedOnThread;
    public long ResumedInFrame;

    protected override async void Start()
    {
        Result = await Work.Task;
        ResumedOnThread = Environment.CurrentManagedThreadId;
        ResumedInFrame = Runtime.Current.Time.Frame;
    }
}
