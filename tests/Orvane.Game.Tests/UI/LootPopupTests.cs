/*
 * Runs the loot box popup frame by frame against small tables written here, and checks the
 * rewards, the tiles, the purse and the stored record that come out. A test describes a loot row
 * with Loot, and Open lays the tables with UseTables, then hands over to Build, which banks the
 * boxes, builds the view and steps one frame, so a test starts with the first batch already
 * opened. The player model, the log and the stored preferences are shared through the fixture's
 * runtime, so the order of tables, preparation, bank and popup matters. Laying the tables again
 * starts the runtime afresh, which the tests of repeated draws and of a cut run rely on.
 */
using CsCheck;
using Orvane;

namespace Orvane.Game.Tests.UI;

/// <summary>The loot box popup on tables of our own: the boxes of the mission won last, opened in batches from before the first frame.</summary>
public class LootPopupTests : GameFixture
{
    /// <summary>
    /// Amounts are in the purse's own units: item_cash_20 adds 20 to Money. The entry of type
    /// nothing stands in the table and yet counts as an empty reward, unlike an id the table lacks.
    /// </summary>
    private const string Items = """
        [
          {"itemid": "item_0", "type": "nothing", "amount": 0},
          {"itemid": "item_cash_20", "type": "cash", "amount": 20},
          {"itemid": "item_exp_10", "type": "exp", "amount": 10}
        ]
        """;

    /// <summary>
    /// The loot rows here use only the bat; with one weapon in play, the second bat from any bank
    /// is a duplicate.
    /// </summary>
    private const string Weapons = """
        [
          {"itemId": "weapon_fists", "name": "Bare Fists", "dmg": 1, "uses": 0},
          {"itemId": "weapon_bat", "name": "Baseball Bat", "dmg": 2, "uses": 3, "duration": 10}
        ]
        """;

    // Displays show gold times 10, as the packed tables have it.
    private const string General = """[ {"name": "Cash_multiplyer", "value": 10} ]""";

    /// <summary>
    /// In a lottery row the weights are odds: 1 against 3 gives the bat a quarter of the draws and
    /// the gold three quarters, the share the test of the largest bank measures.
    /// </summary>
    private static readonly (string, float)[] BatOrGold = [("weapon_bat", 1), ("item_cash_20", 3)];
    /// <summary>
    /// Used with container rows only, where both rewards come out of every box, so the equal
    /// weights decide nothing there.
    /// </summary>
    private static readonly (string, float)[] BatAndGold = [("weapon_bat", 1), ("item_cash_20", 1)];

    /// <summary>
    /// Builds a loot table of one row. With container true a box gives all its rewards; with false
    /// it gives one, drawn by weight.
    /// </summary>
    private static string Loot(bool container, params (string id, float weight)[] rewards)
    {
        // Reward fields count from 1, so the first pair ("weapon_bat", 1) becomes "reward1id":
        // "weapon_bat", "reward1probability": 1.
        var fields = rewards.Select((r, i) => $"\"reward{i + 1}id\": \"{r.id}\", \"reward{i + 1}probability\": {r.weight}");
        // With two dollar signs only doubled braces interpolate, so the single braces stay as the
        // JSON object's own.
        return $$"""[ {"lootid": "box", "iscontainer": {{(container ? "true" : "false")}}, {{string.Join(", ", fields)}} } ]""";
    }

    /// <summary>
    /// The one mission names "box" as its possible loot and Loot writes its row under the same
    /// lootid. The two must agree, or CompletedMissionLoot would lead to no row.
    /// </summary>
    private void UseTables(string loot) => UsePackedFiles(
        ("missions", """[ {"sceneId": "docks", "locationName": "Docks", "level": "1", "possibleLoot": "box"} ]"""),
        ("loot", loot), ("items", Items), ("weapon", Weapons), ("general_config", General));

    private LootWInPopup Open(string loot, int boxes, Action? before = null)
    {
        UseTables(loot);
        return Build(boxes, before);
    }

