/*
 * Checks how enemy rows are read from the packed "enemies" table and looked up by id. Each test
 * installs its own table text through UsePackedFiles before it touches AllEnemiesConfig, which
 * loads the table on use.
 */
using Orvane;

namespace Orvane.Game.Tests.Tables;

public class AllEnemiesConfigTests : GameFixture
{
    /// <summary>
    /// The last row repeats "brute" with hp 999, so a lookup that let later rows win would show 999
    /// instead of 40. The chest row leaves most fields out.
    /// </summary>
    private const string Enemies =
        "[{\"enemyId\":\"brute\",\"enemyName\":\"Brute\",\"speed\":1,\"size\":1.2,\"atk\":5,\"atkCooldown\":1.5,\"hp\":40,\"type\":\"Enemy\"," +
        "\"melee\":true,\"ranged\":false,\"throwing\":false,\"rangedAtk\":0,\"radius\":0.5,\"lootId\":\"item_cash_10\"}," +
        "{\"enemyId\":\"chest\",\"type\":\"loot\",\"lootId\":\"item_spin_5\"}," +
        "{\"enemyId\":\"brute\",\"hp\":999}]";

    [Fact]
    public void Rows_are_read_with_every_field()
    {
        UsePackedFiles(("enemies", Enemies));

        var e = AllEnemiesConfig.GetConfig("brute")!;
        Assert.Equal(("Brute", 1f, 1.2f, 5f, 1.5f, 40f, "Enemy"), (e.enemyName, e.speed, e.size, e.atk, e.atkCooldown, e.hp, e.type));
        Assert.Equal((true, false, false, 0f, 0.5f, "item_cash_10"), (e.melee, e.ranged, e.throwing, e.rangedAtk, e.radius, e.lootId));

        // Fields missing from the JSON come back as an empty string, 0 and false, not as null.
        var chest = AllEnemiesConfig.GetConfig("chest")!;
        Assert.Equal(("", 0f, false), (chest.enemyName, chest.hp, chest.melee));
    }

    [Theory]
    [InlineData("brute", 40f)] // the earlier of two rows with one id
    [InlineData("chest", 0f)]
    public void Lookup_gives_the_first_row_with_the_id(string id, float hp)
    {
        UsePackedFiles(("enemies", Enemies));
        Assert.Equal(hp, AllEnemiesConfig.GetConfig(id)!.hp);
    }

    [Theory]
    [InlineData("Brute")]
    [InlineData("")]
    [InlineData("dragon")]
    public void An_id_the_table_lacks_gives_none(string id)
    {
        // "Brute" differs from a real id only in its first letter, so this also pins the lookup as
        // case-sensitive.
        UsePackedFiles(("enemies", Enemies));
        Assert.Null(AllEnemiesConfig.GetConfig(id));
    }

    [Fact]
    public void An_empty_table_is_read_again_on_the_next_use()
    {
        UsePackedFiles(("enemies", "[]"));
        Assert.Null(AllEnemiesConfig.GetConfig("brute"));
        Assert.Empty(AllEnemiesConfig.AllItems);
        // Two uses, GetConfig and AllItems, give two load lines: an empty result is not kept as
        // loaded.
        Assert.Equal(2, Log.Lines.Count(l => l == "Try Load from Resources: enemies"));
    }
}
