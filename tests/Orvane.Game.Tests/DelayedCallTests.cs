/*
 * Tests the ways to run something later: calls queued by Utility.Delay, delays tied to an owner
 * component, DelayGO, DelayedEvent and SelfDestroy. Time comes from a manual clock that moves only
 * when a test steps, so a call runs in the first step at or after its due time. Calls note their
 * name and the time they ran in _calls, which the tests compare. The constructor opens scene A at
 * time 0, so the delays in the tests count from there.
 */
using Orvane;

namespace Orvane.Game.Tests;

public class DelayedCallTests : GameFixture
{
    private readonly ManualClock _clock = new(0.1);
    private readonly List<string> _calls = new();

    public DelayedCallTests()
    {
        Runtime.Scenes.Register("Scenes/A", () => { });
        Runtime.Scenes.Register("Scenes/B", () => { });
        Runtime.Scenes.Load("Scenes/A");
        Host.Run(1); // clock 0, scene A open
    }

    /// <summary>
    /// The base constructor calls this before the constructor body here runs. _clock is ready only
    /// because field initialisers run earlier still; assigned in the body, it would be null here.
    /// </summary>
    protected override RuntimeOptions Options() => new() { ResourcesDir = PackedResources, Clock = _clock };

    private Action Call(string name) => () => _calls.Add($"{name}@{Runtime.Time.Now:0.00}");

