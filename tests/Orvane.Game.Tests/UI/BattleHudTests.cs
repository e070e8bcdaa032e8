/*
 * Drives the battle HUD and the finish popup through a two-unit battle and checks what they show
 * and what gets paid. Each test calls Battle first, which loads the tables, builds the views,
 * wires the events and starts the game; it then sets collected gold or boxes and ends the battle
 * with WinBattle or LoseBattle. The end travels from the game to the HUD, whose win and lose
 * events both open the popup. Collected amounts are base units held by the game, shown times
 * Cash_multiplyer, and they reach PlayerModel and PlayRecords on a win.
 */
using System.Numerics;
using System.Globalization;
using Orvane;
using Orvane.Game.Tests.Battle;

namespace Orvane.Game.Tests.UI;

/// <summary>The battle's HUD and finish popup over a small battle of our own tables, built as the battle scene builds them.</summary>
public class BattleHudTests : BattleFixture
{
    /// <summary>
    /// Battle fills these three fields, so a test that touches them before calling it meets null.
    /// </summary>
    private GameController _game = null!;
    private GameUIController _hud = null!;
    private FinishPopupUI _finish = null!;

    /// <summary>
    /// A null multiplier leaves the Cash_multiplyer row out of the table, which tests the missing
    /// setting and not a zero one. The invariant culture keeps the decimal point in 2.5; a comma
    /// from the machine's locale would break the JSON.
    /// </summary>
    private static string GeneralWith(float? cashMult) =>
        "[ {\"name\": \"Start_ATK\", \"value\": 10}, {\"name\": \"Start_ATK_Cooldown\", \"value\": 1.5}, {\"name\": \"Start_HP\", \"value\": 100}"
        + (cashMult is { } m ? ", {\"name\": \"Cash_multiplyer\", \"value\": " + m.ToString(CultureInfo.InvariantCulture) + "}" : "") + " ]";

    /// <summary>
    /// Stays null unless Battle is given a slots table, as only then is a machine built.
    /// </summary>
    private Slots? _machine;

    /// <summary>
    /// Builds a running battle in dependent steps: tables and saved weapon first, then sprites and
    /// views, then the game with its units and player, and last the HUD's Init and one step. The
    /// order matters, because the later steps read what the earlier ones set up.
    /// </summary>
    private void Battle(float? cashMult = 2.5f, string weapon = "fists", Action? before = null, string? slots = null)
    {
        UseTables("""[ {"location": "a", "enemy": "grunt"}, {"location": "a", "enemy": "coins"} ]""", GeneralWith(cashMult), slots: slots);
        before?.Invoke();
        // Must be set before Begin: the club test expects that weapon's uses on the HUD as soon as
        // Battle returns.
        PlayerModel.CurentWeapon = weapon;
        IconPainter.Register(Runtime.Resources);
        RewardIconPainter.Register(Runtime.Resources);
        MakeCamera(8);
        var canvas = UIBuild.Canvas("Battle Screen").Transform;
        _hud = BattleHudView.Build(canvas, UIBuild.Label(canvas, "Spins", "50/50", new LabelStyle(26, UIPalette.Ink),
            new Vector2(-170, 30), new Vector2(84, 30)));
        _finish = BattleHudView.FinishPopup(canvas);
        // Win and loss open the popup through the same Show, so the popup itself has to tell the
        // two results apart for its title, buttons and payment.
        _hud.onWin.AddListener(_finish.Show);
        _hud.onLose.AddListener(_finish.Show);
        if (slots is not null)
        {
            ReelIconPainter.Register(Runtime.Resources);
            GameSounds.Register(Runtime.Resources);
            _machine = SlotMachineView.Build(canvas);
            // These listeners clear the machine's leftovers when the popup opens. Without them the
            // late-spin test could still find the cash effect and the money text showing beneath
            // it.
            _finish.onOpened.AddListener(_machine.ClearEffects);
            _finish.onOpened.AddListener(_machine.GetComponent<SlotsUI>()!.HideMoneyNow);
        }
        canvas.GameObject.AddComponent<BattleRecordKeeper>().finish = _finish;

        var go = new GameObject("Battle");
        _game = go.AddComponent<GameController>();
        _game.spawner = go.AddComponent<GameEnemiesAndLootGenerator>();
        _game.spawner.allTemplates = new[] { "grunt", "coins" }.Select(UnitTemplate).ToArray();
        var fighter = GameObject.CreateDetached("Fighter");
        var controller = fighter.AddComponent<PlayerController>();
        controller.weapon = fighter.AddComponent<PlayerWeaponController>();
        controller.health = fighter.AddComponent<Health>();
        controller.Enabled = false;
        _game.playerTemplate = fighter;
        // Subscribed before Begin, so the HUD is already listening whenever the battle ends.
        _game.onBattleEnded += _hud.OnBattleEnded;
        _game.spawner.Spawn(Vector3.Zero, 60);
        _game.Begin(new Vector3(2, 0, 0));
        _hud.Init();
        Step();
    }

