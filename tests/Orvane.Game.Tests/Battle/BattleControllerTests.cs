/*
 * Runs whole battles through GameController in the headless host and checks how they start, what
 * rewards they pay, and how a win or a loss reaches the saved progress, the map stars and the
 * analytics file. Each test starts with Battle, which restarts the engine on small tables, spawns
 * the given level rows and begins the fight. The tests then remove units or hurt the fighter
 * directly, so the outcome doesn't depend on how combat plays out. Results are read from the
 * controller, from static state such as PlayerModel, and from files in DataDir.
 */
using System.Numerics;
using Orvane;

namespace Orvane.Game.Tests.Battle;

public class BattleControllerTests : BattleFixture
{
    /// <summary>
    /// UseTables has to come first because it restarts the engine, and objects created earlier
    /// would belong to the previous run. The units are spawned before Begin, so the battle starts
    /// with its enemies already in place.
    /// </summary>
    private GameController Battle(string rows, bool consent = true, string? general = null, bool realFighter = false)
    {
        UseTables(rows, general, consent);
        MakeCamera(8);
        var go = new GameObject("Battle");
        var game = go.AddComponent<GameController>();
        game.spawner = go.AddComponent<GameEnemiesAndLootGenerator>();
        // Only these five kinds get a template; a test whose rows name another kind from the
        // enemies table, such as archer, needs it added here.
        game.spawner.allTemplates = new[] { "grunt", "lobber", "coins", "spins", "scroll" }.Select(UnitTemplate).ToArray();
        if (realFighter) game.playerTemplate = BattleTemplates.Fighter();
        else
        {
            // This bare fighter has no animation, and its controller is disabled so that it
            // doesn't act by itself while frames run. A test of movement or pose needs realFighter
            // instead.
            var fighter = GameObject.CreateDetached("Fighter");
            var controller = fighter.AddComponent<PlayerController>();
            controller.weapon = fighter.AddComponent<PlayerWeaponController>();
            controller.health = fighter.AddComponent<Health>();
            controller.Enabled = false;
            game.playerTemplate = fighter;
        }
        game.spawner.Spawn(Vector3.Zero, 60);
        game.Begin(new Vector3(2, 0, 0));
        return game;
    }

    [Fact]
    public void The_controller_is_found_through_its_field_and_creates_the_fighter_where_asked()
    {
        var game = Battle("""[ {"location": "a", "enemy": "grunt"} ]""");
        Assert.Same(game, GameController.instance);
        Assert.NotNull(game.Player);
        Assert.Equal(new Vector3(2, 0, 0), game.Player!.Transform.Position);
        Assert.Equal(-1, game.WeaponUses);
        Assert.Equal(100f, game.Player.health!.HP);
    }

    [Fact]
    public void A_cash_item_adds_its_base_amount_and_notifies_the_total_a_second_after_each_write()
    {
        var game = Battle("""[ {"location": "a", "enemy": "grunt"} ]""");
        var notes = new List<(int total, double at)>();
        GameController.onMoneyChanged += v => notes.Add((v, Runtime.Time.Now));

        Step();
        game.CollectedMoney = 7;
        // The grunt has 30 hp, so this kills it and pays item_cash_5: 7 + 5 = 12. The
        // Cash_multiplyer of 2.5 in the general table must not enter this sum.
        game.spawner!.addedEnemies[0].HitHealth(30);
        Assert.Equal(12, game.CollectedMoney);
        Assert.Contains("GiveReward: cash", Log.Lines);
        Seconds(0.9);
        Assert.Empty(notes);
        Seconds(0.2);
        // Both writes are reported separately, in order, 1.1 s after they were made; the first
        // isn't swallowed by the second.
        Assert.Equal(new[] { 7, 12 }, notes.Select(n => n.total));
    }

    [Fact]
    public void A_spin_item_goes_to_the_spins_at_once_and_other_items_only_log()
    {
        var game = Battle("""[ {"location": "a", "enemy": "spins"}, {"location": "a", "enemy": "scroll"} ]""");
        int spins = PlayerModel.SlotsSpinsAmount;
        // Removing a unit can change addedEnemies, so the loop walks a copy.
        foreach (var unit in game.spawner!.addedEnemies.ToArray()) unit.Remove();
        Assert.Equal(spins + 3, PlayerModel.SlotsSpinsAmount);
        Assert.Equal(0, game.CollectedMoney);
        Assert.Equal(new[] { "GiveReward: spin", "GiveReward: exp" }, Log.Lines.Where(l => l.StartsWith("GiveReward", StringComparison.Ordinal)));
    }

