/*
 * Checks how an Animator moves through the states of an AnimatorController: which transition it
 * takes, when, and what pose comes of it. Tests take the shared graph from Machine() or build a
 * small one, pass it to Start, set parameters and then call Run, because transitions are taken
 * when the game steps; Play changes the state at once. A step is 0.1 s and Raise lifts Arm to 2 in
 * one second, so two steps of it give 0.4.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Animation;

public class StateMachineTests : AnimationTest
{
    /// <summary>
    /// Builds a new controller at each call, so tests share none. Idle is added first and, with no
    /// DefaultState set, is where the machine begins. Fades of zero complete a change in the step
    /// that takes it, so the new state can be read after Run(1).
    /// </summary>
    private static AnimatorController Machine()
    {
        var c = new AnimatorController("test")
            .AddFloat("speed").AddBool("down").AddTrigger("go").AddTrigger("hit");
        var idle = c.AddState("idle", Hold("idle", 0f), loop: true);
        var walk = c.AddState("walk", Hold("walk", 1f), loop: true);
        c.AddState("fall", Hold("fall", -1f));
        c.AddState("flinch", Raise("flinch"));
        idle.AddTransition("walk").If("go").Fade(0f);
        // A second way from idle to walk: separate transitions are alternatives, while conditions
        // chained on one must hold together.
        idle.AddTransition("walk").Greater("speed", 0.5f).Fade(0f);
        walk.AddTransition("idle").Less("speed", 0.1f).IfNot("go").Fade(0f);
        // There is no AllowSelf here, so "down" staying true does not restart the fall at each
        // step. The flinch below has it, so a new hit starts it over.
        c.AddAnyStateTransition("fall").If("down").Fade(0f);
        c.AddAnyStateTransition("flinch").If("hit").IfNot("down").AllowSelf().Fade(0f);
        // The exit time is counted in lengths of the clip, so 1 is its end.
        c.FindState("flinch")!.AddTransition("idle").AfterExitTime(1f).Fade(0f);
        return c;
    }

    [Fact]
    public void Parameters_are_listed_with_their_kinds_and_start_at_zero()
    {
        Start(Machine());

        Assert.Equal(new[]
        {
            new AnimatorParameter("speed", AnimatorParameterKind.Float), new AnimatorParameter("down", AnimatorParameterKind.Bool),
            new AnimatorParameter("go", AnimatorParameterKind.Trigger), new AnimatorParameter("hit", AnimatorParameterKind.Trigger),
        }, Animator.Parameters);
        Assert.Equal(0f, Animator.GetFloat("speed"));
        Assert.False(Animator.GetBool("down"));
        Animator.SetFloat("speed", 0.3f);
        Animator.SetBool("down", true);
        Assert.Equal(0.3f, Animator.GetFloat("speed"));
        Assert.True(Animator.GetBool("down"));
        Assert.True(Animator.HasController);
        Assert.Equal("idle", Animator.CurrentState);
    }

    [Theory]
    [InlineData("nothing", "has no parameter 'nothing'")]
    [InlineData("go", "'go' is a Trigger, not a Bool")]
    public void A_missing_or_mistyped_parameter_is_logged_once_and_changes_nothing(string name, string message)
    {
        Start(Machine());

        // Three wrong calls must leave one line, so a mistake made in every frame does not flood
        // the log.
        for (int i = 0; i < 3; i++) Animator.SetBool(name, true);
        Run(2);

        Assert.Single(Log.Lines, l => l.Contains(message));
        Assert.Equal("idle", Animator.CurrentState);
        // SetBool must not set the trigger of that name, which would send idle to walk.
        Assert.False(Animator.IsTriggerSet("go"));
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_fires_and_waits_where_no_transition_tests_it()
    {
        Start(Machine());

        Animator.SetTrigger("go");
        Run(1);
        // With speed 0 and "go" used up, the way back to idle is open already, yet the state is
        // walk: a step takes one transition and does not chain a second.
        Assert.Equal("walk", Animator.CurrentState);
        Assert.False(Animator.IsTriggerSet("go"));

        // Nothing from walk tests "go": it stays set, and holds walk there, until reset.
        Animator.SetTrigger("go");
        Run(3);
        Assert.Equal("walk", Animator.CurrentState);
        Assert.True(Animator.IsTriggerSet("go"));
        Animator.ResetTrigger("go");
        Run(1);
        Assert.Equal("idle", Animator.CurrentState);
    }

    [Theory]
    [InlineData(0.6f, false, "walk")] // above the threshold
    [InlineData(0.5f, false, "idle")] // not strictly above
    [InlineData(0.6f, true, "fall")] // any-state transitions come first
    public void Conditions_pick_the_state(float speed, bool down, string expected)
    {
        Start(Machine());

        Animator.SetFloat("speed", speed);
        Animator.SetBool("down", down);
        Run(1);

        Assert.Equal(expected, Animator.CurrentState);
    }

    [Fact]
    public void Every_condition_of_a_transition_must_hold()
    {
        Start(Machine());
        Animator.SetFloat("speed", 1f);
        Run(1);

        Animator.SetFloat("speed", 0f);
        Animator.SetTrigger("go"); // walk → idle also asks for "go" not set
        Run(1);
        Assert.Equal("walk", Animator.CurrentState);
        Animator.ResetTrigger("go");
        Run(1);
        Assert.Equal("idle", Animator.CurrentState);
    }

    [Fact]
    public void An_any_state_transition_on_a_bool_enters_once_and_one_on_a_trigger_may_restart_its_state()
    {
        Start(Machine());

        Animator.SetBool("down", true);
        Run(5);
        Assert.Equal("fall", Animator.CurrentState);
        // A restart at each step would keep this at what a single step plays.
        Assert.True(Animator.NormalizedTime > 0.3f); // not started over every frame

        // "down" has to be cleared first, since the transition to flinch also asks that it is not
        // set.
        Animator.SetBool("down", false);
        Animator.SetTrigger("hit");
        Run(4); // the step that takes a transition plays the first 0.1 s of the new state
        Assert.Equal("flinch", Animator.CurrentState);
        Assert.Equal(0.4f, Animator.NormalizedTime, 3);
        Animator.SetTrigger("hit");
        Run(1);
        Assert.Equal("flinch", Animator.CurrentState);
        Assert.Equal(0.1f, Animator.NormalizedTime, 3);
    }

    [Fact]
    public void An_exit_time_waits_for_that_much_of_the_clip()
    {
        Start(Machine());
        Animator.SetTrigger("hit");
        Run(1);

        Run(8); // 0.9 of the one-second flinch
        Assert.Equal("flinch", Animator.CurrentState);
        // Ten steps of 0.1 s may add up to slightly less than 1, so the exit is allowed on either
        // of these two.
        Run(2);
        Assert.Equal("idle", Animator.CurrentState);
    }

    [Fact]
    public void Play_jumps_to_a_state_by_name_and_an_unknown_name_is_logged()
    {
        Start(Machine());

        Animator.Play("flinch");
        // Play takes effect without waiting for a step.
        Assert.Equal("flinch", Animator.CurrentState);
        Run(1);
        Assert.False(Animator.IsInTransition);
        Assert.Equal(0.2f, Arm.LocalPosition.Y, 4); // 0.1 s into the raise, with no fade from the idle pose

        Animator.Play("nowhere");
        Assert.Equal("flinch", Animator.CurrentState);
        Assert.Contains(Log.Lines, l => l.Contains("has no state 'nowhere'"));
    }

    [Fact]
    public void Play_can_start_part_way_skipping_earlier_events_and_the_animator_s_speed_sets_the_pace()
    {
        var c = new AnimatorController("part");
        c.AddState("raise", Raise().AddEvent(0.2f, "Count", 1));
        Start(c);

        // The pace is set to 0 before the clip has moved, so it cannot pass the event at 0.2 s on
        // its own before Play starts it at 0.5.
        Animator.Speed = 0f;
        Animator.Play("raise", 0.5f);
        Run(3);
        Assert.Equal(1f, Arm.LocalPosition.Y, 4); // held half way
        Animator.Speed = 2f;
        Run(1);
        // A step of 0.1 s at speed 2 takes the clip from 0.5 to 0.7 s, a height of 1.4.
        Assert.Equal(1.4f, Arm.LocalPosition.Y, 4);
        Assert.Empty(Receiver.Calls);
    }

    [Fact]
    public void A_cross_fade_blends_the_pose_it_leaves_into_the_new_state()
    {
        var c = new AnimatorController("fade").AddTrigger("go");
        // "high" is added on the next line: a transition holds the name of its target, which is
        // looked up later.
        c.AddState("low", Hold("low", 0f), loop: true).AddTransition("high").If("go").Fade(0.4f);
        c.AddState("high", Hold("high", 2f), loop: true);
        Start(c);
        Run(1);

        Animator.SetTrigger("go");
        Run(2); // 0.2 of 0.4 s
        Assert.True(Animator.IsInTransition);
        // Half way through the fade both poses weigh the same: (0 + 2) / 2 = 1.
        Assert.Equal(1f, Arm.LocalPosition.Y, 4);
        Run(2);
        Assert.False(Animator.IsInTransition);
        Assert.Equal(2f, Arm.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_disabled_animator_does_not_advance_and_goes_on_where_it_stopped()
    {
        var c = new AnimatorController("one");
        c.AddState("raise", Raise());
        Start(c);
        Run(2);
        Assert.Equal(0.4f, Arm.LocalPosition.Y, 4);

        Animator.Enabled = false;
        Run(3);
        // A disabled animator is taken off the runtime's count, not kept there and passed over.
        Assert.Equal(0, Runtime.Animation.Count);
        Assert.Equal(0.4f, Arm.LocalPosition.Y, 4);
        Assert.Equal(0.2f, Animator.NormalizedTime, 4);

        Animator.Enabled = true;
        Run(1);
        // This is 0.3 s of the clip: the three steps spent disabled are not made up for.
        Assert.Equal(0.6f, Arm.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_speed_parameter_sets_the_pace_of_its_state()
    {
        var c = new AnimatorController("pace").AddFloat("velocity");
        c.AddState("run", Raise(), loop: true).SpeedParameter = "velocity";
        Start(c);

        Run(2);
        // The parameter starts at 0, and 0 halts the clip; it is not read as "no speed given".
        Assert.Equal(0f, Arm.LocalPosition.Y, 4); // standing still, the run does not move
        Animator.SetFloat("velocity", 2f);
        Run(2);
        Assert.Equal(0.8f, Arm.LocalPosition.Y, 4);
    }

    [Fact]
    public void Copies_of_a_character_share_the_controller_and_each_poses_its_own_limbs()
    {
        var c = new AnimatorController("shared");
        c.AddState("raise", Raise());
        Start(c);
        Run(2);

        var copy = GameObject.Instantiate(Model);
        var copyAnimator = copy.GetComponent<Animator>()!;
        var copyArm = copy.Transform.Find("Arm")!;
        Assert.Same(c, copyAnimator.Controller);
        // The first character is 0.2 s into the clip, while Play starts the copy at 0. Both use
        // one controller object, so the place in the clip must be kept by the Animator and not by
        // the controller.
        copyAnimator.Play("raise");
        Run(1);

        Assert.Equal(0.2f, copyArm.LocalPosition.Y, 4);
        Assert.Equal(0.6f, Arm.LocalPosition.Y, 4);
    }

    [Fact]
    public void Tracks_for_limbs_the_character_lacks_are_left_out_with_one_log_line()
    {
        var c = new AnimatorController("tail");
        c.AddState("wag", Raise().RotateZ("Tail", (0f, 0f), (1f, 30f)));
        Start(c);
        Run(3);

        Assert.Single(Log.Lines, l => l.Contains("no 'Tail' below it"));
        // A limb that is not found costs its own track; the raise in the same clip still plays.
        Assert.Equal(0.6f, Arm.LocalPosition.Y, 4);
    }

    /// <summary>
    /// A row puts one fault into an empty controller and gives words the error must contain.
    /// </summary>
    public static TheoryData<Action<AnimatorController>, string> BadControllers => new()
    {
        { c => c.AddState("a", null).AddTransition("b"), "leads to 'b', which does not exist" },
        { c => c.AddState("a", null).AddTransition("a").If("ghost"), "uses the parameter 'ghost'" },
        { c => c.AddFloat("f").AddState("a", null).AddTransition("a").If("f"), "tests Float 'f' with If" },
        { c => { c.AddTrigger("t").AddState("a", null).SpeedParameter = "t"; }, "which is not a float" },
        { c => { c.AddState("a", null); c.DefaultState = "z"; }, "the default state 'z' does not exist" },
    };

    [Theory]
    [MemberData(nameof(BadControllers))]
    public void A_faulty_controller_is_refused_where_it_is_given_naming_the_fault(Action<AnimatorController> build, string message)
    {
        var c = new AnimatorController("bad");
        // This runs outside Assert.Throws, so the builder calls must accept the fault. The graph
        // is checked when it is assigned, which lets states and parameters be added in any order.
        build(c);
        var model = ObjectInScene("Model");
        var animator = model.AddComponent<Animator>();

        var e = Assert.Throws<InvalidOperationException>(() => animator.Controller = c);
        Assert.Contains("AnimatorController 'bad'", e.Message);
        Assert.Contains(message, e.Message);
    }
}
