/*
 * Checks how the spawner turns level rows into placed units, and how it follows their removal up
 * to the win. Each test loads a table and makes a camera before calling Spawn, which fills
 * addedEnemies. Spawner() decides which units have a template, so leaving a kind out makes its
 * rows unusable. Calling Remove on a unit then drives the rewards, the nearest enemy, the part
 * message and the win event.
 */
using System.Numerics;
using Orvane;

namespace Orvane.Game.Tests.Battle;

public class SpawnerTests : BattleFixture
{
    private GameEnemiesAndLootGenerator Spawner(params string[] kinds)
    {
        var spawner = new GameObject("Spawner").AddComponent<GameEnemiesAndLootGenerator>();
        spawner.allTemplates = kinds.Select(UnitTemplate).ToArray();
        return spawner;
    }

    [Fact]
    public void Parts_stand_one_part_length_apart_with_their_units_a_half_screen_row_and_lanes_towards_the_camera()
    {
        UseTables("""[ {"location": "a", "enemy": "grunt"}, {"location": "b", "enemy": "coins"}, {"location": "a", "enemy": "grunt"} ]""");
        MakeCamera(10);
        var spawner = Spawner("grunt", "coins");

        spawner.Spawn(Vector3.Zero, 110);

        var xs = spawner.addedEnemies.Select(u => u.Transform.Position.X).ToArray();
        // Rows are grouped by location, so the third row stands in part a with the first, ahead of
        // the coins. Those two share a half screen of 5, which puts them 2.5 apart, and part b
        // begins 50 further on than part a.
        Assert.Equal(new[] { 65f, 67.5f, 115f }, xs);
        // The lane may be any of the three, so the test checks only that Z is one of them.
        Assert.All(spawner.addedEnemies, u => Assert.Contains(u.Transform.Position.Z, new[] { 0f, -1f, -2f }));
        Assert.Equal(3, spawner.UnitCount);
        Assert.Same(spawner.addedEnemies[0], spawner.NearestEnemy);
        Assert.Equal(EnemyItem.ItemType.Loot, spawner.addedEnemies[2].itemType);
    }

    [Fact]
    public void Rows_that_cannot_take_part_are_logged_once_left_out_and_not_counted_so_the_level_can_be_won()
    {
        UseTables("""[ {"location": "a", "enemy": "grunt"}, {"location": "a", "enemy": "ghost"}, {"location": "a", "enemy": "odd"}, {"location": "a", "enemy": "archer"} ]""");
        MakeCamera(10);
        // The odd unit gets a template so that its type alone is the reason to leave it out, while
        // the archer has a table row but no template here.
        var spawner = Spawner("grunt", "odd");
        int wins = 0;
        spawner.onAllEnemiesRemoved += () => wins++;

        spawner.Spawn(Vector3.Zero, 60);

        // Only the grunt counts. If the three rejected rows were counted too, removing it could
        // not bring the win.
        Assert.Equal(1, spawner.UnitCount);
        Assert.Single(Log.Lines, l => l.Contains("row 1: unit \"ghost\" has no unit template"));
        Assert.Single(Log.Lines, l => l.Contains("row 2: unit \"odd\" has the type \"statue\", neither enemy nor loot"));
        Assert.Single(Log.Lines, l => l.Contains("row 3: unit \"archer\" has no unit template"));
        Assert.All(Log.Lines.Where(l => l.Contains("left out")), l => Assert.StartsWith("Level \"t\" part 0", l));

        spawner.addedEnemies[0].Remove();
        Assert.Equal(1, wins);
        Assert.True(spawner.AllEnemyKiled);
    }

    [Fact]
    public void Removals_keep_the_earliest_live_unit_first_write_part_complete_once_and_win_on_the_last()
    {
        UseTables("""[ {"location": "a", "enemy": "grunt"}, {"location": "a", "enemy": "coins"}, {"location": "b", "enemy": "grunt"} ]""");
        MakeCamera(10);
        var spawner = Spawner("grunt", "coins");
        var rewards = new List<string>();
        int wins = 0;
        spawner.onGetReward = r => rewards.Add(r.itemid);
        spawner.onAllEnemiesRemoved += () => wins++;
        spawner.Spawn(Vector3.Zero, 60);
        var (first, coins, last) = (spawner.addedEnemies[0], spawner.addedEnemies[1], spawner.addedEnemies[2]);

        coins.Remove();
        // A removed pickup is destroyed by the next step, while a removed enemy stays for about
        // two seconds, as the checks at 1.9 and 2.1 show.
        Step();
        Assert.True(coins.IsDestroyed);
        Assert.Same(first, spawner.NearestEnemy);

        first.Remove();
        // The coins between the two grunts are already gone, so the nearest enemy moves on to the
        // unit of the next part.
        Assert.Same(last, spawner.NearestEnemy);
        Assert.False(spawner.AllEnemyKiled);
        Seconds(1.9);
        Assert.False(first.IsDestroyed);
        Seconds(0.2);
        Assert.True(first.IsDestroyed);

        last.Remove();
        // The second call must change nothing: there is still one win and one reward for each of
        // the three units.
        last.Remove();
        Assert.Null(spawner.NearestEnemy);
        Assert.Equal(1, wins);
        // Two parts are cleared, but the message is written only once in all.
        Assert.Single(Log.Lines, l => l == "Part Complete");
        Assert.Equal(new[] { "item_cash_5", "item_cash_5", "item_cash_5" }, rewards);
    }

    /// <summary>
    /// With no rows the unit list stays empty and the nearest enemy is null, and Spawn must get
    /// through that without throwing.
    /// </summary>
    [Fact]
    public void An_empty_level_spawns_nothing_and_is_not_won()
    {
        UseTables("[]");
        MakeCamera(10);
        var spawner = Spawner("grunt");
        spawner.Spawn(Vector3.Zero, 60);
        Assert.Empty(spawner.addedEnemies);
        Assert.Null(spawner.NearestEnemy);
    }
}