    [Fact]
    public void Winning_sends_both_events_with_the_mission_number_stars_the_location_and_saves_the_advanced_counter()
    {
        var game = Battle("""[ {"location": "a", "enemy": "grunt"}, {"location": "a", "enemy": "coins"} ]""");
        bool? ended = null;
        game.onBattleEnded += won => ended = won;
        var units = game.spawner!.addedEnemies.ToArray();

        // One unit is killed and the other, a pickup, is removed; the battle must stay open until
        // both are gone. Each carries item_cash_5, which makes the score of 10 checked below.
        units[0].HitHealth(30);
        Assert.False(game.IsWin);
        units[1].Remove();

        Assert.True(game.IsWin);
        Assert.True(ended);
        Assert.Equal(0, PlayerModel.LastCompletedLevelIndex);
        Assert.Equal(1, MapStarController.Stars("docks"));
        Assert.Equal(0, MapStarController.Stars("yard"));
        // The engine is shut down before the preferences file is read, so the check covers what a
        // later start would find on disk.
        Runtime.Shutdown();
        var prefs = File.ReadAllText(Path.Combine(DataDir, "prefs.json"));
        // The progress is JSON text stored as a string inside another JSON file, hence the
        // backslash before each quote in the expected text.
        Assert.Contains("\\\"completedLevel\\\":0", prefs);
        Assert.Contains("location_stars_docks", prefs);

        var events = Events();
        Assert.Equal(new[] { "game_started", "game_finished" }, events.Select(e => e["event"]));
        Assert.Equal(0L, events[0]["level"]);
        Assert.Equal(new object?[] { true, 10L, 0L }, new[] { events[1]["completed"], events[1]["score"], events[1]["level"] });
        Assert.All(events, e => Assert.Equal(Runtime.Services.Authentication.LocalPlayerId, e["player"]));
    }

    [Theory]
    [InlineData("grunt")]
    // A long-range unit: the pause before running at it is still under way when the battle is won.
    [InlineData("lobber")]
    public void A_fighter_that_has_won_stays_where_it_won_in_its_win_pose(string kind)
    {
        var game = Battle($$"""[ {"location": "a", "enemy": "{{kind}}"} ]""", realFighter: true);
        var fighter = game.Player!;
        var unit = game.spawner!.addedEnemies[0];
        if (unit.Range == DetectableItem.RangeType.Long) fighter.OnLongRangeDetected(unit.Transform);
        fighter.OnCloseRangeDetected(unit.Transform);
        // 1000 exceeds the hp of either kind (30 and 20), so the win comes at once, while the
        // fighter's reaction to the unit is still pending.
        unit.HitHealth(1000);
        Assert.True(game.IsWin);
        var wonAt = fighter.Transform.Position;

        // Three seconds leave time for a leftover pause or run to move the fighter if winning had
        // not cancelled it.
        Seconds(3);
        Assert.False(fighter.IsMoving);
        Assert.Equal(wonAt, fighter.Transform.Position);
        Assert.Equal("win", fighter.anim!.anim!.CurrentState);
    }

    [Fact]
    public void A_second_all_removed_after_the_win_changes_nothing()
    {
        var game = Battle("""[ {"location": "a", "enemy": "grunt"} ]""");
        game.spawner!.addedEnemies[0].HitHealth(30);
        // Raises the event by hand; handling it again would show up as a second game_finished
        // event or a counter past 0.
        game.spawner.onAllEnemiesRemoved?.Invoke();
        Assert.Equal(0, PlayerModel.LastCompletedLevelIndex);
        Assert.Equal(1, MapStarController.Stars("docks"));
        Assert.Single(Events(), e => (string?)e["event"] == "game_finished");
        Assert.True(game.IsWin);
    }

    [Fact]
    public void Losing_twice_and_continuing_twice_sends_two_lost_events_without_a_level()
    {
        var game = Battle("""[ {"location": "a", "enemy": "grunt"} ]""");
        var ends = new List<bool>();
        game.onBattleEnded += ends.Add;
        for (int i = 0; i < 2; i++)
        {
            // 100 is exactly Start_HP, so one hit loses the battle, and Continue must restore the
            // full amount for the second round to work the same way.
            game.Player!.HitHealth(100);
            game.Continue();
            Assert.Equal(100f, game.Player.health!.HP);
        }
        var finished = Events().Where(e => (string?)e["event"] == "game_finished").ToList();
        Assert.Equal(2, finished.Count);
        Assert.All(finished, e => { Assert.Equal(false, e["completed"]); Assert.False(e.ContainsKey("level")); });
        Assert.Equal(new[] { false, false }, ends);
        Assert.Equal(-1, PlayerModel.LastCompletedLevelIndex);
    }

    [Fact]
    public void Without_consent_no_event_is_written()
    {
        var game = Battle("""[ {"location": "a", "enemy": "grunt"} ]""", consent: false);
        game.spawner!.addedEnemies[0].HitHealth(30);
        // Events returns an empty list when the file doesn't exist, so this holds whether the file
        // is absent or empty.
        Assert.Empty(Events());
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("Analytics", StringComparison.Ordinal));
    }
}