    // The popup on the runtime as it stands, with that many boxes banked, after its first frame.
    private LootWInPopup Build(int boxes, Action? before = null)
    {
        // The painters come before the view, so the icons are in the runtime's resources by the
        // time the popup asks for them.
        IconPainter.Register(Runtime.Resources);
        RewardIconPainter.Register(Runtime.Resources);
        // Runs after the tables are laid and before the boxes are banked, so weapons, money or
        // custom data set here are in place when the first box opens.
        before?.Invoke();
        // The bank has to be filled before the first frame: a popup that finds it empty puts
        // itself away.
        PlayerModel.LootBoxes = boxes;
        var popup = LootPopupView.Build(new GameObject("Screen").Transform);
        Host.Step();
        return popup;
    }

    /// <summary>
    /// The template sits among its own copies, so it is taken out by reference. ActiveSelf asks
    /// about the tile's own switch only, so tiles count even while their container is still hidden
    /// behind the box.
    /// </summary>
    private static List<RewardItemWinUI> Tiles(LootWInPopup popup) =>
        popup.lootItemImage!.Transform.Parent!.GameObject.GetComponentsInChildren<RewardItemWinUI>(includeInactive: true)
            .Where(t => t != popup.lootItemImage && t.GameObject.ActiveSelf).ToList();

    /// <summary>
    /// A star keeps its own switch when the row around it is hidden, so the row is asked first and
    /// a hidden one counts as no stars.
    /// </summary>
    private static int StarsShown(RewardItemWinUI tile) =>
        tile.stars[0].Transform.Parent!.GameObject.ActiveSelf ? tile.stars.Count(s => s.ActiveSelf) : 0;

    // What the same draws give, box by box, on a fresh engine with the same seed.
    private (int cash, bool bat) DrawnAgain(string loot, int boxes)
    {
        // Laying the tables starts the random sequence over; without it these draws would carry on
        // from earlier ones and match nothing.
        UseTables(loot);
        var row = LootConfig.CompletedMissionLoot!;
        int cash = 0;
        bool bat = false;
        for (int i = 0; i < boxes; i++)
        {
            var id = LootConfig.SelectRandomReward(row);
            // Counts draws, not gold; the caller multiplies by 20.
            cash += id == "item_cash_20" ? 1 : 0;
            bat |= id == "weapon_bat";
        }
        return (cash, bat);
    }

