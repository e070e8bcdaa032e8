/*
 * Checks that under FaultPolicy.LogAndContinue an exception from a clip event's handler is logged
 * with the event and state names, and that the event at 0.2 s is still called.
 */
using Orvane.Engine;

namespace Orvane.Engine.Tests.Animation;

public class ClipEventFaultTests : AnimationTest
{
    public ClipEventFaultTests() : base(FaultPolicy.LogAndContinue) { }

    [Fact]
    public void A_handler_that_throws_is_logged_and_later_events_still_come()
    {
        var c = new AnimatorController("events");
        c.AddState("play", new AnimationClip("c").AddEvent(0.1f, "Crash", 1).AddEvent(0.2f, "Count", 2));
        Start(c);

        Run(3);

        Assert.Contains(Log.Lines, l => l.Contains("clip event Crash of 'play'") && l.Contains("crash 1"));
        Assert.Equal(new[] { "count 2@0.2" }, Receiver.Calls);
    }
}
