/*
 * Checks how the fighter moves, picks an enemy, strikes, takes damage, dies and gets up again.
 * Fighter() builds the tables, the camera, a spawner and a bare fighter, and Place() then puts
 * units straight into that spawner's list, so Fighter() has to run first. The tests call the range
 * handlers themselves instead of waiting for a collision, then move the clock on and read the
 * fighter's state. Blows, pauses and pickups all take time, so most checks sit just before or just
 * after the moment of a change.
 */
using System.Numerics;
using Orvane;

namespace Orvane.Game.Tests.Battle;

public class FighterTests : BattleFixture
{
    private GameEnemiesAndLootGenerator _spawner = null!;

    /// <summary>
    /// Spawn is not called here: the spawner starts with an empty unit list, and only Place() fills
    /// it.
    /// </summary>
    private PlayerController Fighter(string rows = """[ {"location": "a", "enemy": "grunt"} ]""")
    {
        UseTables(rows);
        // The 8 is the screen width that a continue later sets the fighter back by.
        MakeCamera(8);
        _spawner = new GameObject("Spawner").AddComponent<GameEnemiesAndLootGenerator>();
        _spawner.allTemplates = new[] { "grunt", "archer", "lobber", "coins" }.Select(UnitTemplate).ToArray();
        var go = new GameObject("Fighter") { Tag = "Player" };
        var fighter = go.AddComponent<PlayerController>();
        // Weapon and health are assigned by hand before Init, as no template wires them on this
        // bare object.
        fighter.weapon = go.AddComponent<PlayerWeaponController>();
        fighter.health = go.AddComponent<Health>();
        fighter.Init(_spawner);
        return fighter;
    }

    /// <summary>
    /// Needs the tables that Fighter() loaded, for GetConfig, and its _spawner. The order of
    /// Place() calls is the order of the list, which decides the unit that counts as first.
    /// </summary>
    private EnemyItem Place(string kind, Vector3 at)
    {
        var unit = GameObject.Instantiate(UnitTemplate(kind)).GetComponent<EnemyItem>()!;
        unit.Transform.Position = at;
        unit.Init(AllEnemiesConfig.GetConfig(kind)!);
        _spawner.addedEnemies.Add(unit);
        return unit;
    }

    [Theory]
    [InlineData(1f, 0f, 0.2f, 0f)]
    [InlineData(0f, 1f, 0f, 0.6f)]
    public void The_fighter_runs_at_the_first_live_unit_and_lines_up_with_its_lane_three_times_faster(float ux, float uz, float dx, float dz)
    {
        var fighter = Fighter();
        ((ManualClock)Runtime.Options.Clock).Step = 0.1;
        Place("grunt", new Vector3(ux * 10, 0, uz * 10));
        Step();
        var moved = fighter.Transform.Position;
        Assert.Equal(dx, moved.X, 4);
        Assert.Equal(dz, moved.Z, 4);
    }

    [Fact]
    public void With_no_unit_left_the_fighter_runs_along_the_track()
    {
        var fighter = Fighter();
        Seconds(1);
        Assert.Equal(2f, fighter.Transform.Position.X, 1);
        Assert.Equal(0f, fighter.Transform.Position.Z);
    }

    [Fact]
    public void A_close_enemy_stops_the_fighter_who_hits_it_every_cooldown_and_runs_on_half_a_second_after_it_dies()
    {
        var fighter = Fighter();
        var grunt = Place("grunt", new Vector3(1, 0, 0));
        fighter.OnCloseRangeDetected(grunt.Transform);
        Assert.False(fighter.IsMoving);
        Assert.Same(grunt, fighter.curEnemy);

        // The 0.3 on top leaves room for the blow, which lands a quarter second after its tick.
        // One blow of 10 has then brought the grunt from 30 to 20.
        Seconds(1.6 + 0.3);
        Assert.Equal(20f, grunt.Health!.HP);
        // The kill has to fall in the last half second of these three, or the fighter would
        // already be running when IsMoving is checked.
        Seconds(3);
        Assert.True(grunt.IsRemoved);
        Assert.Null(fighter.curEnemy);
        Assert.False(fighter.IsMoving);
        Seconds(0.55);
        Assert.True(fighter.IsMoving);
    }

    [Fact]
    public void Ranges_ignore_units_of_another_range_and_a_pickup_is_collected_in_passing()
    {
        var fighter = Fighter();
        var archer = Place("archer", new Vector3(3, 0, 0));
        var coins = Place("coins", new Vector3(1, 0, 0));
        int removed = 0;
        coins.onRemoved += _ => removed++;

        // The archer's row makes it a middle-range unit, so neither the close nor the long handler
        // may take it as the current enemy.
        fighter.OnCloseRangeDetected(archer.Transform);
        fighter.OnLongRangeDetected(archer.Transform);
        Assert.Null(fighter.curEnemy);

        fighter.OnCloseRangeDetected(coins.Transform);
        Assert.True(fighter.IsMoving);
        // The pickup is collected between 0.25 and 0.35 seconds after it is detected, and the
        // fighter does not stop for it.
        Seconds(0.25);
        Assert.Equal(0, removed);
        Seconds(0.1);
        Assert.Equal(1, removed);

        fighter.OnMiddleRangeDetected(archer.Transform);
        Assert.False(fighter.IsMoving);
        Assert.Same(archer, fighter.curEnemy);
    }