    /// <summary>
    /// The sizes run from a single box through a few tiles to banks that need many frames; a batch
    /// is 1,000 boxes, so 100,000 take 100 frames.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(1_000)]
    [InlineData(100_000)]
    public void A_lottery_bank_of_any_size_opens_with_the_draws_box_by_box_a_batch_a_frame_and_a_screenful_of_tiles_at_most(int boxes)
    {
        var loot = Loot(false, BatOrGold);
        // Drawn before the popup is opened, since Open lays the tables again and so gives the
        // popup the same sequence from its start.
        var (cash, bat) = DrawnAgain(loot, boxes);

        var popup = Open(loot, boxes);
        // A bank one batch holds opens before the first frame; a bigger one takes a frame a batch.
        int frames = 1;
        // The largest fall of the bank seen in one frame of the loop.
        int most = 0;
        // Each turn steps one frame and compares the bank with its value before. With 100,000
        // boxes Open leaves 99,000, the loop turns 99 times, and frames ends at 100.
        for (int left = PlayerModel.LootBoxes; left > 0; frames++)
        {
            Host.Step();
            most = Math.Max(most, left - PlayerModel.LootBoxes);
            left = PlayerModel.LootBoxes;
        }
        // Division rounded up: 13 boxes give (13 + 999) / 1,000 = 1 frame, and 100,000 give 100.
        Assert.Equal((boxes + LootOpening.BoxesPerBatch - 1) / LootOpening.BoxesPerBatch, frames);
        Assert.True(most <= LootOpening.BoxesPerBatch);

        Assert.Equal(0, PlayerModel.LootBoxes);
        Assert.Equal(20 * cash, PlayerModel.Money);
        Assert.Equal(bat, PlayerModel.OwnsWeapon("weapon_bat"));
        // A lottery box gives one reward and neither reward here is empty, so the count equals the
        // boxes.
        Assert.Equal("x" + AmountText.Whole(boxes), popup.lootsAmountText!.Value);
        // Long enough for the box to give way to the tiles.
        Host.RunSeconds(2.5);
        var tiles = Tiles(popup);
        // Up to a screenful each reward has its tile; past it a tile per reward, with how many came.
        if (boxes <= LootOpening.MaxTiles) Assert.Equal(boxes, tiles.Count);
        else Assert.Equal(bat ? 2 : 1, tiles.Count);
        Assert.True(tiles.Count <= LootOpening.MaxTiles);
        // The ids follow the tiles, not the draws: a folded reward is listed once however often it
        // came.
        Assert.Equal(tiles.Count, popup.rewardsIds.Count);
        // Both kinds of log line are capped, so a huge bank can't write a line for each box.
        Assert.True(Log.Lines.Count(l => l == "box") <= LootOpening.LoggedBoxes);
        Assert.True(Log.Lines.Count(l => l.StartsWith("Show Item: ", StringComparison.Ordinal)) <= LootOpening.MaxTiles);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(1_000)]
    [InlineData(100_000)]
    public void A_chest_bank_of_any_size_gives_every_chest_in_full_the_weapon_once_and_folds_past_a_screenful(int boxes)
    {
        var popup = Open(Loot(true, BatAndGold), boxes);
        // A batch a frame brings 100,000 chests in within 100 frames, so 200 leaves room to spare.
        Assert.True(Host.RunUntil(() => popup.Opening is { Done: true }, 200));
        Host.RunSeconds(2.5);

        Assert.Equal(0, PlayerModel.LootBoxes);
        Assert.Equal(20 * boxes, PlayerModel.Money);
        // Every chest holds the bat, yet the list gains it once.
        Assert.Single(PlayerModel.Weapons, "weapon_bat");
        Assert.Equal("x" + AmountText.Whole(2 * boxes), popup.lootsAmountText!.Value);
        var tiles = Tiles(popup);
        // The limit is on rewards, not boxes: 12 chests make 24 rewards.
        if (2 * boxes <= LootOpening.MaxTiles)
        {
            Assert.Equal(2 * boxes, tiles.Count);
            // The first bat is new, every later one is marked as owned.
            var bats = tiles.Where(t => t.nameText!.Value == "Baseball Bat").ToList();
            Assert.False(bats[0].ownedMark!.ActiveSelf);
            Assert.All(bats.Skip(1), t => Assert.True(t.ownedMark!.ActiveSelf));
        }
        else
        {
            // Folded, the bat tile shows how many came and the gold tile shows the sum: 20 a
            // chest, times 10 for display, so 1,000 chests stand for 200,000.
            Assert.Equal(new[] { "×" + AmountText.Short(boxes), AmountText.Short(200L * boxes) }, tiles.Select(t => t.amount!.Value));
        }
        // The long factor keeps the product out of int arithmetic. Later bats add nothing to the
        // count of new weapons.
        Assert.Equal("+" + AmountText.Whole(200L * boxes) + " gold · 1 new weapon", popup.totalsText!.Value);
    }

