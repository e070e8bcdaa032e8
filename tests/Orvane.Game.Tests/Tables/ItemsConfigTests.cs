/*
 * Checks the item table: lookup by exact id, the reading of an item's kind from its text, and the
 * handling of empty tables and repeated ids. Lookups go through a table installed with
 * UsePackedFiles, while the kind is tested on a row built by hand, which needs no table.
 */
using Orvane;

namespace Orvane.Game.Tests.Tables;

public class ItemsConfigTests : GameFixture
{
    private const string Items =
        "[{\"itemid\":\"item_cash_10\",\"type\":\"cash\",\"amount\":10}," +
        "{\"itemid\":\"item_spin_5\",\"type\":\"spin\",\"amount\":5}," +
        "{\"itemid\":\"item_none\",\"type\":\"nothing\"}]";

    [Fact]
    public void Items_are_found_by_exact_id_and_the_same_row_comes_back()
    {
        UsePackedFiles(("items", Items));

        var cash = ItemsConfig.GetItem("item_cash_10");
        Assert.NotNull(cash);
        Assert.Equal((ItemsConfig.LootItemType.cash, 10), (cash.ItemType, cash.amount));
        // Same reference, not just equal values: the rows are built once and then shared by later
        // lookups.
        Assert.Same(cash, ItemsConfig.GetItem("item_cash_10"));
        // This row has no amount in the JSON, which reads as 0.
        Assert.Equal(0, ItemsConfig.GetItem("item_none")!.amount);
        Assert.Null(ItemsConfig.GetItem("ITEM_CASH_10"));
        Assert.Null(ItemsConfig.GetItem(""));
    }

    [Theory]
    [InlineData("spin", ItemsConfig.LootItemType.spin)]
    [InlineData("6", ItemsConfig.LootItemType.spin)]
    [InlineData("2", ItemsConfig.LootItemType.cash)]
    [InlineData("diamond", ItemsConfig.LootItemType.diamond)]
    [InlineData("Cash", ItemsConfig.LootItemType.undefined)]
    [InlineData("undefined", ItemsConfig.LootItemType.undefined)]
    [InlineData("42", ItemsConfig.LootItemType.undefined)]
    [InlineData("cash, spin", ItemsConfig.LootItemType.undefined)]
    [InlineData("", ItemsConfig.LootItemType.undefined)]
    public void The_kind_is_read_from_its_exact_name_or_number(string type, ItemsConfig.LootItemType expected)
    {
        var row = new ItemsConfig.Props { type = type };
        // Names must match in case, and a number counts only if it belongs to a member: "6" gives
        // spin, while "42" gives undefined. "cash, spin" is a list that Enum parsing by itself
        // would accept and combine, so it must be turned down separately.
        Assert.Equal(expected, row.ItemType);
        // Read twice because the first read must not change what the row reports afterwards.
        Assert.Equal(expected, row.ItemType);
    }

    [Fact]
    public void An_empty_table_finds_nothing_and_is_read_again_on_the_next_lookup()
    {
        UsePackedFiles(("items", "[]"));
        Assert.Null(ItemsConfig.GetItem("item_cash_10"));
        Assert.Null(ItemsConfig.GetItem("item_cash_10"));
        // One load line per lookup shows that an empty table is not remembered.
        Assert.Equal(2, Log.Lines.Count(l => l == "Try Load from Resources: items"));
    }

    [Fact]
    public void A_repeated_id_keeps_the_first_row_and_the_rest_of_the_table()
    {
        UsePackedFiles(("items", "[{\"itemid\":\"item_a\",\"amount\":1},{\"itemid\":\"item_a\",\"amount\":2},{\"itemid\":\"item_b\",\"amount\":3}]"));

        // The repeat is logged and skipped without giving up the load: the first amount, 1, stays,
        // and item_b behind it is still found.
        Assert.Equal(1, ItemsConfig.GetItem("item_a")!.amount);
        Assert.Equal(3, ItemsConfig.GetItem("item_b")!.amount);
        Assert.Single(Log.Lines, l => l.Contains("\"item_a\" appears more than once"));
    }
}