    /// <summary>
    /// Runs one frame that lands on the given time, by making the clock's step the distance from
    /// now. Times within a test must therefore rise.
    /// </summary>
    private void StepTo(double time)
    {
        _clock.Step = time - Runtime.Time.Now;
        Runtime.Step();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void A_zero_or_negative_delay_waits_at_least_a_hundredth_of_a_second(float delay)
    {
        Utility.Delay(delay, Call("a"));
        StepTo(0.005);
        Assert.Empty(_calls);
        StepTo(0.01);
        Assert.Equal(new[] { "a@0.01" }, _calls);
    }

    [Fact]
    public void A_frame_runs_only_the_due_calls()
    {
        Utility.Delay(1.0f, Call("A"));
        Utility.Delay(0.8f, Call("B"));

        StepTo(0.9);
        Assert.Equal(new[] { "B@0.90" }, _calls);
        StepTo(1.0);
        Assert.Equal(new[] { "B@0.90", "A@1.00" }, _calls);
    }

    [Fact]
    public void Due_calls_of_one_frame_run_in_queueing_order()
    {
        Utility.Delay(1.0f, Call("A"));
        Utility.Delay(0.8f, Call("B"));

        // Both are due by now, B since 0.8 and A since 1.0. A still runs first, because the order
        // is that of queueing and not of due times.
        StepTo(1.05);

        Assert.Equal(new[] { "A@1.05", "B@1.05" }, _calls);
    }

    [Fact]
    public void A_call_queued_by_a_call_never_runs_in_the_same_frame()
    {
        Utility.Delay(0.5f, () => { _calls.Add("outer"); Utility.Delay(0, Call("inner")); });

        // The inner call's delay of 0 is raised to 0.01, which makes it due at 0.51, so it has to
        // wait for the step to 0.6.
        StepTo(0.5);
        Assert.Equal(new[] { "outer" }, _calls);
        StepTo(0.6);
        Assert.Equal(new[] { "outer", "inner@0.60" }, _calls);
    }

    [Fact]
    public void Pending_calls_are_dropped_when_the_scene_changes()
    {
        Utility.Delay(0.5f, Call("old"));
        Runtime.Scenes.Load("Scenes/B");
        // This step completes the change to scene B. "new" is queued after it, at 0.2, and is due
        // at 0.7; "old" would have been due at 0.5 and must not show up at 1.0.
        StepTo(0.2);
        Utility.Delay(0.5f, Call("new"));

        StepTo(1.0);

        Assert.Equal(new[] { "new@1.00" }, _calls);
    }

    [Fact]
    public void A_failing_call_is_not_called_again_and_the_ones_behind_it_wait_a_frame()
    {
        int failures = 0;
        Utility.Delay(0.1f, () => { failures++; throw new InvalidOperationException("boom"); });
        Utility.Delay(0.1f, Call("after"));

        // The exception leaves the step, so "after", though due since 0.1, is not reached until
        // the next one.
        Assert.Throws<InvalidOperationException>(() => StepTo(0.2));
        StepTo(0.3);

        Assert.Equal(1, failures);
        Assert.Equal(new[] { "after@0.30" }, _calls);
    }

    [Fact]
    public void Routine_delays_stop_with_their_owner()
    {
        var kept = new GameObject("kept").AddComponent<Utility.DelayMono>();
        var gone = new GameObject("gone").AddComponent<Utility.DelayMono>();
        Utility.Delay(0.5f, Call("kept"), kept);
        Utility.Invoke(gone, Call("gone"), 0.5f);
        EngineObject.Destroy(gone.GameObject);

        // Gives the routine a frame to begin in; at 0.6 its half second is over even when counted
        // from here.
        StepTo(0.1);
        StepTo(0.6);

        Assert.Equal(new[] { "kept@0.60" }, _calls);
    }

    [Fact]
    public void DelayGO_calls_back_then_destroys_its_own_object()
    {
        var mono = Utility.DelayGO(0.5f, Call("done"));
        Assert.Equal("delay0.5", mono.GameObject.Name);

        StepTo(0.4);
        Assert.Empty(_calls);
        StepTo(0.5);
        // One more frame for the object to go; a second call would show up in _calls as well.
        StepTo(0.6);

        Assert.Equal(new[] { "done@0.50" }, _calls);
        Assert.False(EngineObject.IsAlive(mono.GameObject));
    }

    [Fact]
    public void DelayGO_names_its_object_in_the_device_number_format()
    {
        UseCulture("de-DE");
        Assert.Equal("delay0,5", Utility.DelayGO(0.5f, () => { }).GameObject.Name);
    }

    [Fact]
    public void DelayedEvent_on_start_and_on_enable_raises_twice_after_the_first_activation()
    {
        var go = new GameObject("event");
        go.SetActive(false);
        var e = go.AddComponent<DelayedEvent>();
        e.delay = 0.3f;
        e.doOnStart = true;
        e.doOnEnable = true;
        e.OnEvent.AddListener(Call("raised"));
        go.SetActive(true);

        StepTo(0.1); // starts here
        StepTo(0.5);

        // Start and enabling each ask for a raise on the first activation. Both are due 0.3 after
        // the step to 0.1 and so run in the step to 0.5.
        Assert.Equal(new[] { "raised@0.50", "raised@0.50" }, _calls);
    }

    [Fact]
    public void DelayedEvent_schedules_one_raise_per_request_and_drops_them_when_destroyed()
    {
        var e = new GameObject("event").AddComponent<DelayedEvent>();
        e.delay = 0.2f;
        e.OnEvent.AddListener(Call("raised"));
        e.DoEvent();
        e.DoEvent();
        StepTo(0.1); // routines asked for between frames begin with the next one
        StepTo(0.3);
        Assert.Equal(2, _calls.Count);

        e.DoEvent();
        EngineObject.Destroy(e.GameObject);
        StepTo(0.35); // the object goes at the end of this step, before the raise is due
        StepTo(1.0);
        Assert.Equal(2, _calls.Count);
    }

    /// <summary>
    /// A delay of 0 means no timed end, as the third row shows by living on at 5.0. The fourth also
    /// has delay 0, so only the disabling can destroy it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, false, 0.4, true)]
    [InlineData(0.5f, false, false, 0.6, false)]
    [InlineData(0f, false, false, 5.0, true)]
    [InlineData(0f, true, true, 0.1, false)]
    public void SelfDestroy_goes_after_its_delay_or_when_disabled(float delay, bool onDisable, bool disable, double at, bool alive)
    {
        var go = new GameObject("effect");
        var self = go.AddComponent<SelfDestroy>();
        self.delay = delay; // set right after adding, as effects do
        self.destroyOnDisable = onDisable;
        StepTo(0.05);
        if (disable) self.Enabled = false;

        StepTo(at);

        Assert.Equal(alive, EngineObject.IsAlive(go));
    }
}
