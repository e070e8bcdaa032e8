using System.Numerics;
using Orvane;

namespace Orvane.Game.Tests.UI;

/// <summary>The loot box popup on tables of our own: the boxes of the mission won last, opened before the first frame.</summary>
public class LootPopupTests : GameFixture
{
    private const string Items = """
        [
          {"itemid": "item_0", "type": "nothing", "amount": 0},
          {"itemid": "item_cash_20", "type": "cash", "amount": 20},
          {"itemid": "item_exp_10", "type": "exp", "amount": 10}
        ]
        """;

    private const string Weapons = """
        [
          {"itemId": "weapon_fists", "dmg": 1, "uses": 0},
          {"itemId": "weapon_bat", "dmg": 2, "uses": 3, "duration": 10}
        ]
        """;

    private static string Loot(bool container, params (string id, float weight)[] rewards)
    {
        var fields = rewards.Select((r, i) => $"\"reward{i + 1}id\": \"{r.id}\", \"reward{i + 1}probability\": {r.weight}");
        return $$"""[ {"lootid": "box", "iscontainer": {{(container ? "true" : "false")}}, {{string.Join(", ", fields)}} } ]""";
    }

    private LootWInPopup Open(string loot, int boxes, Action? before = null)
    {
        UsePackedFiles(
            ("missions", """[ {"sceneId": "docks", "locationName": "Docks", "level": "1", "possibleLoot": "box"} ]"""),
            ("loot", loot), ("items", Items), ("weapon", Weapons));
        IconPainter.Register(Runtime.Resources);
        RewardIconPainter.Register(Runtime.Resources);
        before?.Invoke();
        PlayerModel.LootBoxes = boxes;
        var popup = LootPopupView.Build(new GameObject("Screen").Transform);
        Host.Step();
        return popup;
    }

    private static List<RewardItemWinUI> Tiles(LootWInPopup popup) =>
        popup.lootItemImage!.Transform.Parent!.GameObject.GetComponentsInChildren<RewardItemWinUI>(includeInactive: true)
            .Where(t => t != popup.lootItemImage && t.GameObject.ActiveSelf).ToList();

    private static int StarsShown(RewardItemWinUI tile) => tile.stars.Count(s => s.ActiveSelf);

    [Fact]
    public void Two_boxes_of_a_lottery_row_give_two_draws_and_are_used_up()
    {
        var popup = Open(Loot(false, ("item_cash_20", 1), ("weapon_bat", 1)), boxes: 2);

        Assert.Equal(2, popup.rewardsIds.Count);
        Assert.Equal(2, Tiles(popup).Count);
        Assert.Equal("x2", popup.lootsAmountText!.Value);
        Assert.Equal(0, PlayerModel.LootBoxes);
        Assert.Equal(2, Log.Lines.Count(l => l == "box"));
        int cash = popup.rewardsIds.Count(id => id == "item_cash_20");
        Assert.Equal(20 * cash, PlayerModel.Money);
        Assert.Equal(popup.rewardsIds.Contains("weapon_bat"), PlayerModel.Weapons.Contains("weapon_bat"));
    }

