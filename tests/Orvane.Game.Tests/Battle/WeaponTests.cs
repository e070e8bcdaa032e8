/*
 * Checks the weapon's attack timer and its limited uses apart from the fighter. Fighter() sets the
 * current weapon before Init, which reads it, and the tests then call StartAtk and Stop and move
 * time on. The timer and a use run separately: stopping the first does not end the second. The
 * club has two uses of five seconds, the fists have no limit.
 */
using Orvane;

namespace Orvane.Game.Tests.Battle;

public class WeaponTests : BattleFixture
{
    private PlayerWeaponController Fighter(string weaponId)
    {
        UseTables("[]");
        PlayerModel.CurentWeapon = weaponId;
        var weapon = new GameObject("Fighter").AddComponent<PlayerWeaponController>();
        weapon.Init();
        return weapon;
    }

    [Fact]
    public void The_timer_ticks_once_per_cooldown_of_general_value_times_the_weapons_factor()
    {
        var weapon = Fighter("club");
        var ticks = new List<double>();
        weapon.onAtk = () => ticks.Add(Runtime.Time.Now);
        // A second passes before the attack starts, yet the first tick is expected at 1.2 on the
        // clock, so idle time counts towards the cooldown.
        Step(60);
        weapon.StartAtk();
        Seconds(4);

        Assert.Equal(1.2f, weapon._coolDown, 4);
        // Five seconds have passed in all, which holds ticks at about 1.2, 2.4, 3.6 and 4.8. Each
        // may come up to one and a half steps late.
        Assert.Equal(4, ticks.Count);
        Assert.InRange(ticks[0], 1.2, 1.2 + 1.5 / 60);
        Assert.All(ticks.Zip(ticks.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 1.2, 1.2 + 1.5 / 60));
    }

    [Fact]
    public void Stopping_and_starting_again_within_a_cooldown_gives_no_extra_blow()
    {
        var weapon = Fighter("fists");
        int ticks = 0;
        weapon.onAtk = () => ticks++;
        Seconds(2);
        weapon.StartAtk();
        Step();
        Assert.Equal(1, ticks);
        weapon.Stop();
        // Ten steps and the second below come to about 1.17 seconds since the tick, less than the
        // fists' cooldown. A restart that reset the timer would give a second blow.
        Step(10);
        weapon.StartAtk();
        Seconds(1);
        Assert.Equal(1, ticks);
    }

    [Fact]
    public void The_default_weapon_has_unlimited_uses_and_never_multiplies()
    {
        var weapon = Fighter("fists");
        weapon.AddWeaponUses(5);
        weapon.StartAtk();
        Seconds(2);
        // The -1 stands for unlimited, so adding five uses must leave it as it is and not turn it
        // into 4.
        Assert.Equal(-1, weapon.Uses);
        Assert.False(weapon.IsUseWeapon);
        Assert.Equal(1f, weapon.DmgMult);
    }

    [Fact]
    public void A_use_lasts_its_duration_costs_one_use_when_it_ends_and_keeps_running_while_the_timer_is_stopped()
    {
        var weapon = Fighter("club");
        Assert.Equal(2, weapon.Uses);

        weapon.StartAtk();
        Assert.True(weapon.IsUseWeapon);
        Assert.Equal(3f, weapon.DmgMult);
        // Stops the timer only. The use runs on and is paid for when it ends, between 4.9 and 5.1
        // seconds, not when it begins.
        weapon.Stop();
        Seconds(4.9);
        Assert.Equal(2, weapon.Uses);
        Assert.True(weapon.IsUseWeapon);
        Seconds(0.2);
        Assert.Equal(1, weapon.Uses);
        Assert.Equal(1f, weapon.DmgMult);

        weapon.StartAtk();
        Seconds(5.1);
        Assert.Equal(0, weapon.Uses);
        // With no uses left the attack still starts, but without a use and so without the factor.
        weapon.StartAtk();
        Assert.False(weapon.IsUseWeapon);
    }

    [Fact]
    public void Init_again_gives_the_rows_uses_back_without_ending_a_running_use()
    {
        var weapon = Fighter("club");
        weapon.StartAtk();
        Seconds(5.1);
        weapon.StartAtk();
        Assert.Equal(1, weapon.Uses);

        // The second use is still running here. Init puts the count back to 2 and leaves that use
        // alone.
        weapon.Init();
        Assert.Equal(2, weapon.Uses);
        Assert.True(weapon.IsUseWeapon);
    }

    [Fact]
    public void A_use_shows_the_weapons_model_in_the_hand_and_takes_it_away_when_it_ends()
    {
        var weapon = Fighter("club");
        weapon.handPoint = GameObject.CreateChild("Hand", weapon.Transform).Transform;
        // The model is found by the weapon's name. The fists come first, so simply taking the
        // first entry would fail the test.
        weapon.weapons3d = [GameObject.CreateDetached("fists"), GameObject.CreateDetached("club")];

        weapon.StartAtk();
        Assert.Equal("club", Assert.Single(weapon.handPoint.Children).GameObject.Name);
        Seconds(5.1);
        // One more step lets a model destroyed at the end of the use leave the hand's children.
        Step();
        Assert.Empty(weapon.handPoint.Children);
    }
}