    /// <summary>
    /// Wins by removing the units, which is not free of side effects: each of the two drops 5 gold,
    /// so CollectedMoney grows by 10. The loop walks a copy, because removing a unit may change
    /// addedEnemies while it is being enumerated.
    /// </summary>
    private void WinBattle()
    {
        foreach (var unit in _game.spawner!.addedEnemies.ToArray()) unit.Remove();
        Assert.True(_game.IsWin);
    }

    /// <summary>
    /// 1000 is far above the Start_HP of 100, so a single hit ends the battle.
    /// </summary>
    private void LoseBattle() => _game.Player!.HitHealth(1000);

    private bool ContinueShown => _finish.continueHolder!.ActiveInHierarchy;

    /// <summary>
    /// The HUD and the popup round at different points. With 3 collected at 2.5, the HUD uses the
    /// whole multiplier, 3 x 2 = 6, while the popup takes 3 x 2.5 = 7.5 and rounds down to 7. A
    /// missing multiplier counts as 0, so 40 collected shows as 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3, "6", "7")]
    [InlineData(1f, 999, "999", "999")]
    [InlineData(3f, 334, "1,002", "1,002")]
    [InlineData(null, 40, "0", "0")]
    public void Gold_shows_a_second_late_times_the_whole_multiplier_and_the_popup_rounds_the_true_product_down(float? mult, int collected, string hud, string popup)
    {
        Battle(mult);
        Assert.Equal("0", _hud.goldText!.Value);
        _game.CollectedMoney = collected;
        // The two waits bracket the one-second delay: at 0.9 seconds the old figure still stands,
        // and at 1.1 the new one has arrived.
        Seconds(0.9);
        Assert.Equal("0", _hud.goldText.Value);
        Seconds(0.2);
        Assert.Equal(hud, _hud.goldText.Value);

        LoseBattle();
        Assert.True(_finish.GameObject.ActiveSelf);
        Assert.Equal(popup, _finish.money!.Value);
    }