    [Fact]
    public void A_run_cut_at_any_frame_holds_the_boxes_left_and_the_gold_of_those_opened_and_the_next_start_opens_the_rest_once()
    {
        // Small banks are mostly done before the cut. The largest range needs 100 to 260 frames,
        // so a cut of up to 110 usually falls in the middle of the opening.
        var sizes = Gen.OneOf(Gen.Int[1, 30], Gen.Int[1, 5_000], Gen.Int[100_000, 260_000]);
        // One thread only, because the cases share the fixture's runtime and player model.
        // Container rows are the stricter half: their gold is known exactly, while a lottery's
        // depends on its draws.
        Gen.Select(sizes, Gen.Int[0, 110], Gen.Bool).Sample((banked, cut, container) =>
        {
            // Not a multiple of 20, so money held before can't be mistaken for gold from the
            // boxes.
            const int initial = 7;
            var loot = container ? Loot(true, BatAndGold) : Loot(false, BatOrGold);
            var popup = Open(loot, banked, () => PlayerModel.Money = initial);
            // Build has already stepped one frame, so a cut of 0 looks at the state after the
            // first batch.
            Host.Run(cut);
            // What the end of this frame stores is all a kill leaves.
            var saved = Prefs.GetString("pl_prefs_data");
            var gold = popup.Opening!.Gold;
            int left = PlayerModel.LootBoxes;
            // A box is either still banked or counted as opened, at whatever frame the run stops.
            Assert.Equal(banked - popup.Opening.Opened, left);
            Assert.Equal(initial + gold, PlayerModel.Money);
            if (container) Assert.Equal(20L * (banked - left), gold);

            // Starts the runtime afresh, as a new launch would, so the record is read out
            // beforehand and put back after.
            UseTables(loot);
            Prefs.SetString("pl_prefs_data", saved);
            Assert.Equal((left, initial + gold), (PlayerModel.LootBoxes, (long)PlayerModel.Money));
            // Build and not Open: Open would lay the tables again and drop the record just
            // restored.
            var again = Build(PlayerModel.LootBoxes);
            // With nothing left to open there may be no Opening at all, so the pattern accepts
            // null as well as a finished one. The 300 frames cover the largest bank, 260 batches.
            Assert.True(Host.RunUntil(() => PlayerModel.LootBoxes == 0 && again.Opening is not { Done: false }, 300));
            long rest = again.Opening?.Gold ?? 0;
            Assert.Equal(initial + gold + rest, PlayerModel.Money);
            if (container) Assert.Equal(initial + 20L * banked, PlayerModel.Money);
        }, iter: 40, threads: 1);
    }

    /// <summary>
    /// Boxes up to DrawnOneByOne are drawn singly, a batch a frame, and the rest by counts, which
    /// is why the frame limit doesn't grow with the bank.
    /// </summary>
    [Fact]
    public void The_largest_bank_there_can_be_opens_within_a_few_seconds_and_the_purse_stops_at_its_largest_value()
    {
        var popup = Open(Loot(false, BatOrGold), int.MaxValue);
        Assert.True(Host.RunUntil(() => PlayerModel.LootBoxes == 0, LootOpening.DrawnOneByOne / LootOpening.BoxesPerBatch + 2));
        // Three quarters of the boxes at 20 gold each come to about 32 billion, far past an int,
        // so the purse has to stop at the top instead of wrapping below zero.
        Assert.Equal(int.MaxValue, PlayerModel.Money);
        Assert.True(PlayerModel.OwnsWeapon("weapon_bat"));
        // Three in four rewards are gold: the counted draws keep the odds of one draw a box.
        var gold = popup.Opening!.Kinds.Single(k => k.id == "item_cash_20").count;
        // Over two billion draws chance moves the share by about 0.00001, so a miss of 0.001 means
        // wrong odds, not bad luck.
        Assert.InRange(gold / (double)int.MaxValue, 0.749, 0.751);
        Host.RunSeconds(2.5);
        Assert.Equal(2, Tiles(popup).Count);
        Assert.Single(Log.Lines, l => l.StartsWith("Opened 2147483647 loot boxes of box: 2147483647 rewards", StringComparison.Ordinal));
    }

