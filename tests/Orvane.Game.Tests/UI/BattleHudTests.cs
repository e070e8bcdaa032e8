using System.Numerics;
using System.Globalization;
using Orvane;
using Orvane.Game.Tests.Battle;

namespace Orvane.Game.Tests.UI;

/// <summary>The battle's HUD and finish popup over a small battle of our own tables, built as the battle scene builds them.</summary>
public class BattleHudTests : BattleFixture
{
    private GameController _game = null!;
    private GameUIController _hud = null!;
    private FinishPopupUI _finish = null!;

    private static string GeneralWith(float? cashMult) =>
        "[ {\"name\": \"Start_ATK\", \"value\": 10}, {\"name\": \"Start_ATK_Cooldown\", \"value\": 1.5}, {\"name\": \"Start_HP\", \"value\": 100}"
        + (cashMult is { } m ? ", {\"name\": \"Cash_multiplyer\", \"value\": " + m.ToString(CultureInfo.InvariantCulture) + "}" : "") + " ]";

    private void Battle(float? cashMult = 2.5f, string weapon = "fists", Action? before = null)
    {
        UseTables("""[ {"location": "a", "enemy": "grunt"}, {"location": "a", "enemy": "coins"} ]""", GeneralWith(cashMult));
        before?.Invoke();
        PlayerModel.CurentWeapon = weapon;
        IconPainter.Register(Runtime.Resources);
        RewardIconPainter.Register(Runtime.Resources);
        MakeCamera(8);
        var canvas = UIBuild.Canvas("Battle Screen").Transform;
        _hud = BattleHudView.Build(canvas, UIBuild.Label(canvas, "Spins", "50/50", new LabelStyle(26, UIPalette.Ink),
            new Vector2(-170, 30), new Vector2(84, 30)));
        _finish = BattleHudView.FinishPopup(canvas);
        _hud.onWin.AddListener(_finish.Show);
        _hud.onLose.AddListener(_finish.Show);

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
        _game.onBattleEnded += _hud.OnBattleEnded;
        _game.spawner.Spawn(Vector3.Zero, 60);
        _game.Begin(new Vector3(2, 0, 0));
        _hud.Init();
        Step();
    }

    private void WinBattle()
    {
        foreach (var unit in _game.spawner!.addedEnemies.ToArray()) unit.Remove();
        Assert.True(_game.IsWin);
    }

    private void LoseBattle() => _game.Player!.HitHealth(1000);

    private bool ContinueShown => _finish.continueHolder!.ActiveInHierarchy;

    [Theory]
    [InlineData(2.5f, 3, "6", "7")]
    [InlineData(1f, 999, "999", "999")]
    [InlineData(3f, 334, "1002", "1002")]
    [InlineData(null, 40, "0", "0")]
    public void Gold_shows_a_second_late_times_the_whole_multiplier_and_the_popup_rounds_the_true_product_down(float? mult, int collected, string hud, string popup)
    {
        Battle(mult);
        Assert.Equal("0", _hud.goldText!.Value);
        _game.CollectedMoney = collected;
        Seconds(0.9);
        Assert.Equal("0", _hud.goldText.Value);
        Seconds(0.2);
        Assert.Equal(hud, _hud.goldText.Value);

        LoseBattle();
        Assert.True(_finish.GameObject.ActiveSelf);
        Assert.Equal(popup, _finish.money!.Value);
    }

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
        Assert.Equal((0, 0), (PlayerModel.Money, PlayerModel.LootBoxes));

        _finish.OnClickContinueForMoney();
        _game.CollectedLootBoxes = 3;
        WinBattle();
        Assert.Equal(FinishPopupUI.WinTitle, _finish.title!.Value);
        Assert.False(ContinueShown);
        // 1200 less the 1000 of the continue, and the 5 that each of the two units dropped.
        Assert.Equal((210, 3), (PlayerModel.Money, PlayerModel.LootBoxes));
        Assert.Equal("3", _finish.loot!.GetComponent<RewardItemWinUI>()!.amount!.Value);
        Step();
        Assert.Single(_finish.loot.Transform.Parent!.GameObject.GetComponentsInChildren<RewardItemWinUI>(), t => t.GameObject.ActiveSelf);

        _finish.Show();
        Assert.Equal((210, 3), (PlayerModel.Money, PlayerModel.LootBoxes));
    }

    [Fact]
    public void The_way_back_tells_the_scene_and_opens_the_main_scene()
    {
        Battle();
        Runtime.Scenes.Register(ScenePaths.Main, () => { });
        int told = 0;
        _finish.onBackToMain.AddListener(() => told++);
        WinBattle();
        _finish.OnMainMenuClick();
        Step();
        Assert.Equal(1, told);
        Assert.Equal(ScenePaths.Main, Runtime.Scenes.ActiveScene!.Path);
    }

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

    [Theory]
    [InlineData(-1, "-")]
    [InlineData(0, "-")]
    [InlineData(3, "3")]
    public void Uses_read_as_a_count_or_a_dash(int uses, string shown)
    {
        Battle();
        _hud.Uses = uses;
        Assert.Equal(shown, _hud.usesText!.Value);
    }

    [Fact]
    public void The_weapon_reports_its_uses_and_the_time_left_of_a_use_to_the_hud()
    {
        Battle(weapon: "club");
        Assert.Same(Runtime.Resources.Load<Sprite>(IResourceProvider.DefaultSpritePath), _hud.weaponIcon!.Sprite);
        Assert.Equal("2", _hud.usesText!.Value);
        var weapon = (PlayerWeaponController)_game.Player!.weapon!;
        weapon.TryStartUseWeapon();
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
        _hud.rewardSplashTemplate = Runtime.Resources.Load<GameObject>(RewardSplashTemplate.Path);
        _hud.rewardSplashContainer = _hud.Transform;
        _game.spawner!.addedEnemies.Single(u => u.congigId == "coins").Remove();
        var splash = Runtime.Scenes.Find<RewardSplashUI>()!;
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

        var press = new AutoPlayer { thinkTime = 0 }.Poll();
        Assert.True(press.PointerHeld);
        Assert.Equal(button.GameObject.GetComponent<RectLayout>()!.GetCanvasRect().Center, press.Pointer);
    }
}
