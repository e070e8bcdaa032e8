/*
 * Checks when an Animator calls a clip's events, how often, with which argument and on which
 * behaviours. The tests play a clip on the rig from AnimationTest, step the clock by 0.1 s a
 * frame, and compare the calls EventReceiver wrote down, each as a name and the game time.
 */
using Orvane.Engine;

namespace Orvane.Engine.Tests.Animation;

public class ClipEventTests : AnimationTest
{
    private void StartWith(AnimationClip clip, bool loop)
    {
        var c = new AnimatorController("events");
        c.AddState("play", clip, loop);
        Start(c);
    }

    /// <summary>
    /// 24 frames reach 2.4 s, so a looping clip passes 0.5 and 1.5 but not 2.5, while a single play
    /// passes 0.5 once.
    /// </summary>
    [Theory]
    [InlineData(true, 24, new[] { "count 5@0.5", "count 5@1.5" })]
    [InlineData(false, 24, new[] { "count 5@0.5" })]
    public void An_event_is_called_once_each_time_the_playhead_passes_it(bool loop, int frames, string[] expected)
    {
        StartWith(new AnimationClip("c") { Length = 1f }.AddEvent(0.5f, "Count", 5), loop);

        Run(frames);

        Assert.Equal(expected, Receiver.Calls);
    }

    [Fact]
    public void Events_at_the_start_and_the_end_of_a_loop_come_round_every_pass()
    {
        StartWith(new AnimationClip("c").AddEvent(0f, "Count", 0).AddEvent(1f, "Count", 1), loop: true);

        Run(20);

        // At each turn of the loop the end event comes before the start event, both at the same
        // game time.
        Assert.Equal(new[] { "count 0@0.0", "count 1@1.0", "count 0@1.0", "count 1@2.0", "count 0@2.0" }, Receiver.Calls);
    }

    [Fact]
    public void A_long_frame_calls_the_event_for_every_pass_it_covers()
    {
        StartWith(new AnimationClip("c") { Length = 1f }.AddEvent(0.5f, "Count", 5), loop: true);
        Run(1); // 0.1 s in

        ((ManualClock)Runtime.Options.Clock).Step = 2.5; // to 2.6 s: passes 0.5, 1.5 and 2.5
        Run(1);

        Assert.Equal(new[] { "count 5@2.6", "count 5@2.6", "count 5@2.6" }, Receiver.Calls);
    }

    [Fact]
    public void The_argument_reaches_an_enum_an_int_or_no_parameter_and_every_behaviour_with_the_operation()
    {
        var clip = new AnimationClip("c") { Length = 1f }
            .AddEvent(0.2f, "OnBlow", (int)Blow.Kick)
            .AddEvent(0.3f, "Count", 42)
            .AddEvent(0.4f, "Step", 9)
            .AddEvent(0.5f, "Nobody", 1);
        var c = new AnimatorController("events");
        c.AddState("play", clip);
        Start(c);
        var second = Model.AddComponent<EventReceiver>();
        // The second receiver joined after the first step, so the Animator is bound again before
        // the events are due.
        Animator.Rebind();

        Run(6);

        var expected = new[] { "blow Kick@0.2", "count 42@0.3", "step@0.4" };
        Assert.Equal(expected, Receiver.Calls);
        Assert.Equal(expected, second.Calls);
    }

    [Fact]
    public void Events_come_after_every_character_is_posed()
    {
        var c = new AnimatorController("events");
        c.AddState("play", Raise().AddEvent(0.5f, "Step"));
        Start(c);
        var other = GameObject.Instantiate(Model);
        var otherArm = other.Transform.Find("Arm")!;
        float seen = -1f;
        // The first character's event reads the second's pose: it must already be this frame's.
        other.GetComponent<Animator>()!.Play("play");
        Animator.Play("play");
        Model.AddComponent<PoseReader>().Read = () => seen = otherArm.LocalPosition.Y;
        Animator.Rebind();

        // Five frames reach 0.5 s, where the arm rising from 0 to 2 stands at 1; a pose one frame
        // old would read 0.8.
        Run(5);

        Assert.Equal(1f, seen, 4);
    }
}