    [Fact]
    public void While_a_big_bank_opens_the_box_counts_up_and_the_tiles_come_once_the_last_batch_is_in()
    {
        var popup = Open(Loot(true, BatAndGold), 5_500);
        Assert.Equal("Opening 5,500 boxes…", popup.headingText!.Value);
        // The first batch came in during the frame Build stepped.
        Assert.Equal("1,000 of 5,500 opened", popup.progressText!.Value);
        Assert.True(popup.IsOpening);
        // Closing is refused while boxes are opening, so the popup must still be showing after
        // this call.
        popup.CloseNow();
        Assert.True(popup.IsShowing);
        // 5,500 boxes make six batches, the last of 500: one is done, five follow here.
        Host.Run(5);
        Assert.Equal("5,500 loot boxes opened!", popup.headingText.Value);
        Assert.Equal("", popup.progressText.Value);
        Assert.Equal("x11,000", popup.lootsAmountText!.Value);
        Assert.Equal("rewards", popup.countCaption!.Value);
        // The tiles' container stays hidden until the box has had its moment, even with the
        // opening finished.
        Assert.False(popup.itemContainer!.ActiveSelf);
        Host.RunSeconds(0.3);
        Assert.True(popup.itemContainer.ActiveSelf);
    }

    [Fact]
    public void Hidden_while_boxes_open_the_rest_stays_banked_and_opens_at_the_next_showing()
    {
        var popup = Open(Loot(true, BatAndGold), 3_500);
        // The second batch, so 2,000 are open and 1,500 remain.
        Host.Step();
        popup.GameObject.SetActive(false);
        // Ten frames would empty the bank if the hidden popup went on opening.
        Host.Run(10);
        Assert.Equal(1_500, PlayerModel.LootBoxes);
        Assert.Equal(20 * 2_000, PlayerModel.Money);

        popup.GameObject.SetActive(true);
        // Showing the object is followed by Init, which begins a new opening on what is left; its
        // heading counts those 1,500 and not the 3,500 banked at first.
        popup.Init();
        Assert.True(Host.RunUntil(() => PlayerModel.LootBoxes == 0, 10));
        Assert.Equal(20 * 3_500, PlayerModel.Money);
        Assert.Equal("1,500 loot boxes opened!", popup.headingText!.Value);
    }

    [Fact]
    public void Cash_tiles_show_the_gold_as_the_purse_shows_it_and_name_every_reward()
    {
        // The custom data "2" set beforehand gives the bat its two stars.
        var popup = Open(Loot(true, ("weapon_bat", 1), ("item_cash_20", 1), ("item_exp_10", 1)), boxes: 1,
            before: () => PlayerModelBase.SetCustomData("weapon_bat", "2"));
        Host.RunSeconds(2.5);

        var tiles = Tiles(popup);
        Assert.Equal(new[] { "Baseball Bat", "Gold", "Experience" }, tiles.Select(t => t.nameText!.Value));
        // The bat has no amount, gold is shown times 10, and experience is shown as the table has
        // it.
        Assert.Equal(new[] { "", "200", "10" }, tiles.Select(t => t.amount!.Value));
        Assert.Equal(20, PlayerModel.Money);
        Assert.Equal("+200 gold · 1 new weapon", popup.totalsText!.Value);
        // Stars belong to the weapon; the item tiles made after it from the same template show none.
        Assert.Equal(new[] { 2, 0, 0 }, tiles.Select(StarsShown));
        Assert.Same(Runtime.Resources.Load<Sprite>("Icons/cash"), tiles[1].icon!.Sprite);
        Assert.Equal("x3", popup.lootsAmountText!.Value);
        Assert.Equal(LootWInPopup.OneBoxHeading, popup.headingText!.Value);
    }

    /// <summary>
    /// Which rewards come is left to chance, so the checks hold for two bats, two gold or one of
    /// each.
    /// </summary>
    [Fact]
    public void Two_boxes_of_a_lottery_row_give_two_draws_and_are_used_up()
    {
        var popup = Open(Loot(false, ("item_cash_20", 1), ("weapon_bat", 1)), boxes: 2);

        Assert.Equal(2, popup.rewardsIds.Count);
        Assert.Equal(2, Tiles(popup).Count);
        Assert.Equal("x2", popup.lootsAmountText!.Value);
        Assert.Equal("2 loot boxes opened!", popup.headingText!.Value);
        Assert.Equal(0, PlayerModel.LootBoxes);
        Assert.Equal(2, Log.Lines.Count(l => l == "box"));
        int cash = popup.rewardsIds.Count(id => id == "item_cash_20");
        Assert.Equal(20 * cash, PlayerModel.Money);
        Assert.Equal(popup.rewardsIds.Contains("weapon_bat"), PlayerModel.OwnsWeapon("weapon_bat"));
    }

