/*
 * Checks that work from other threads reaches the main thread through its queue, which a step
 * empties at its start.
 */
using Orvane.Engine;

namespace Orvane.Engine.Tests.Loop;

public class MainThreadTests : EngineTest
{
    [Fact]
    public void An_await_in_a_behaviour_resumes_on_the_main_thread_during_the_next_step()
    {
        // Set before the step that runs Start, which awaits whatever source is there; a completed
        // one would not wait.
        Fetcher.Work = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var fetcher = ObjectInScene().AddComponent<Fetcher>();
        Host.Run(1);

        OnAnotherThread(() => Fetcher.Work.SetResult(42));
        // The continuation is queued from a pool thread, perhaps after SetResult has returned, so
        // the test waits for it to arrive before stepping.
        SpinWait.SpinUntil(() => !Runtime.MainThread.IsEmpty, TimeSpan.FromSeconds(5));
        Assert.Null(fetcher.Result);

        Host.Run(1);
        Assert.Equal(42, fetcher.Result);
        Assert.Equal(Environment.CurrentManagedThreadId, fetcher.ResumedOnThread);
        Assert.Equal(2, fetcher.ResumedInFrame);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_at_the_start_of_the_next_step_and_its_own_posts_wait_one_more()
    {
        var ran = new List<long>();
        OnAnotherThread(() => Runtime.MainThread.Post(() =>
        {
            ran.Add(Runtime.Time.Frame);
            Runtime.MainThread.Post(() => ran.Add(Runtime.Time.Frame));
        }));

        Host.Run(2);
        // The inner post is made while the queue is being run and waits for frame 2.
        Assert.Equal([1L, 2L], ran);
    }

    private static void OnAnotherThread(Action work)
    {
        var thread = new Thread(() => work());
        thread.Start();
        thread.Join();
    }
}
