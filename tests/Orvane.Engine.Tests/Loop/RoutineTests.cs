/*
 * Checks when routines resume and when they stop. The constructor makes a clock of quarter-second
 * frames and an owner; routines started on that owner note their progress through Mark, which adds
 * the game time. The tests step the host and compare _marks, where the first step stands at time
 * 0, so Run(4) ends at 0.75.
 */
using System.Collections;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Loop;

public class RoutineTests : EngineTest
{
    private readonly Probe _owner;
    private readonly List<string> _marks = new();

    // Quarter-second frames keep every time below exact.
    public RoutineTests() : base(new RuntimeOptions { Clock = new ManualClock(0.25) }) => _owner = ObjectInScene("owner").AddComponent<Probe>();

    private void Mark(string what) => _marks.Add($"{what}@{Runtime.Time.Now}");

    [Fact]
    public void Waits_resume_on_the_first_step_at_or_after_their_time()
    {
        bool open = false;
        _owner.StartRoutine(Steps());
        Host.Run(4); // now = 0.75
        open = true;
        Host.Run(3);

        // The half-second wait ends at 0.5, the null yield takes one frame to 0.75, and the
        // condition, opened after that step, is first seen true at 1.
        Assert.Equal(["begin@0", "after half@0.5", "next frame@0.75", "opened@1"], _marks);

        IEnumerator Steps()
        {
            Mark("begin");
            yield return new WaitSeconds(0.5f);
            Mark("after half");
            yield return null;
            Mark("next frame");
            yield return new WaitUntil(() => open);
            Mark("opened");
        }
    }

    [Fact]
    public void One_wait_set_anew_before_each_yield_waits_its_seconds_of_the_moment()
    {
        _owner.StartRoutine(Steps());
        Host.Run(8);
        // The seconds count from each yield: 0.5, then 0.5 + 0.25 = 0.75, then 0.75 + 1 = 1.75,
        // the time of the eighth step.
        Assert.Equal(["begin@0", "half@0.5", "quarter@0.75", "whole@1.75"], _marks);

        IEnumerator Steps()
        {
            var wait = new WaitSeconds(0.5f);
            Mark("begin");
            yield return wait;
            Mark("half");
            wait.Seconds = 0.25f;
            yield return wait;
            Mark("quarter");
            wait.Seconds = 1f;
            yield return wait;
            Mark("whole");
        }
    }

    [Fact]
    public void A_nested_iterator_or_started_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        _owner.StartRoutine(Outer());
        Host.Run(8);
        // The inner iterator begins in the same frame as the outer one, and the second half-second
        // wait starts only when the first is over. The time of the last mark is left open, so it
        // is checked by its start alone.
        Assert.Equal(["outer@0", "inner@0", "inner done@0.5", "started@0.5", "started done@1"], _marks[..^1]);
        Assert.StartsWith("outer done", _marks[^1]);

        IEnumerator Outer()
        {
            Mark("outer");
            yield return Inner("inner");
            yield return _owner.StartRoutine(Inner("started"));
            Mark("outer done");
        }

        IEnumerator Inner(string name)
        {
            Mark(name);
            yield return new WaitSeconds(0.5f);
            Mark(name + " done");
        }
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void A_routine_stops_for_good_when_its_owner_goes_away(string how)
    {
        var routine = _owner.StartRoutine(Forever());
        Host.Run(2);
        switch (how)
        {
            case "disable": _owner.Enabled = false; break;
            case "deactivate": _owner.GameObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(_owner.GameObject); break;
            case "stop": routine.Stop(); break;
        }
        Host.Run(1); // a destroyed owner counts as alive until the end of this step
        // Counted only after that extra step, because a destroyed owner's routine may still tick
        // in it.
        int ticks = _marks.Count;
        Host.Run(3);
        // Bringing the owner back must not revive the routine, so the tick count has to stay the
        // same through the last three steps.
        if (how == "disable") _owner.Enabled = true;
        if (how == "deactivate") _owner.GameObject.SetActive(true);
        Host.Run(3);

        Assert.False(routine.IsRunning);
        Assert.Equal(ticks, _marks.Count);
        Assert.Equal(0, Runtime.Routines.Count);

        IEnumerator Forever()
        {
            while (true)
            {
                Mark("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void A_routine_started_during_update_resumes_on_the_next_step_not_the_same_one()
    {
        _owner.OnUpdate = p =>
        {
            // Cleared first so that the second step does not start another routine.
            p.OnUpdate = null;
            p.StartRoutine(OneFrame());
        };
        Host.Run(1);
        // The part before the yield runs in the step that starts the routine, at time 0; the rest
        // waits for 0.25 even though routines are resumed after updates within a step.
        Assert.Equal(["begin@0"], _marks);
        Host.Run(1);
        Assert.Equal(["begin@0", "resumed@0.25"], _marks);

        IEnumerator OneFrame()
        {
            Mark("begin");
            yield return null;
            Mark("resumed");
        }
    }
}