    [Fact]
    public void A_container_gives_every_reward_but_the_empty_ones_and_applies_weapons_and_cash()
    {
        // Four rewards stand in the row and item_0 drops out; the other three keep the row's
        // order.
        var popup = Open(Loot(true, ("weapon_bat", 1), ("item_0", 1), ("item_cash_20", 1), ("item_exp_10", 1)), boxes: 1);

        Assert.Equal(new[] { "weapon_bat", "item_cash_20", "item_exp_10" }, popup.rewardsIds);
        Assert.Equal(3, Tiles(popup).Count);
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
    public void A_weapon_already_owned_shows_its_tile_marked_and_the_list_stays_as_it_was()
    {
        // Taken after the bat is added and before the box opens, to compare the whole list and not
        // just its length.
        string[] owned = [];
        var popup = Open(Loot(true, ("weapon_bat", 1)), boxes: 1, before: () =>
        {
            PlayerModel.AddWeapon("weapon_bat");
            owned = PlayerModel.Weapons;
        });
        var tile = Assert.Single(Tiles(popup));
        Assert.True(tile.ownedMark!.ActiveSelf);
        Assert.Equal(owned, PlayerModel.Weapons);
        Assert.Contains("Weapon weapon_bat Already Collected", Log.Lines);
        Assert.Equal("", popup.totalsText!.Value);
    }

    /// <summary>
    /// With one reward in the row a lottery must draw it, so both kinds of box meet the missing id
    /// three times and still log it once.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_item_missing_from_the_item_table_is_skipped_with_one_line_and_the_box_is_still_used_up(bool container)
    {
        var popup = Open(Loot(container, ("item_cash_7", 1)), boxes: 3);

        Assert.Empty(popup.rewardsIds);
        Assert.Empty(Tiles(popup));
        Assert.Single(Log.Lines, l => l.Contains("item_cash_7", StringComparison.Ordinal) && l.Contains("not in the item table", StringComparison.Ordinal));
        Assert.DoesNotContain("Show Item: item_cash_7", Log.Lines);
        Assert.Equal(0, PlayerModel.LootBoxes);
        Assert.Equal(0, PlayerModel.Money);
        // With no tile to show the popup puts itself away.
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_missing_item_among_good_rewards_is_not_counted()
    {
        var popup = Open(Loot(true, ("item_cash_20", 1), ("item_gone", 1)), boxes: 1);
        Assert.Equal(new[] { "item_cash_20" }, popup.rewardsIds);
        Assert.Equal("x1", popup.lootsAmountText!.Value);
        Assert.Equal("reward", popup.countCaption!.Value);
    }

    /// <summary>
    /// "nothing" has no entry in the item table and item_0 has one of type nothing; both end as
    /// empty draws. The 2,500 boxes need three batches, which checks that the log cap holds across
    /// them.
    /// </summary>
    [Theory]
    [InlineData("nothing", 3)]
    [InlineData("item_0", 3)]
    [InlineData("nothing", 2_500)]
    public void Empty_draws_show_nothing_and_use_the_boxes_up(string empty, int boxes)
    {
        var popup = Open(Loot(false, (empty, 1)), boxes);
        Host.Run(5);

        Assert.Empty(popup.rewardsIds);
        Assert.Equal(Math.Min(boxes, LootOpening.LoggedBoxes), Log.Lines.Count(l => l == empty + " Not found"));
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

    /// <summary>
    /// Times add up from the first frame: at about 0.32 s the box is full size, at 2.62 s the tiles
    /// have replaced it, at 4.62 s the popup still stands, and at 4.92 s it is gone.
    /// </summary>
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
    public void The_box_fades_out_before_the_tiles_fade_in_so_the_two_never_stand_over_each_other()
    {
        var popup = Open(Loot(false, ("item_cash_20", 1)), boxes: 1);
        var seen = new List<(float box, float items)>();
        // The condition doubles as a probe: it is asked again as the frames run, notes both
        // opacities, and ends the run past 2.7 s. A hidden container counts as fully clear,
        // whatever its group holds.
        Assert.True(Host.RunUntil(() =>
        {
            seen.Add((popup.lootGroup!.Alpha, popup.itemContainer!.ActiveSelf ? popup.itemGroup!.Alpha : 0f));
            return Runtime.Time.Now > 2.7;
        }, 400));
        Assert.DoesNotContain(seen, s => s.box > 0.5f && s.items > 0.5f);
        Assert.Equal((0f, 1f), seen[^1]);
    }

    /// <summary>
    /// Tiles fill rows of four, so 5 boxes need 4 columns and 2 rows.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(4, 4, 1)]
    [InlineData(5, 4, 2)]
    [InlineData(12, 4, 3)]
    public void The_reward_card_fits_its_rows_and_columns(int boxes, int columns, int rows)
    {
        var popup = Open(Loot(false, ("item_cash_20", 1)), boxes);
        var size = popup.rewardsCard!.SizeDelta;
        var expected = new System.Numerics.Vector2(columns, rows) * popup.tileStep + popup.rewardsCardPadding;
        // The minimum applies to the width alone; the height follows the rows.
        Assert.Equal(MathF.Max(expected.X, popup.rewardsCardMinWidth), size.X);
        Assert.Equal(expected.Y, size.Y);
    }

    [Fact]
    public void Its_OK_closes_the_popup_at_once_with_the_rewards_given()
    {
        var popup = Open(Loot(true, BatAndGold), boxes: 1);
        Host.RunSeconds(2.7);
        var ok = popup.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == LootPopupView.CloseName);
        // Closing takes effect within the call, so the state is checked before another frame runs.
        ok.onClick.Invoke();

        Assert.False(popup.GameObject.ActiveSelf);
        Assert.False(popup.IsShowing);
        Assert.Equal(20, PlayerModel.Money);
        Assert.True(PlayerModel.OwnsWeapon("weapon_bat"));
        Host.Step();
        Assert.Empty(Tiles(popup));
    }

    [Fact]
    public void Opening_again_later_shows_only_the_new_rewards()
    {
        var popup = Open(Loot(false, ("item_cash_20", 1)), boxes: 1);
        // Past the 4.9 seconds after which the popup closes by itself.
        Host.RunSeconds(5);
        PlayerModel.LootBoxes = 2;
        popup.Init();

        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal("x2", popup.lootsAmountText!.Value);
        Assert.Equal(2, Tiles(popup).Count);
        // The ids add up over showings, 1 + 2, while the tiles of the earlier showing are gone.
        Assert.Equal(3, popup.rewardsIds.Count);
        Assert.Equal(60, PlayerModel.Money);
    }

    [Fact]
    public void Each_batch_tells_its_listeners_once_its_gold_is_in_the_purse()
    {
        // Build isn't used here because it steps a frame: the listener has to be attached after
        // the view exists and before the first batch opens, or that batch would go untold.
        UseTables(Loot(true, BatAndGold));
        var told = new List<(long gold, int left, int money)>();
        IconPainter.Register(Runtime.Resources);
        RewardIconPainter.Register(Runtime.Resources);
        PlayerModel.LootBoxes = 2_500;
        var popup = LootPopupView.Build(new GameObject("Screen").Transform);
        popup.onBoxesOpened.AddListener(o => told.Add((o.BatchGold, PlayerModel.LootBoxes, PlayerModel.Money)));
        Host.Run(5);

        // 2,500 chests open as 1,000, 1,000 and 500. At 20 gold each, the bank and the purse
        // already include the batch when its listeners are told.
        Assert.Equal(new[] { (20_000L, 1_500, 20_000), (20_000L, 500, 40_000), (10_000L, 0, 50_000) }, told);
    }

    /// <summary>
    /// Here the count comes from the battle's controller and not from the bank, which stays at 0;
    /// TryShow puts up the closed box and opens nothing.
    /// </summary>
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
