/*
 * Checks calls queued with a delay: when they run, how they are cancelled, and what becomes of
 * them when their owner goes. Each test first gets an owner from Owner, which steps once so that
 * delays count from clock 0. Call builds actions that note name and game time in _calls, and the
 * tests compare that list after further tenth-second steps.
 */
using Orvane.Engine;

namespace Orvane.Engine.Tests.Loop;

public class DelayedCallTests : EngineTest
{
    private readonly List<string> _calls = new();

    public DelayedCallTests() : base(new RuntimeOptions { Clock = new ManualClock(0.1) }) { }

    /// <summary>
    /// The time is read when the action runs, not when it is built; one decimal hides binary drift
    /// such as 0.1 + 0.2 = 0.30000000000000004.
    /// </summary>
    private Action Call(string name) => () => _calls.Add($"{name}@{Runtime.Time.Now:0.0}");

    private Probe Owner()
    {
        var owner = ObjectInScene("owner").AddComponent<Probe>();
        Host.Run(1); // clock 0
        return owner;
    }

    [Fact]
    public void A_call_runs_once_when_due_and_never_in_the_step_that_queued_it()
    {
        var owner = Owner();
        var soon = owner.Invoke(Call("soon"), 0);
        var later = owner.Invoke(Call("later"), 0.3f);
        Assert.True(soon.IsPending && later.IsPending);
        Host.Run(5);
        Assert.Equal(["soon@0.1", "later@0.3"], _calls);
        Assert.False(soon.IsPending);
        Assert.Equal(0, Runtime.Routines.PendingCalls);
    }

    [Fact]
    public void A_cancelled_call_never_runs_and_a_restarted_one_is_pushed_back()
    {
        var owner = Owner();
        var hide = owner.Invoke(Call("hide"), 0.2f);
        Host.Run(1); // 0.1: a second show restarts the pending hide
        hide.Cancel();
        hide = owner.Invoke(Call("hide"), 0.2f);
        Host.Run(5);
        Assert.Equal(["hide@0.3"], _calls);
        hide.Cancel(); // after it ran: nothing to undo
        Assert.Single(_calls);
    }

    public static TheoryData<string, Action<Probe>> Departures => new()
    {
        { "disabled", p => p.Enabled = false },
        { "object inactive", p => p.GameObject.SetActive(false) },
        { "destroyed", p => EngineObject.Destroy(p.GameObject) },
    };

    [Theory]
    [MemberData(nameof(Departures))]
    public void A_call_is_dropped_when_its_owner_goes_first(string _, Action<Probe> leave)
    {
        var owner = Owner();
        var call = owner.Invoke(Call("call"), 0.2f);
        // A call with no owner is the control: it still runs at 0.2, so the owner's departure
        // alone drops the other.
        var unowned = Runtime.Routines.Delay(null, 0.2f, Call("unowned"));
        leave(owner);
        Host.Run(5);
        Assert.Equal(["unowned@0.2"], _calls);
        Assert.False(call.IsPending);
        Assert.False(unowned.IsPending);
    }
}
