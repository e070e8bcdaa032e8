/*
 * Checks the shared animation driver: how it finds its Animator, measures speed, fires and clears
 * triggers, and handles death, blows and a missing Animator. Timing is the main concern, since
 * speed is sampled at intervals and triggers are cleared by a delayed call, so the tests count
 * frames on a controlled clock. Most use a ParametersOnly controller and read the animator's
 * parameters directly.
 */
using System.Numerics;
using Orvane;

namespace Orvane.Game.Tests.Battle;

public class AnimatorHelperTests : CharacterFixture
{
    [Fact]
    public void The_driver_finds_the_state_machine_on_its_object()
    {
        var fighter = Fighter();

        Assert.Same(fighter.GetComponent<Animator>(), fighter.anim);
    }

    [Theory]
    [InlineData(0f, 0f)] // standing still reads 0 at the next sample
    [InlineData(0.3f, 1.5f)] // the distance since the last sample, times 5
    [InlineData(0.04f, 0.2f)]
    public void Speed_is_the_distance_moved_between_samples_times_five(float moved, float velocity)
    {
        Clock.Step = 0.25; // every frame is past the 0.1 s interval
        var fighter = Fighter(ParametersOnly());
        Host.Step(); // first sample

        // The factor is fixed and ignores the time between samples: 0.3 moved in 0.25 s reads 1.5,
        // not 1.2.
        fighter.Transform.Position += new Vector3(moved, 0, 0);
        Host.Step();

        Assert.Equal(velocity, fighter.anim!.GetFloat("velocity"), 4);
    }

    [Fact]
    public void Speed_is_sampled_once_an_interval_has_passed_not_every_frame()
    {
        var fighter = Fighter(ParametersOnly());
        fighter.velCheckInterval = 1f;
        Host.Step(); // Start: the first position

        fighter.Transform.Position += new Vector3(0.5f, 0, 0);
        Host.Run(9); // to 1.0 s: not strictly past the interval yet
        Assert.Equal(0f, fighter.anim!.GetFloat("velocity"));
        Host.Step();
        Assert.Equal(2.5f, fighter.anim.GetFloat("velocity"), 4);
        // The next interval counts from the time of the sample itself, 1.1, and not from the 1.0
        // at which it fell due.
        Assert.Equal(1.1f, fighter.lastCheckTime, 4);
    }

    [Fact]
    public void A_trigger_is_cleared_half_a_second_after_it_is_fired_and_an_earlier_clear_also_takes_a_later_one()
    {
        var fighter = Fighter(ParametersOnly());

        fighter.Run(); // at 0.0: cleared at 0.5
        Host.Run(3);
        Assert.Equal(new[] { "run" }, SetTriggers(fighter));

        fighter.StopRun(); // at 0.3: firing clears the others first
        Assert.Equal(new[] { "idle" }, SetTriggers(fighter));
        Host.Run(1);
        Assert.Equal(new[] { "idle" }, SetTriggers(fighter));
        // Idle was fired only 0.2 s ago, yet it goes too, because the delayed clear takes all
        // triggers and a new action does not cancel it.
        Host.Run(1); // 0.5: the first call's clear
        Assert.Empty(SetTriggers(fighter));
    }

    [Fact]
    public void Firing_an_action_switches_a_disabled_state_machine_back_on()
    {
        var fighter = Fighter();
        fighter.anim!.Enabled = false;

        fighter.PickUp();
        Host.Step();

        Assert.True(fighter.anim.Enabled);
        Assert.Equal("pickup", fighter.anim.CurrentState);
    }

    [Fact]
    public void Death_sets_isDie_and_exactly_one_death_and_continue_clears_them()
    {
        var seen = new HashSet<string>();
        // Which death is played varies, so it is repeated with a new fighter each time. If both
        // are equally likely, twenty tries miss one about once in 500,000 runs.
        for (int i = 0; i < 20; i++)
        {
            var fighter = Fighter(ParametersOnly());
            fighter.Die();
            // Lists the flags that are on in the order the controller declares them, which is why
            // isDie is expected first.
            var bools = fighter.anim!.Parameters.Where(p => p.Kind == AnimatorParameterKind.Bool && fighter.anim.GetBool(p.Name)).Select(p => p.Name).ToArray();
            Assert.Equal(2, bools.Length);
            Assert.Equal("isDie", bools[0]);
            seen.Add(bools[1]);

            fighter.Continue();
            Assert.DoesNotContain(fighter.anim.Parameters, p => p.Kind == AnimatorParameterKind.Bool && fighter.anim.GetBool(p.Name));
        }
        Assert.Equal(new[] { "is_die_1", "is_die_2" }, seen.Order());
    }

    [Fact]
    public void A_landed_blow_reaches_every_listener_with_its_kind()
    {
        var enemy = Enemy();
        var heard = new List<string>();
        enemy.onDmgEvent += d => heard.Add("a " + d);
        enemy.onDmgEvent += d => heard.Add("b " + d);

        enemy.OnDmg(AnimatorHelper.DmgType.LegKickTop);
        // With the listeners gone the delegate is null, and a blow must then pass without an
        // exception.
        enemy.onDmgEvent = null;
        enemy.OnDmg(AnimatorHelper.DmgType.HandTop);

        Assert.Equal(new[] { "a LegKickTop", "b LegKickTop" }, heard);
    }

    [Fact]
    public void Without_a_state_machine_the_driver_does_nothing_and_does_not_fail()
    {
        var go = new GameObject("Bare");
        var helper = go.AddComponent<PlayerAnimationController>();

        helper.Run();
        helper.KickClose();
        helper.Die();
        helper.Continue();
        helper.Velocity = 1f;
        // Runs on long enough for delayed clears and speed samples to come due without an
        // Animator.
        Host.Run(8);

        Assert.Null(helper.anim);
        // The one KickClose still moved the attack counter, although there was nothing to play it.
        Assert.Equal(1, helper._lastINdex);
    }
}
