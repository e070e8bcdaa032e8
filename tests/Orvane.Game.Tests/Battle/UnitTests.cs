/*
 * Checks a single unit without a spawner: what Init takes from the unit's table row, and what
 * happens on its death. Unit() looks the row up by kind, so each test calls UseTables first, with
 * an empty level because only the unit rows matter.
 */
using Orvane;

namespace Orvane.Game.Tests.Battle;

public class UnitTests : BattleFixture
{
    private EnemyItem Unit(string kind)
    {
        var unit = GameObject.Instantiate(UnitTemplate(kind)).GetComponent<EnemyItem>()!;
        unit.Init(AllEnemiesConfig.GetConfig(kind)!);
        return unit;
    }

    /// <summary>
    /// The odd row has a type that is neither enemy nor loot. It gets the kind None and a close
    /// range instead of failing.
    /// </summary>
    [Theory]
    [InlineData("grunt", DetectableItem.RangeType.Close, EnemyItem.ItemType.Enemy)]
    [InlineData("archer", DetectableItem.RangeType.Middle, EnemyItem.ItemType.Enemy)]
    [InlineData("lobber", DetectableItem.RangeType.Long, EnemyItem.ItemType.Enemy)]
    [InlineData("coins", DetectableItem.RangeType.Close, EnemyItem.ItemType.Loot)]
    [InlineData("odd", DetectableItem.RangeType.Close, EnemyItem.ItemType.None)]
    public void A_unit_takes_its_range_and_kind_from_its_row(string kind, DetectableItem.RangeType range, EnemyItem.ItemType type)
    {
        UseTables("[]");
        var unit = Unit(kind);
        Assert.Equal(range, unit.Range);
        Assert.Equal(type, unit.itemType);
    }

    [Fact]
    public void Death_yields_the_item_then_tells_the_listeners_and_an_item_of_nothing_yields_no_reward()
    {
        UseTables("[]");
        var grunt = Unit("grunt");
        var lobber = Unit("lobber");
        var said = new List<string>();
        foreach (var u in new[] { grunt, lobber })
        {
            u.onGetReward += r => said.Add(u.congigId + " pays " + r.itemid);
            u.onRemoved += e => said.Add(e.congigId + " removed");
        }

        // Each hit equals the unit's whole health or more. The reward is announced before the
        // removal, and the lobber, whose item is nothing, goes straight to its removal.
        grunt.HitHealth(30);
        lobber.HitHealth(25);

        Assert.Equal(new[] { "grunt pays item_cash_5", "grunt removed", "lobber removed" }, said);
        // A unit that is already dead answers true even for a hit of 1.
        Assert.True(grunt.CheckDeadHit(1));
    }
}