    [Fact]
    public void Shields_take_whole_hits_one_each_then_health_takes_them()
    {
        var fighter = Fighter();
        PlayerModel.CollectedShields = 2;
        // One shield absorbs one hit whatever its size, so 30 and 500 cost a shield each. Only the
        // third hit reaches health: 100 - 30 = 70.
        fighter.HitHealth(30);
        fighter.HitHealth(500);
        Assert.Equal(100f, fighter.health!.HP);
        Assert.Equal(0, PlayerModel.CollectedShields);
        fighter.HitHealth(30);
        Assert.Equal(70f, fighter.health.HP);
    }

    [Fact]
    public void Over_the_fighters_head_a_hit_a_shield_took_rises_as_a_word_and_a_hit_that_hurt_as_its_number()
    {
        // Called for its tables and its spawner only. The fighter under test comes from the battle
        // template, which has the bar and the number that the bare one lacks.
        Fighter();
        var fighter = GameObject.Instantiate(BattleTemplates.Fighter()).GetComponent<PlayerController>()!;
        fighter.Init(_spawner);
        PlayerModel.CollectedShields = 1;
        fighter.HitHealth(30);
        fighter.HitHealth(30);

        // The number copies are siblings of the bar's parent object. The two filters leave the
        // copies now rising, in the order of the hits, and drop the bar and the template.
        var risen = fighter.health!.progress!.Transform.Parent!.Parent!.Children
            .Where(c => c.GameObject.ActiveSelf && c.GameObject.GetComponent<DamageNumber>() is not null)
            .Select(c => c.GameObject.GetComponent<Text>()!.Value).ToArray();
        Assert.Equal([Health.BlockedText, "-30"], risen);
        Assert.Equal(70f, fighter.health.HP);
    }

    [Fact]
    public void A_weapon_use_multiplies_each_blow_and_blows_land_a_quarter_second_after_the_tick()
    {
        var fighter = Fighter();
        PlayerModel.CurentWeapon = "club";
        // Fighter() has already run Init with the earlier weapon, so Init must run again for the
        // club to be taken up.
        fighter.Init(_spawner);
        var grunt = Place("grunt", new Vector3(1, 0, 0));
        grunt.Health!.Init(1000);
        // Longer than the club's 1.2 second cooldown, so the first tick comes on the very next
        // step after detection.
        Seconds(2);
        fighter.OnCloseRangeDetected(grunt.Transform);
        Step();
        Assert.Equal(1000f, grunt.Health.HP);
        Seconds(0.26);
        Assert.Equal(970f, grunt.Health.HP);
        Seconds(5);
        Seconds(1.3);
        // Six blows have landed by now, about 1.2 seconds apart. Five were ticked inside the
        // weapon's five-second use and did 10 x 3 each, the sixth came after it and did 10, which
        // leaves 840.
        Assert.Equal(1000f - 30 * 5 - 10, grunt.Health.HP);
    }

    [Fact]
    public void A_fighter_who_dies_in_the_half_second_before_running_on_stays_down()
    {
        var fighter = Fighter();
        var grunt = Place("grunt", new Vector3(1, 0, 0));
        fighter.OnCloseRangeDetected(grunt.Transform);
        // The grunt's death starts the half-second pause, and the fighter is killed before any
        // time passes. The full second that follows would show a pending restart that ignored the
        // death.
        grunt.HitHealth(30);
        fighter.HitHealth(100);
        Seconds(1);
        Assert.True(fighter.IsDead);
        Assert.False(fighter.IsMoving);
    }

    [Fact]
    public void A_long_range_unit_stops_the_fighter_for_a_second_then_is_run_at_and_fought_up_close()
    {
        var fighter = Fighter();
        var lobber = Place("lobber", new Vector3(6, 0, 0));
        fighter.OnLongRangeDetected(lobber.Transform);
        Seconds(0.9);
        Assert.False(fighter.IsMoving);
        Seconds(0.2);
        Assert.True(fighter.IsMoving);

        // The close handler accepts this long-range unit, though it turned the middle-range archer
        // away.
        fighter.OnCloseRangeDetected(lobber.Transform);
        Assert.False(fighter.IsMoving);
        Seconds(1.6 * 2 + 0.3);
        Assert.True(lobber.IsRemoved);
        Seconds(0.55);
        Assert.True(fighter.IsMoving);
    }

    [Fact]
    public void Dying_raises_die_and_a_continue_gives_full_health_and_sets_the_fighter_back_one_screen()
    {
        var fighter = Fighter();
        int deaths = 0;
        fighter.onDie += () => deaths++;
        fighter.Transform.Position = new Vector3(20, 0, -1);
        fighter.HitHealth(60);
        // The two hits add up to 120 against 100 health, so the second one kills and onDie is
        // raised once.
        fighter.HitHealth(60);
        Assert.Equal(1, deaths);
        Assert.False(fighter.IsMoving);

        fighter.Continue();
        Assert.Equal(100f, fighter.health!.HP);
        // Only X changes: 20 less the screen width of 8 is 12, while the lane at Z -1 is kept.
        Assert.Equal(new Vector3(12, 0, -1), fighter.Transform.Position);
        Assert.True(fighter.IsMoving);
        // Death can be raised again after a continue, so the count goes to 2.
        fighter.HitHealth(100);
        Assert.Equal(2, deaths);
    }
}