    [Fact]
    public void A_container_gives_every_reward_but_the_empty_ones_and_applies_weapons_and_cash()
    {
        var popup = Open(Loot(true, ("weapon_bat", 1), ("item_0", 1), ("item_cash_20", 1), ("item_exp_10", 1)), boxes: 1);

        Assert.Equal(new[] { "weapon_bat", "item_cash_20", "item_exp_10" }, popup.rewardsIds);
        Assert.Equal(3, Tiles(popup).Count);
        Assert.Equal("x3", popup.lootsAmountText!.Value);
        Assert.Single(PlayerModel.Weapons, "weapon_bat");
        Assert.Equal(20, PlayerModel.Money);
        // Stored at once with the boxes used up, so a quit now neither loses the gold nor opens the box again.
        var saved = Prefs.GetString("pl_prefs_data", "");
        Assert.Contains("\"money\":20", saved);
        Assert.Contains("\"lootBoxes\":0", saved);
        Assert.Equal(new[] { "Show Item: weapon_bat", "Show Item: item_cash_20", "Show Item: item_exp_10" },
            Log.Lines.Where(l => l.StartsWith("Show Item: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_weapon_already_owned_shows_its_tile_and_the_list_stays_as_it_was()
    {
        string[] owned = [];
        var popup = Open(Loot(true, ("weapon_bat", 1)), boxes: 1, before: () =>
        {
            PlayerModel.AddWeapon("weapon_bat");
            owned = PlayerModel.Weapons;
        });
        Assert.Single(Tiles(popup));
        Assert.Equal(owned, PlayerModel.Weapons);
        Assert.Contains("Weapon weapon_bat Already Collected", Log.Lines);
    }

    [Fact]
    public void A_weapon_tile_shows_its_stars_and_an_item_tile_after_it_keeps_them_with_its_own_amount()
    {
        var popup = Open(Loot(true, ("weapon_bat", 1), ("item_cash_20", 1)), boxes: 1, before: () => PlayerModelBase.SetCustomData("weapon_bat", "2"));

        var tiles = Tiles(popup);
        Assert.Equal(2, StarsShown(tiles[0]));
        Assert.Equal("", tiles[0].amount!.Value);
        Assert.Equal(2, StarsShown(tiles[1]));
        Assert.Equal("20", tiles[1].amount!.Value);
        Assert.Same(Runtime.Resources.Load<Sprite>("Icons/cash"), tiles[1].icon!.Sprite);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_item_missing_from_the_item_table_is_skipped_with_one_line_and_the_box_is_still_used_up(bool container)
    {
        var popup = Open(Loot(container, ("item_cash_7", 1)), boxes: 1);

        Assert.Empty(popup.rewardsIds);
        Assert.Empty(Tiles(popup));
        Assert.Single(Log.Lines, l => l.Contains("item_cash_7", StringComparison.Ordinal) && l.Contains("not in the item table", StringComparison.Ordinal));
        Assert.DoesNotContain("Show Item: item_cash_7", Log.Lines);
        Assert.Equal(0, PlayerModel.LootBoxes);
        Assert.Equal(0, PlayerModel.Money);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_missing_item_among_good_rewards_is_not_counted()
    {
        var popup = Open(Loot(true, ("item_cash_20", 1), ("item_gone", 1)), boxes: 1);
        Assert.Equal(new[] { "item_cash_20" }, popup.rewardsIds);
        Assert.Equal("x1", popup.lootsAmountText!.Value);
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("item_0")]
    public void Empty_draws_show_nothing_and_use_the_boxes_up(string empty)
    {
        var popup = Open(Loot(false, (empty, 1)), boxes: 3);

        Assert.Empty(popup.rewardsIds);
        Assert.Equal(3, Log.Lines.Count(l => l == empty + " Not found"));
        Assert.Equal(0, PlayerModel.LootBoxes);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_banked_boxes_nothing_happens_and_the_popup_stays_away()
    {
        var popup = Open(Loot(false, ("item_cash_20", 1)), boxes: 0);
        Assert.Empty(popup.rewardsIds);
        Assert.DoesNotContain("box", Log.Lines);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_box_grows_gives_way_to_the_tiles_which_shrink_away_and_the_popup_closes_at_four_point_nine_seconds()
    {
        var popup = Open(Loot(false, ("item_cash_20", 1)), boxes: 1);
        var box = popup.lootContainer!.Transform;
        var items = popup.itemContainer!.Transform;
        float Scale(Transform t) => t.LocalScale.X;

        Assert.True(popup.IsShowing);
        Host.RunSeconds(0.32);
        Assert.Equal(1f, Scale(box), 3);
        Assert.True(popup.itemContainer.ActiveSelf);
        Assert.Equal(0f, Scale(items), 3);
        Host.RunSeconds(2.3);
        Assert.Equal(0f, Scale(box), 3);
        Assert.Equal(1f, Scale(items), 3);
        Host.RunSeconds(2.0);
        Assert.True(popup.GameObject.ActiveSelf);
        Host.RunSeconds(0.3);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.False(popup.IsShowing);
    }

    [Fact]
    public void Opening_again_later_shows_only_the_new_rewards()
    {
        var popup = Open(Loot(false, ("item_cash_20", 1)), boxes: 1);
        Host.RunSeconds(5);
        PlayerModel.LootBoxes = 2;
        popup.Init();

        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal("x2", popup.lootsAmountText!.Value);
        Assert.Equal(2, Tiles(popup).Count);
        Assert.Equal(3, popup.rewardsIds.Count);
        Assert.Equal(60, PlayerModel.Money);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void In_the_battle_scene_it_stands_up_with_the_closed_box_while_the_battle_holds_boxes(int held, bool shown)
    {
        var popup = Open(Loot(false, ("item_cash_20", 1)), boxes: 0);
        new GameObject("Battle").AddComponent<GameController>().CollectedLootBoxes = held;

        popup.TryShow();
        Assert.Equal(shown, popup.GameObject.ActiveSelf);
        if (shown) Assert.Equal((true, false), (popup.lootContainer!.ActiveSelf, popup.itemContainer!.ActiveSelf));
        Assert.Equal(0, PlayerModel.LootBoxes);
    }
}
