/*
 * Checks which animator trigger each fighter or enemy action fires, and in what order attacks take
 * their names. Close and weapon attacks step through name lists with one shared counter,
 * _lastINdex, so the result depends on the calls made before. The tests call the action and read
 * the triggers that are set, mostly without running a frame in between. The last test runs frames
 * to measure the turn made on a win.
 */
using System.Numerics;
using Orvane;

namespace Orvane.Game.Tests.Battle;

public class ActionNameTests : CharacterFixture
{
    /// <summary>
    /// Single demands exactly one set trigger after each call, so an attack that fired nothing, or
    /// left the previous trigger set, fails here.
    /// </summary>
    private static string[] Attacks(int count, Action attack, AnimatorHelper helper)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++)
        {
            attack();
            names[i] = SetTriggers(helper).Single();
        }
        return names;
    }

    /// <summary>
    /// The counter picks the name, wrapping after four. On the move, counts 2 and 3 would give
    /// fight_3 and fight_4, but fight_1 is played instead; counts 4 and 5 then give fight_1 and
    /// fight_2 as usual.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { "fight_1", "fight_2", "fight_3", "fight_4", "fight_1", "fight_2" })]
    [InlineData(0.1f, new[] { "fight_1", "fight_2", "fight_3", "fight_4", "fight_1", "fight_2" })] // 0.1 is not moving
    [InlineData(1f, new[] { "fight_1", "fight_2", "fight_1", "fight_1", "fight_1", "fight_2" })] // no kicks on the move
    public void Bare_hand_attacks_go_through_the_list_in_turn(float velocity, string[] expected)
    {
        var fighter = Fighter(ParametersOnly());
        fighter.Velocity = velocity;

        Assert.Equal(expected, Attacks(6, fighter.KickClose, fighter));
    }

    [Fact]
    public void Weapon_swings_cycle_and_share_one_count_with_bare_hand_attacks()
    {
        var fighter = Fighter(ParametersOnly());

        // Counts 0 and 1 give fight_1 and fight_2; 2, 3 and 4 give melee_3, melee_4 and melee_1; 5
        // and 6 give fight_2 and fight_3. Switching lists does not restart the count.
        var names = new List<string>();
        names.AddRange(Attacks(2, fighter.KickClose, fighter));
        names.AddRange(Attacks(3, fighter.KickWithWeapon, fighter));
        names.AddRange(Attacks(2, fighter.KickClose, fighter));
        fighter.MeleeKick();
        names.Add(SetTriggers(fighter).Single());

        Assert.Equal(new[] { "fight_1", "fight_2", "melee_3", "melee_4", "melee_1", "fight_2", "fight_3", "melee_1" }, names);
        Assert.Equal(7, fighter._lastINdex); // MeleeKick does not count
    }

    [Theory]
    [InlineData(new string[0], new[] { "melee_3", "melee_3", "melee_3" })]
    [InlineData(new[] { "melee_1", "melee_2" }, new[] { "melee_1", "melee_2", "melee_1" })]
    public void An_enemy_attacks_with_its_list_in_turn(string[] list, string[] expected)
    {
        var enemy = Enemy(controller: ParametersOnly());
        // An empty list in the data means the enemy keeps its own default, which yields melee_3
        // each time.
        if (list.Length > 0) enemy._defAtackTriger = list;

        Assert.Equal(expected, Attacks(3, enemy.Attack, enemy));
    }

    [Fact]
    public void Empty_name_lists_play_no_attack_and_a_death_without_names_still_sets_isDie()
    {
        var fighter = Fighter(ParametersOnly());
        fighter._defAtackTriger = [];
        fighter._dieTriggers = [];
        var enemy = Enemy(controller: ParametersOnly());
        enemy._defAtackTriger = [];

        fighter.KickClose();
        enemy.Attack();
        fighter.Die();

        Assert.Empty(SetTriggers(fighter));
        Assert.Empty(SetTriggers(enemy));
        // With no names to choose from, an attack leaves the counter alone as well.
        Assert.Equal(0, fighter._lastINdex + enemy._lastINdex);
        Assert.True(fighter.anim!.GetBool("isDie"));
        Assert.False(fighter.anim.GetBool("is_die_1") || fighter.anim.GetBool("is_die_2"));
    }

    public static TheoryData<string, string> PlayerActions => new()
    {
        { nameof(PlayerAnimationController.PickUp), "pickup" },
        { nameof(PlayerAnimationController.StopRun), "idle" },
        { nameof(PlayerAnimationController.Run), "run" },
        { nameof(PlayerAnimationController.MeleeKick), "melee_1" },
        { nameof(PlayerAnimationController.Win), "win" },
        { nameof(PlayerAnimationController.Hit), "hit" },
    };

    [Theory]
    [MemberData(nameof(PlayerActions))]
    public void Each_player_action_fires_its_trigger(string action, string trigger)
    {
        var fighter = Fighter(ParametersOnly());
        var method = typeof(PlayerAnimationController).GetMethod(action)!;

        // Hit takes the kind of blow and the others take nothing, so the arguments are chosen by
        // the parameter count.
        method.Invoke(fighter, method.GetParameters().Length == 0 ? null : new object[] { AnimatorHelper.DmgType.HandTop });

        Assert.Equal(new[] { trigger }, SetTriggers(fighter));
    }

    [Fact]
    public void A_hit_on_the_player_is_announced_then_played_and_an_enemy_hit_or_win_plays_its_trigger()
    {
        var fighter = Fighter(ParametersOnly());
        var heard = new List<string>();
        // The listener notes which triggers are set at the moment it is called. Nothing after
        // "with" proves that the announcement comes before the animation.
        fighter.onHit.AddListener(() => heard.Add("onHit with " + string.Join(",", SetTriggers(fighter))));
        fighter.Hit(AnimatorHelper.DmgType.LegKickDown);
        Assert.Equal(new[] { "onHit with " }, heard);
        Assert.Equal(new[] { "hit" }, SetTriggers(fighter));

        var enemy = Enemy(controller: ParametersOnly());
        enemy.Hit(AnimatorHelper.DmgType.HandTop);
        Assert.Equal(new[] { "hit" }, SetTriggers(enemy));
        enemy.Win();
        Assert.Equal(new[] { "win" }, SetTriggers(enemy));
    }

    [Fact]
    public void The_player_s_win_turns_it_75_degrees_about_its_up_axis_over_three_tenths_of_a_second()
    {
        var fighter = Fighter();
        // Starting from a turn of 0.2 radians tells a turn relative to the current facing from one
        // that sets a fixed angle.
        fighter.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f);
        var start = fighter.Transform.LocalRotation;

        fighter.Win();
        // Two frames stop partway through the turn, and the next three carry it past its end.
        Host.Run(2);
        float halfway = Angle(start, fighter.Transform.LocalRotation);
        Host.Run(3);

        Assert.InRange(halfway, 5f, 70f);
        Assert.Equal(75f, Angle(start, fighter.Transform.LocalRotation), 2);
        // The rotation from start to finish. Its vector part has length sqrt(1 - W²), so a ratio
        // of 1 means that all of it lies along y.
        var turn = Quaternion.Inverse(start) * fighter.Transform.LocalRotation;
        Assert.Equal(1f, MathF.Abs(turn.Y) / MathF.Sqrt(1 - turn.W * turn.W), 3); // about y alone
        Assert.Equal("win", fighter.anim!.CurrentState);
    }

    private static float Angle(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value. The cap
        // at 1 keeps rounding from making Acos return NaN. For a 75 degree turn the dot is about
        // 0.793, whose arc cosine is 37.5 degrees, doubled below.
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }
}
