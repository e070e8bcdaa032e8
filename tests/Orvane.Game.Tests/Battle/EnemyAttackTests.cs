/*
 * Lets enemies attack the fighter through real colliders and checks when blows land, what stops
 * them, and how projectiles are thrown and used again. Arena must run before Enemy, because it
 * restarts the engine with the tables that Enemy reads its config from and creates the fighter to
 * be attacked. After that the tests only move objects, deal damage and let time pass; the attacks
 * come from the units themselves. The last test turns this round and checks what the fighter's own
 * range notices.
 */
using System.Numerics;
using Orvane;

namespace Orvane.Game.Tests.Battle;

/// <summary>Enemies attacking the fighter through their attack ranges, with real trigger volumes.</summary>
public class EnemyAttackTests : BattleFixture
{
    private PlayerController _fighter = null!;

    private void Arena()
    {
        // No level rows are needed, since each test places its units by hand.
        UseTables("[]");
        MakeCamera(8);
        var game = new GameObject("Battle").AddComponent<GameController>();
        var go = new GameObject("Fighter") { Tag = EnemyRangeAtack.PlayerTag };
        go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.8f, 0.5f);
        _fighter = go.AddComponent<PlayerController>();
        _fighter.health = go.AddComponent<Health>();
        _fighter.weapon = go.AddComponent<PlayerWeaponController>();
        _fighter.Init(null);
        // Init has to set up the health first; disabling the controller afterwards keeps the
        // fighter where the test puts it.
        _fighter.Enabled = false;
        game.player = _fighter;
    }

    /// <summary>
    /// The range is a child sphere of radius 1.5, separate from the unit's body. The fighter's box
    /// reaches 0.25 to each side of x = 0, so a unit at 1 or -1 has it in range and one at 30
    /// doesn't. The template is complete before it is copied, so the copy carries its range and
    /// colliders.
    /// </summary>
    private EnemyItem Enemy(string kind, float x)
    {
        var template = UnitTemplate(kind);
        template.Tag = EnemyItem.EnemyTag;
        template.AddComponent<BoxCollider>();
        var range = GameObject.CreateChild("Attack Range", template.Transform);
        range.AddComponent<SphereCollider>().Radius = 1.5f;
        template.GetComponent<EnemyItem>()!.enemyRange = range.AddComponent<EnemyRangeAtack>();
        var unit = GameObject.Instantiate(template).GetComponent<EnemyItem>()!;
        unit.Transform.Position = new Vector3(x, 0, 0);
        unit.Init(AllEnemiesConfig.GetConfig(kind)!);
        return unit;
    }

    [Fact]
    public void An_enemy_attacks_while_the_fighter_stands_in_its_range_and_each_blow_lands_half_a_second_after_it_starts()
    {
        Arena();
        var grunt = Enemy("grunt", 1);
        // With a cooldown of 1 s the blow starts at about 1 s and lands at about 1.5 s. Now, just
        // after 1.1 s, nothing has landed; by 1.67 s the grunt's 5 damage has.
        Seconds(1.1);
        Step();
        Assert.True(grunt.weapon!.isKicking);
        Assert.Equal(100f, _fighter.health!.HP);
        Seconds(0.55);
        Assert.Equal(95f, _fighter.health.HP);

        _fighter.Transform.Position = new Vector3(-10, 0, 0);
        // The fighter has left the sphere, but the colliders notice this only as frames run.
        Step(2);
        Assert.False(grunt.weapon.isKicking);
        Seconds(3);
        Assert.Equal(95f, _fighter.health.HP);
    }

    [Fact]
    public void An_enemy_that_dies_before_its_blow_lands_deals_nothing_and_two_enemies_keep_their_own_cooldowns()
    {
        Arena();
        var first = Enemy("grunt", 1);
        var second = Enemy("grunt", -1);
        Seconds(1.05);
        Step();
        // Both blows have started, and this kills the first grunt before its own lands. The second
        // then hits at about 1.5, 2.5 and 3.5 s, which gives 95 at the first check and 85 at the
        // last.
        first.HitHealth(30);
        Seconds(0.6);
        Assert.Equal(95f, _fighter.health!.HP);
        Seconds(2);
        Assert.Equal(85f, _fighter.health.HP);
        Assert.True(first.IsRemoved);
    }

    [Fact]
    public void When_the_fighter_falls_every_attacking_enemy_stops_and_one_out_of_range_is_not_touched()
    {
        Arena();
        var near = Enemy("grunt", 1);
        var far = Enemy("grunt", 30);
        Step(2);
        Assert.True(near.weapon!.isKicking);
        _fighter.HitHealth(100);
        // No frame runs between the fighter's fall and this check, so the attack must stop within
        // the HitHealth call itself.
        Assert.False(near.weapon.isKicking);
        Assert.False(far.weapon!.isKicking);
        float hp = _fighter.health!.HP;
        Seconds(3);
        Assert.Equal(hp, _fighter.health.HP);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ranged_enemy_launches_a_copy_of_its_projectile_at_the_fighter_and_one_without_a_flight_throws_nothing(bool flies)
    {
        Arena();
        // A detached object isn't among the scene's roots, so any Knife found there is a copy made
        // by a throw.
        var shot = GameObject.CreateDetached("Knife");
        if (flies) shot.AddComponent<Flight>();
        var thrower = Enemy("grunt", 1);
        thrower.projectile = shot;
        Seconds(1.1);
        Step();
        Assert.True(thrower.weapon!.isKicking);
        var launched = Runtime.Scenes.FindAll<Flight>();
        if (!flies)
        {
            Assert.Empty(launched);
            Assert.DoesNotContain(Runtime.Scenes.OpenScenes.SelectMany(s => s.Roots), root => root.Name.StartsWith("Knife", StringComparison.Ordinal));
            return;
        }
        var flight = Assert.Single(launched);
        Assert.NotSame(shot, flight.GameObject);
        // The flight lasts exactly as long as the delay before the damage, so the shot arrives
        // when the blow lands.
        Assert.Equal(EnemyItem.AttackDelay, flight.Duration);
        Assert.Equal(_fighter.Transform.Position + new Vector3(0, 1.1f, 0), flight.To);
    }

    [Fact]
    public void A_shot_that_has_landed_is_thrown_again_by_any_unit_of_the_kind_and_one_still_flying_is_not()
    {
        Arena();
        var shot = GameObject.CreateDetached("Knife");
        shot.AddComponent<Flight>();
        var first = Enemy("grunt", 1);
        first.projectile = shot;
        Seconds(1.1);
        Step();
        Assert.Single(Runtime.Scenes.FindAll<Flight>());
        // The first is still in the air (this flight never ends by itself), so the next throw takes a new copy.
        Seconds(1);
        var thrown = Runtime.Scenes.FindAll<Flight>();
        Assert.Equal(2, thrown.Count);

        // An inactive projectile counts as landed. Destroying the unit that threw both shows that
        // they remain available to another unit with the same template.
        foreach (var landed in thrown) landed.GameObject.SetActive(false);
        EngineObject.Destroy(first.GameObject);
        var second = Enemy("grunt", 1.2f);
        second.projectile = shot;
        Assert.True(Host.RunUntil(() => Runtime.Scenes.FindAll<Flight>().Count > 0, 120));

        var again = Assert.Single(Runtime.Scenes.FindAll<Flight>());
        // The new throw must reuse one of the two earlier copies, so its launch count is 2 and no
        // third Knife exists.
        Assert.Contains(again, thrown);
        Assert.Equal(2, again.Launches);
        Assert.Equal(2, Runtime.Scenes.OpenScenes.SelectMany(s => s.Roots).Count(root => root.Name.StartsWith("Knife", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Records what it was launched with but never moves or deactivates itself, so the test alone
    /// decides when a shot has landed.
    /// </summary>
    private sealed class Flight : Behaviour, IProjectile
    {
        public Vector3 To { get; private set; }
        public float Duration { get; private set; }
        public int Launches { get; private set; }

        public void Launch(Vector3 from, Vector3 to, float duration)
        {
            (To, Duration) = (to, duration);
            Launches++;
        }
    }

    [Theory]
    [InlineData(EnemyItem.EnemyTag, true)]
    [InlineData(EnemyItem.LootTag, true)]
    [InlineData(EnemyRangeAtack.PlayerTag, false)]
    [InlineData("Untagged", false)]
    public void The_fighters_ranges_notice_only_enemies_and_pickups(string tag, bool noticed)
    {
        Arena();
        var range = GameObject.CreateChild("Close Range", _fighter.Transform);
        range.AddComponent<SphereCollider>().Radius = 1;
        var seen = new List<string>();
        range.AddComponent<PlayerRange>().onTriggerEnter.AddListener(t => seen.Add(t.GameObject.Name));
        var other = new GameObject("Visitor") { Tag = tag };
        // The visitor starts outside the sphere and a frame passes before it moves in, so the
        // range sees a real entry. The expected list also rules out a second report.
        other.Transform.Position = new Vector3(5, 0, 0);
        other.AddComponent<BoxCollider>();
        Step();
        other.Transform.Position = new Vector3(0.5f, 0, 0);
        Step();
        Assert.Equal(noticed ? new[] { "Visitor" } : Array.Empty<string>(), seen);
    }
}