    /// <summary>
    /// The price is 1000 gold as shown, charged in base units. At multiplier 3, 333 collected shows
    /// 999 and falls short, while 334 shows 1002, pays 333 and leaves 1. Without a multiplier the
    /// shown gold is 0, so even 5000 collected cannot buy the continue.
    /// </summary>
    [Theory]
    [InlineData(1f, 999, false, 999)]
    [InlineData(1f, 1000, true, 0)]
    [InlineData(3f, 333, false, 333)]
    [InlineData(3f, 334, true, 1)]
    [InlineData(null, 5000, false, 5000)]
    public void A_loss_offers_the_continue_when_the_gold_covers_1000_shown_and_continuing_pays_it_and_revives(float? mult, int collected, bool offered, int left)
    {
        Battle(mult);
        _game.CollectedMoney = collected;
        LoseBattle();

        Assert.Equal(FinishPopupUI.LoseTitle, _finish.title!.Value);
        Assert.True(ContinueShown);
        Assert.Equal(offered, _finish.continueBtn!.Interactable);
        // Calls the handler directly, past the button's Interactable flag, so the refused cases
        // also prove that the handler itself takes no gold and revives nobody.
        _finish.OnClickContinueForMoney();
        Assert.Equal(left, _game.CollectedMoney);
        Assert.Equal(offered, !_finish.GameObject.ActiveSelf);
        Assert.Equal(offered, !_game.Player!.IsDead);
        Assert.Equal(0, PlayerModel.Money);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_battle_without_loot_boxes_says_none_on_the_tile_rather_than_a_zero(bool won)
    {
        Battle(1f);
        if (won) WinBattle();
        else LoseBattle();
        // What the copy on screen draws, not what its fields point at.
        var texts = _finish.loot!.GetComponentsInChildren<Text>().Select(t => t.Value).ToArray();
        Assert.Contains(FinishPopupUI.NoBoxes, texts);
        Assert.DoesNotContain("0", texts);
        // The tile keeps a picture but draws it partly transparent when there are no boxes.
        Assert.Contains(_finish.loot.GetComponentsInChildren<Image>(), i => i.Sprite is not null && i.Color.A < 1f);
    }

    [Fact]
    public void A_loss_shows_the_loot_boxes_but_pays_nothing_and_a_later_win_pays_both_once()
    {
        Battle(1f);
        _game.CollectedMoney = 1200;
        _game.CollectedLootBoxes = 2;
        LoseBattle();
        var shown = _finish.loot!.GetComponent<RewardItemWinUI>()!;
        Assert.Equal("2", shown.amount!.Value);
        Assert.False(shown.stars[0].Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(_finish.itemTemplate!.GameObject.ActiveSelf);
        // The loss has displayed two boxes, yet nothing may have reached the saved record, since
        // the player can still continue.
        Assert.Equal((0, 0), (PlayerModel.Money, PlayerModel.LootBoxes));

        _finish.OnClickContinueForMoney();
        _game.CollectedLootBoxes = 3;
        WinBattle();
        Assert.Equal(FinishPopupUI.WinTitle, _finish.title!.Value);
        Assert.False(ContinueShown);
        // 1200 less the 1000 of the continue, and the 5 that each of the two units dropped.
        Assert.Equal((210, 3), (PlayerModel.Money, PlayerModel.LootBoxes));
        Assert.Equal("3", _finish.loot!.GetComponent<RewardItemWinUI>()!.amount!.Value);
        // The popup has been shown twice by now, so this makes sure that the tile of the first
        // showing does not stay visible beside the new one.
        Step();
        Assert.Single(_finish.loot.Transform.Parent!.GameObject.GetComponentsInChildren<RewardItemWinUI>(), t => t.GameObject.ActiveSelf);

        // Showing the popup again after the win must not pay a second time; the totals stay at 210
        // and 3.
        _finish.Show();
        Assert.Equal((210, 3), (PlayerModel.Money, PlayerModel.LootBoxes));
    }

    [Fact]
    public void The_way_back_tells_the_scene_and_opens_the_main_scene()
    {
        Battle();
        // An empty builder is enough here, as the test asks only which scene becomes active and
        // not what is in it.
        Runtime.Scenes.Register(ScenePaths.Main, () => { });
        int told = 0;
        _finish.onBackToMain.AddListener(() => told++);
        WinBattle();
        _finish.OnMainMenuClick();
        Step();
        Assert.Equal(1, told);
        Assert.Equal(ScenePaths.Main, Runtime.Scenes.ActiveScene!.Path);
    }

    /// <summary>
    /// A value of 0 means that no use is running, so the bar goes back to full width at half
    /// opacity and does not shrink to nothing. While a use runs, the value is the horizontal scale:
    /// 0.25 left gives a quarter-wide bar at full opacity.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f, 1f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, 1f, 0.5f)]
    public void The_use_bar_shrinks_with_the_use_and_rests_full_and_half_seen_between_uses(float left, float scaleX, float alpha)
    {
        Battle();
        _hud.WeaponDuration = left;
        Assert.Equal(new Vector3(scaleX, 1, 1), _hud.usesProgress!.Transform.LocalScale);
        Assert.Equal(alpha, _hud.usesProgress.Color.A);
    }

    /// <summary>
    /// A count of -1 marks a weapon without a limit and swaps the bar for the unlimited look. Zero
    /// is an ordinary count and keeps its bar.
    /// </summary>
    [Theory]
    [InlineData(-1, GameUIController.UnlimitedUses, false)]
    [InlineData(0, "0", true)]
    [InlineData(3, "3", true)]
    public void Uses_read_as_a_count_with_its_bar_or_the_fists_that_never_run_out(int uses, string shown, bool bar)
    {
        Battle();
        _hud.Uses = uses;
        Assert.Equal(shown, _hud.usesText!.Value);
        Assert.Equal(bar, _hud.usesBar!.ActiveSelf);
        Assert.Equal(!bar, _hud.unlimitedLook!.ActiveSelf);
    }

    [Fact]
    public void The_weapon_reports_its_uses_and_the_time_left_of_a_use_to_the_hud()
    {
        Battle(weapon: "club");
        Assert.Same(Runtime.Resources.Load<Sprite>(IResourceProvider.DefaultSpritePath), _hud.weaponIcon!.Sprite);
        Assert.Equal("2", _hud.usesText!.Value);
        var weapon = (PlayerWeaponController)_game.Player!.weapon!;
        weapon.TryStartUseWeapon();
        // Half the bar is left after 2.5 seconds, compared to one decimal place because frames do
        // not land exactly on the half. Three more seconds carry the use past its end, so the
        // count drops from 2 to 1 and the bar rests.
        Seconds(2.5);
        Assert.Equal(0.5f, _hud.usesProgress!.Transform.LocalScale.X, 1);
        Assert.Equal(1f, _hud.usesProgress.Color.A);
        Seconds(3);
        Assert.Equal("1", _hud.usesText.Value);
        Assert.Equal(Vector3.One, _hud.usesProgress.Transform.LocalScale);
        Assert.Equal(0.5f, _hud.usesProgress.Color.A);
    }

    [Fact]
    public void The_hud_draws_over_the_bars_over_the_units_heads_and_the_finish_popup_over_both()
    {
        Battle();
        // Inactive canvases are included, so a bar that is hidden at first is still compared with
        // the HUD's sort order.
        var bars = BattleTemplates.Fighter().GetComponentsInChildren<Canvas>(includeInactive: true);
        Assert.NotEmpty(bars);
        var hud = _hud.Transform.Parent!.GetComponent<Canvas>()!;
        Assert.All(bars, bar => Assert.True(hud.SortOrder > bar.SortOrder));
        Assert.True(_finish.GetComponent<Canvas>()!.SortOrder > hud.SortOrder);
        // Laid over the battle screen with its scale: a splash's target on the HUD is where it is seen.
        Assert.Equal(Runtime.Scenes.FindAll<Canvas>().Single(c => c.GameObject.Name == "Battle Screen").Transform.LocalScale, hud.Transform.LocalScale);
    }

    [Fact]
    public void The_hud_is_the_battle_scenes_controller_and_a_cash_pickup_sends_a_splash_of_the_shown_amount()
    {
        Battle(2.5f);
        Assert.Same(_hud, UIController.gameUIInstance);
        RewardSplashTemplate.Register(Runtime.Resources);
        // Battle does not supply the splash template or its container, so they are set here before
        // the pickup that needs them.
        _hud.rewardSplashTemplate = Runtime.Resources.Load<GameObject>(RewardSplashTemplate.Path);
        _hud.rewardSplashContainer = _hud.Transform;
        _game.spawner!.addedEnemies.Single(u => u.congigId == "coins").Remove();
        var splash = Runtime.Scenes.Find<RewardSplashUI>()!;
        // The coins unit drops 5, and the splash uses the whole multiplier as the HUD does: 5 x 2
        // = 10, where 2.5 would have given 12.5.
        Assert.Equal(10, splash.amount);
        Assert.Equal(_hud.goldText!.Transform.Position, splash.target);
    }

    [Theory]
    [InlineData(false, 1000, "Continue")]
    [InlineData(false, 999, "Main Menu")]
    [InlineData(true, 5000, "Main Menu")]
    public void The_stand_in_player_continues_a_loss_it_can_pay_for_and_else_goes_back(bool won, int collected, string pressed)
    {
        Battle(1f);
        _game.CollectedMoney = collected;
        if (won) WinBattle();
        else LoseBattle();
        var button = pressed == "Continue" ? _finish.continueBtn! : _finish.mainMenuBtn!;

        // With no thinking time the first poll already holds the pointer down, so the aim can be
        // read from a single call.
        var press = new AutoPlayer { thinkTime = 0 }.Poll();
        Assert.True(press.PointerHeld);
        Assert.Equal(button.GameObject.GetComponent<RectLayout>()!.GetCanvasRect().Center, press.Pointer);
    }

    [Theory]
    // Cash_multiplyer 10: the continue costs 100 base units, shown as 1000.
    [InlineData(30, false, "Needs 1,000 gold from this battle (you have 300)")]
    [InlineData(100, true, FinishPopupUI.ContinuePaidFrom)]
    public void A_loss_says_plainly_what_is_lost_and_where_the_continue_is_paid_from_or_why_it_is_greyed(int collected, bool offered, string note)
    {
        Battle(10f);
        _game.CollectedMoney = collected;
        LoseBattle();

        Assert.Equal(offered, _finish.continueBtn!.Interactable);
        Assert.Equal(note, _finish.continueNote!.Value);
        Assert.Equal((FinishPopupUI.LoseGoldHeading, FinishPopupUI.LoseLootHeading), (_finish.goldHeading!.Value, _finish.lootHeading!.Value));
        Assert.True(_finish.lossLine!.GameObject.ActiveInHierarchy);
        Assert.Equal(UIPalette.Muted, _finish.money!.Color);
        // Beside the continue the way back is the quieter button.
        Assert.Equal(UIPalette.Row, _finish.mainMenuBtn!.GetComponent<Image>()!.Color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_finish_card_ends_a_little_below_its_way_back_with_no_empty_band_above_it(bool won)
    {
        Battle(10f);
        if (won) WinBattle();
        else LoseBattle();
        Host.RunSeconds(2);

        var face = _finish.card!.Find("Face")!.GameObject.GetComponent<RectLayout>()!.GetCanvasRect();
        var back = _finish.mainMenuBtn!.GetComponent<RectLayout>()!.GetCanvasRect();
        // What stands right above the way back: the note on a win, the continue's note on a loss.
        var above = (won ? _finish.note! : _finish.continueNote!).Layout.GetCanvasRect();
        // Y grows downwards in these rectangles. The first range is the margin between the
        // button's bottom and the card's bottom, and the second is the gap between the note and
        // the button; a negative gap would mean that they overlap.
        Assert.InRange(face.YMax - back.YMax, 16f, 64f);
        Assert.InRange(back.Y - above.YMax, 0f, 40f);
        // The card stands in the middle of the screen, whichever build it has.
        Assert.InRange(face.Center.Y - Canvas.ReferenceResolution.Y / 2f, -20f, 0f);
    }

    [Fact]
    public void A_win_reads_as_a_reward_with_the_way_back_as_the_one_gold_button()
    {
        Battle(10f);
        WinBattle();

        Assert.Equal((FinishPopupUI.WinGoldHeading, FinishPopupUI.WinLootHeading), (_finish.goldHeading!.Value, _finish.lootHeading!.Value));
        Assert.False(_finish.lossLine!.GameObject.ActiveInHierarchy);
        Assert.Equal(UIPalette.Accent, _finish.money!.Color);
        Assert.Equal(FinishPopupUI.WinCaption, _finish.mainMenuCaption!.Value);
        Assert.Equal(UIPalette.Accent, _finish.mainMenuBtn!.GetComponent<Image>()!.Color);
    }

    [Theory]
    [InlineData(true, 10, 2)]
    [InlineData(false, 0, 0)]
    public void A_won_battle_counts_its_gold_and_boxes_into_the_records_as_the_popup_pays_them_and_a_lost_one_nothing(bool won, int gold, int boxes)
    {
        Battle(1f);
        _game.CollectedLootBoxes = 2;
        if (won) WinBattle();
        else LoseBattle();
        // The end of the battle has already shown the popup once, so this repeated Show checks
        // that the records are not counted twice.
        _finish.Show();
        // The two units dropped 5 each on the way to the win.
        Assert.Equal((gold, boxes), (PlayRecords.GoldEarned, PlayRecords.BoxesEarned));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_spin_still_turning_at_the_end_pays_before_the_popup_opens_so_the_hud_popup_purse_and_records_agree(bool won)
    {
        // A single row with probability 1 makes the spin's result certain, so the expected 30 gold
        // does not depend on chance.
        Battle(10f, slots: """[{"name":"Big win","probability":1,"result":30,"id":"win_2"}]""");
        var machine = _machine!;
        PlayerModel.SlotsSpinsAmount = 10;
        machine.Spin();
        Assert.True(machine.isSpining);
        if (won) WinBattle();
        else LoseBattle();
        Step();
        // The popup waits for the reels; meanwhile the machine takes no new spin.
        Assert.False(_finish.GameObject.ActiveSelf);
        Assert.True(Host.RunUntil(() => !machine.isSpining, 600));
        Assert.True(_finish.GameObject.ActiveSelf);
        // This spin is asked for after the battle has ended and must be refused: the amount stays
        // at 9, which is 10 less the one spin begun before the end.
        machine.Spin();
        Assert.False(machine.isSpining);
        Assert.Equal(9, PlayerModel.SlotsSpinsAmount);
        // Nothing of the spin goes on flashing under the popup's dim.
        Assert.DoesNotContain(machine.Transform.Find("Reel Window")!.Children, c => c.GameObject.Name == "Cash Win" && c.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, machine.GetComponent<SlotsUI>()!.totalMoneyText!.Transform.LocalScale);

        // Waits out the HUD's one-second delay, so that its gold can be compared with the popup's.
        Seconds(1.1);
        // 30 from the spin, and 5 from each unit removed on the way to a win.
        int collected = won ? 40 : 30;
        Assert.Equal(collected, _game.CollectedMoney);
        string shown = (collected * 10).ToString(CultureInfo.InvariantCulture);
        Assert.Equal(shown, _hud.goldText!.Value);
        Assert.Equal(shown, _finish.money!.Value);
        Assert.Equal(won ? collected : 0, PlayerModel.Money);
        Assert.Equal(won ? collected : 0, PlayRecords.GoldEarned);
    }
}
