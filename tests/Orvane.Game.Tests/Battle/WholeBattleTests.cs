/*
 * Plays full battles through the real scenes and checks the outcome, the log, the analytics and
 * the saved progress. OpenBattle() copies the packed tables, replaces those a test names, restarts
 * with a fixed seed, loads the battle scene and returns once the player exists. The tests then run
 * the host until a condition holds or a limit is reached. Each call makes a new data folder and
 * keeps it in _data, so Events() reads only the latest battle.
 */
using Orvane;

namespace Orvane.Game.Tests.Battle;

/// <summary>Whole battles in the battle scene with its location, seeded, on the packed tables (or a level of our own).</summary>
public class WholeBattleTests : GameFixture
{
    private string _data = "";

    /// <summary>
    /// The mission is a zero-based index. A table is replaced by its file name without the
    /// extension, as with levels_1.
    /// </summary>
    private GameController OpenBattle(int mission, params (string name, string text)[] tables)
    {
        var packed = NewFolder("orvane-packed-");
        foreach (var file in Directory.GetFiles(PackedResources)) File.Copy(file, Path.Combine(packed, Path.GetFileName(file)));
        foreach (var (name, text) in tables) File.WriteAllText(Path.Combine(packed, name + ".json"), text);
        _data = NewFolder("orvane-data-");
        // A wall clock that stands still: the spin refill's stamp goes into every save, and a real clock could tick
        // to the next second between two runs that should repeat exactly.
        var wall = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc));
        Restart(new RuntimeOptions { ResourcesDir = packed, Seed = 1, DataDir = _data, GrantConsent = true, Wall = wall });
        Runtime.RunOnMainThread(() =>
        {
            OrvaneGame.Register(Runtime);
            // The current mission is the one after the last completed, so mission 0 needs -1 here.
            // It must be set before Load, because the battle scene picks its location from it.
            PlayerModel.LastCompletedLevelIndex = mission - 1;
            Runtime.Scenes.Load(ScenePaths.Game);
        });
        Host.Step();
        var game = GameController.instance!;
        // The player appears only after the location has loaded, some steps after the scene
        // itself. Returning earlier would hand the tests a game without a fighter.
        Assert.True(Host.RunUntil(() => game.Player is not null, 10));
        return game;
    }

    /// <summary>
    /// The analytics file holds one JSON object per line. Whole numbers come out as long, which is
    /// why the tests compare them with 0L and 25L.
    /// </summary>
    private List<IReadOnlyDictionary<string, object?>> Events() =>
        File.ReadAllLines(Path.Combine(_data, "analytics.jsonl")).Select(l => (IReadOnlyDictionary<string, object?>)Json.Parse(l)!).ToList();

    [Fact]
    public void The_first_mission_is_won_with_the_default_weapon()
    {
        var game = OpenBattle(0);
        Assert.NotNull(Runtime.Scenes.GetScene(ScenePaths.Location("docks")));
        // Fought at the fighter's own strength, with no shields added, so it also shows that the
        // default weapon is enough for the first level.
        Assert.True(Host.RunUntil(() => game.IsWin, 60 * 90));

        Assert.Equal(new[] { "GiveReward: cash", "GiveReward: cash", "GiveReward: cash", "GiveReward: cash" }, Log.Lines.Where(l => l.StartsWith("GiveReward", StringComparison.Ordinal)));
        Assert.Single(Log.Lines, l => l == "Part Complete");
        Assert.Equal(25, game.CollectedMoney);
        Assert.Equal(-1, game.WeaponUses);

        var events = Events();
        Assert.Equal(new[] { "game_started", "game_finished" }, events.Select(e => e["event"]));
        Assert.Equal(0L, events[0]["level"]);
        Assert.Equal(new object?[] { true, 25L, 0L }, new[] { events[1]["completed"], events[1]["score"], events[1]["level"] });

        // The counter has moved on to the next mission, whose level is larger; the win still holds for this one.
        Assert.Equal(0, PlayerModel.LastCompletedLevelIndex);
        Assert.True(game.IsWin);
        var finish = Runtime.Scenes.Find<FinishPopupUI>(includeInactive: true)!;
        Assert.True(finish.GameObject.ActiveInHierarchy);
        finish.OnMainMenuClick();
        Assert.True(Host.RunUntil(() => Runtime.Scenes.GetScene(ScenePaths.Main) is not null, 60));
        // Shut down before reading the file, so that the progress is on disk by then.
        Runtime.Shutdown();
        var prefs = File.ReadAllText(Path.Combine(_data, "prefs.json"));
        // The saved record is JSON text inside a JSON string, so its quotes carry a backslash. The
        // stars lie one string deeper and their quotes are escaped twice.
        Assert.Contains("\\\"completedLevel\\\":0", prefs);
        Assert.Contains("location_stars_docks\\\\\\\":\\\\\\\"1", prefs);
    }

    [Fact]
    public void A_crowd_packed_into_one_part_never_pairs_with_itself_yet_stops_the_fighter_strikes_it_and_is_beaten()
    {
        const int Crowd = 60;
        var rows = Enumerable.Range(0, Crowd).Select(_ => "{\"location\": \"part_1\", \"enemy\": \"thug\", \"multiplyer\": 1}");
        var game = OpenBattle(0, ("levels_1", "[" + string.Join(",", rows) + "]"));
        var units = game.spawner!.addedEnemies.ToList();
        Assert.Equal(Crowd, units.Count);
        // So many shields keep the fighter alive through sixty units, and the drop in their number
        // later proves that the crowd did strike.
        Runtime.RunOnMainThread(() => PlayerModel.CollectedShields = 100_000);
        Host.Step();

        // Every unit's body and range overlap their neighbours', and none of it is a pair.
        var volumes = units.SelectMany(u => u.GameObject.GetComponentsInChildren<Collider>()).ToList();
        // The next checks rest on these layers: units share one and the fighter has another, so
        // units can be kept from pairing with each other while still meeting the fighter.
        Assert.All(volumes, v => Assert.Equal(BattleTemplates.UnitLayer, v.GameObject.Layer));
        Assert.All(game.Player!.GameObject.GetComponentsInChildren<Collider>(), v => Assert.Equal(BattleTemplates.FighterLayer, v.GameObject.Layer));
        // Compares every collider with every other one. The units stand packed together, so a sum
        // of zero comes from the layers and not from distance.
        Assert.Equal(0, volumes.Sum(a => volumes.Count(b => a != b && Runtime.Triggers.AreTouching(a, b))));

        // A stop with a current enemy shows that pairs between the fighter and the units still
        // work.
        Assert.True(Host.RunUntil(() => game.Player!.curEnemy is not null && !game.Player.IsMoving, 60 * 60));
        Assert.True(Host.RunUntil(() => game.IsWin, 60 * 60 * 10));
        Assert.True(PlayerModel.CollectedShields < 100_000, "the crowd never struck the fighter");
        Assert.Empty(game.spawner.addedEnemies);
    }

    [Fact]
    public void A_lost_battle_can_be_continued_and_the_fighter_gets_up_one_screen_back_and_fights_on()
    {
        var game = OpenBattle(9);
        var fighter = game.Player!;
        // Mission 9 is beyond the fighter without help under this seed, which gives the test its
        // death.
        Assert.True(Host.RunUntil(() => fighter.IsDead, 60 * 120));
        float fellAt = fighter.Transform.Position.X;
        // Waits past the half-second pause after a kill, to show that the dead fighter does not
        // start running again.
        Host.RunSeconds(1);
        Assert.False(fighter.IsMoving);

        game.Continue();
        Assert.Equal(100f, fighter.health!.HP);
        Assert.Equal(fellAt - WorldCamera.Wight, fighter.Transform.Position.X, 3);
        Host.RunSeconds(3);
        // After a continue the loss must not still lead back to the map. The fighter also has to
        // get more than one unit past the point where it got up.
        Assert.Null(Runtime.Scenes.GetScene(ScenePaths.Main));
        Assert.True(fighter.Transform.Position.X > fellAt - WorldCamera.Wight + 1);

        var lost = Events().Where(e => (string?)e["event"] == "game_finished").ToList();
        // The loss is reported once, and the continue adds no second finish event. Progress stays
        // at 8, the value set for entering mission 9.
        Assert.Equal(false, Assert.Single(lost)["completed"]);
        Assert.Equal(8, PlayerModel.LastCompletedLevelIndex);
    }

    [Fact]
    public void A_battle_with_long_range_units_is_won()
    {
        var game = OpenBattle(0, ("levels_1", """
            [
              {"location": "part_1", "enemy": "thug", "multiplyer": 1},
              {"location": "part_1", "enemy": "thrower", "multiplyer": 1},
              {"location": "part_2", "enemy": "thrower", "multiplyer": 1}
            ]
            """));
        // The list is taken before the fight, since removed units leave addedEnemies and could not
        // be checked at the end.
        var throwers = game.spawner!.addedEnemies.Where(u => u.congigId == "thrower").ToList();
        Assert.Equal(2, throwers.Count);
        Assert.All(throwers, t => Assert.Equal(DetectableItem.RangeType.Long, t.Range));

        Assert.True(Host.RunUntil(() => game.IsWin, 60 * 120));
        Assert.All(throwers, t => Assert.True(t.IsRemoved));
        Assert.False(game.Player!.IsDead);
    }

    [Fact]
    public void Without_a_mission_left_no_location_comes_up_and_the_battle_stays_idle()
    {
        var packed = PackedResources;
        _data = NewFolder("orvane-data-");
        // A wall clock that stands still: the spin refill's stamp goes into every save, and a real clock could tick
        // to the next second between two runs that should repeat exactly.
        var wall = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc));
        Restart(new RuntimeOptions { ResourcesDir = packed, Seed = 1, DataDir = _data, GrantConsent = true, Wall = wall });
        Runtime.RunOnMainThread(() =>
        {
            OrvaneGame.Register(Runtime);
            // The packed missions have the indexes 0 to 17, so 17 as the last completed leaves
            // none to play.
            PlayerModel.LastCompletedLevelIndex = 17;
            Runtime.Scenes.Load(ScenePaths.Game);
        });
        // Other battles have their player within about ten steps, so thirty are enough to show
        // that none is coming.
        Host.Run(30);
        Assert.Null(GameController.instance!.Player);
        Assert.DoesNotContain(Runtime.Scenes.OpenScenes, s => s.Path.StartsWith(ScenePaths.LocationPrefix, StringComparison.Ordinal));
    }

    [Fact]
    public void A_seeded_battle_repeats_exactly()
    {
        (List<string> lines, List<string> values) Play()
        {
            // The log goes on across restarts, so each run remembers where its own lines begin.
            int from = Log.Lines.Count;
            var game = OpenBattle(0);
            Host.RunUntil(() => game.IsWin, 60 * 90);
            // Runs on for a while after the win, so that what follows it is compared as well.
            Host.Run(120);
            var positions = game.spawner!.addedEnemies.Count;
            // Wall-clock times (an event's, the record's last time away) differ between runs that cross a second.
            var lines = Log.Lines.Skip(from).Select(l => System.Text.RegularExpressions.Regex.Replace(l, "\"time\":\"[^\"]*\",\"player\":\"[^\"]*\"|\"lastOffLoadTime\":\"[^\"]*\"", "")).ToList();
            // The time and player fields are dropped because they may differ between two runs that
            // otherwise match.
            var values = Events().Select(e => string.Join(",", e.Where(kv => kv.Key is not ("time" or "player")).Select(kv => kv.Key + "=" + kv.Value))).ToList();
            // Adds the fighter's final position and the units left, so a drift in movement shows
            // even if the log lines agree.
            lines.Add($"fighter at {game.Player!.Transform.Position}, {positions} left");
            return (lines, values);
        }

        var first = Play();
        var second = Play();
        Assert.Equal(first.lines, second.lines);
        Assert.Equal(first.values, second.values);
        // Guards against two empty runs counting as equal: a finished battle gives a start and a
        // finish event.
        Assert.Equal(2, first.values.Count);
    }

    [Fact]
    public void Blows_land_in_the_clips_the_struck_one_flinches_and_the_dead_fall()
    {
        var game = OpenBattle(0);
        var thug = game.spawner!.addedEnemies[0];
        var thugAnimator = thug.anim!.anim!;
        var fighterAnimator = game.Player!.anim!.anim!;
        var fighterStates = new HashSet<string>();
        var thugStates = new HashSet<string>();
        // The condition runs at every step, so it also collects the animation states. Short ones
        // such as a flinch would be gone by the end of the fight.
        Assert.True(Host.RunUntil(() =>
        {
            if (fighterAnimator.CurrentState is { } f) fighterStates.Add(f);
            // The thug's object is destroyed some time after its removal, so its animator is read
            // only while it is alive.
            if (EngineObject.IsAlive(thugAnimator) && thugAnimator.CurrentState is { } t) thugStates.Add(t);
            return thug.IsRemoved && thugStates.Any(s => s.StartsWith("die_", StringComparison.Ordinal));
        }, 60 * 60));

        Assert.Contains("run", fighterStates);
        Assert.Contains(fighterStates, s => s.StartsWith("fight_", StringComparison.Ordinal));
        Assert.Contains("hit", thugStates);
        Assert.Contains("melee_3", thugStates);
    }

    public static TheoryData<int> Missions => new(Enumerable.Range(0, 18));

    // A fighter that cannot fall shows that no packed level leaves a unit it can never reach or clear.
    [Theory]
    [MemberData(nameof(Missions))]
    public void Every_packed_level_can_be_cleared(int mission)
    {
        var game = OpenBattle(mission);
        PlayerModel.CollectedShields = int.MaxValue;
        // Read before the fight, because winning moves the counter on and the value would then be
        // that of the next level.
        int rows = LevelConfig.TotalUnitsInLevel;
        Assert.True(Host.RunUntil(() => game.IsWin, 60 * 300), $"{game.spawner!.addedEnemies.Count} units left, the first {game.spawner.NearestEnemy?.congigId}");
        // Equal counts mean that no packed row was left out for an unknown unit or a missing
        // template.
        Assert.Equal(rows, game.spawner!.UnitCount);
    }
}
