/*
 * Fixes the slots table to a single outcome, plays a spin and checks where the payment lands:
 * spins and shields in `PlayerModel`, loot boxes, money and weapon uses in the `GameController`,
 * plus the events raised and the effect shown. Most cases go through `Spun`, which returns with
 * the reels at rest. The table has to come first, because swapping it restarts the runtime; the
 * machine, the battle and the listeners follow. `_events` starts empty for each case, since xUnit
 * builds a new instance of the class for every one.
 */
using System.Numerics;
using Orvane;

namespace Orvane.Game.Tests;

/// <summary>What each kind of outcome pays, where to, with which event and which win effect.</summary>
public class SlotPayoutTests : SlotsFixture
{
    private readonly List<string> _events = new();

    /// <summary>
    /// `before` runs after the restart but ahead of the machine, so what it hooks up belongs to the
    /// runtime the spin uses. Shields and bet are set just before the spin because they decide
    /// whether the outcome can be paid and what the spin costs.
    /// </summary>
    private Slots Spun(string id, int amount, int shields = 0, string? weapon = null, int bet = 1, Action? before = null)
    {
        UseOnlyOutcome(id, amount);
        before?.Invoke();
        var slots = BuildMachine();
        Battle(weapon);
        PlayerModel.CollectedShields = shields;
        PlayerModel.SlotBetMult = bet;
        slots.onWin.AddListener(() => _events.Add("win"));
        slots.onMoneyWin.AddListener(a => _events.Add("money:" + a));
        slots.onSpinComplete.AddListener(() => _events.Add("complete"));
        Assert.True(SpinToEnd());
        return slots;
    }

    /// <summary>
    /// Effects shown carry the same name as their hidden template under the reel window, so only
    /// the active ones are counted.
    /// </summary>
    private GameObject[] Effects(string name) =>
        Machine.Transform.Find("Reel Window")!.Children.Where(c => c.GameObject.Name == name && c.GameObject.ActiveSelf).Select(c => c.GameObject).ToArray();

    /// <summary>
    /// Each row starts from 50 spins. Energy 3 at bet 1 ends on 50 - 1 + 3 = 52, so winnings may
    /// pass the maximum. A fourth shield at bet 3 goes 50 - 3 + 3 = 50: it is refunded, with no
    /// "win" event but still an "Item Win" effect.
    /// </summary>
    [Theory]
    // outcome, amount, shields held, bet, then: spins, shields, boxes, cash in the battle, events, effect
    [InlineData("loot", 2, 0, 1, 49, 0, 2, 0, "win,complete", "Item Win")]
    [InlineData("shield", 2, 2, 1, 49, 4, 0, 0, "win,complete", "Item Win")]
    [InlineData("shield", 1, 3, 3, 50, 3, 0, 0, "complete", "Item Win")]
    [InlineData("energy", 3, 0, 1, 52, 0, 0, 0, "win,complete", "Item Win")]
    [InlineData("uses", 2, 0, 3, 50, 0, 0, 0, "complete", "Item Win")]
    [InlineData("cash_2", 10, 0, 1, 49, 0, 0, 10, "money:10,complete", "Cash Win")]
    [InlineData("win_3", 60, 0, 50, 0, 0, 0, 60, "money:60,complete", "Cash Win")]
    [InlineData("nothing", 0, 0, 1, 49, 0, 0, 0, "complete", null)]
    public void Each_outcome_pays_its_own_way(string id, int amount, int shields, int bet,
        int spins, int shieldsAfter, int boxes, int cash, string events, string? effect)
    {
        Spun(id, amount, shields, bet: bet);

        var game = GameController.instance!;
        Assert.Equal(spins, PlayerModel.SlotsSpinsAmount);
        Assert.Equal(shieldsAfter, PlayerModel.CollectedShields);
        Assert.Equal(boxes, game.CollectedLootBoxes);
        Assert.Equal(cash, game.CollectedMoney);
        Assert.Equal(events.Split(','), _events);
        // The two kinds are added together so that a second effect of the other kind fails too;
        // the next line then settles which one it was.
        Assert.Equal(effect is null ? 0 : 1, Effects("Item Win").Length + Effects("Cash Win").Length);
        if (effect is not null) Assert.Single(Effects(effect));
    }

    /// <summary>
    /// The knuckles bring 3 uses of their own, so 2 more make 5. Adding int.MaxValue to those 3 has
    /// to stop at int.MaxValue and not wrap round to a negative count.
    /// </summary>
    [Theory]
    [InlineData(2, 3 + 2)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void Weapon_uses_go_to_a_fighter_whose_weapon_counts_them(int amount, int uses)
    {
        Spun("uses", amount, weapon: "weapon_knuckles");

        Assert.Equal(uses, GameController.instance!.WeaponUses);
        Assert.Equal(49, PlayerModel.SlotsSpinsAmount);
        Assert.Equal(["win", "complete"], _events);
    }

    [Fact]
    public void Cash_reaches_the_battle_whose_notice_follows_a_second_later_and_the_panel_pops_it_up()
    {
        var notices = new List<(int amount, double at)>();
        Spun("cash_1", 5, before: () => GameController.onMoneyChanged += a => notices.Add((a, Runtime.Time.Now)));
        // The spin has already ended here, so the notice is timed from the payment and not from
        // the press.
        double paidAt = Runtime.Time.Now;

        Assert.Equal("50", Panel.totalMoneyText!.Value); // Cash_multiplyer 10
        Host.RunSeconds(1.1);
        var notice = Assert.Single(notices);
        Assert.Equal(5, notice.amount);
        Assert.InRange(notice.at - paidAt, 0.95, 1.05);
    }

    [Fact]
    public void An_item_win_shows_the_icon_it_paid_for_two_seconds_then_goes()
    {
        var slots = Spun("shield", 1);

        var effect = Assert.Single(Effects("Item Win"));
        var icon = effect.GetComponent<WinFxIcon>()!.icon!;
        Assert.NotNull(icon.Sprite);
        Assert.Same(slots.IconByType(Slots.SlotIconType.shield), icon.Sprite);
        Assert.Same(Runtime.Resources.Load<Sprite>(ReelIconPainter.PathOf(Slots.SlotIconType.shield)), icon.Sprite);

        // The effect lasts about 2 s: still there after 1.9 s, gone after 2.1 s.
        Host.RunSeconds(1.9);
        Assert.Single(Effects("Item Win"));
        Host.RunSeconds(0.2);
        Assert.Empty(Effects("Item Win"));
        // The template itself stays, hidden, for the next win.
        Assert.False(Machine.Transform.Find("Reel Window")!.Find("Item Win")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Loot_boxes_won_show_on_the_panel_as_soon_as_the_spin_ends()
    {
        UseOnlyOutcome("loot", 1);
        BuildMachine();
        Battle();
        var label = Panel.lootBoxAmountText!;
        Assert.False(label.GameObject.ActiveSelf);
        Assert.Equal("x0", label.Value);

        // Two spins of one box each show that the label counts the battle's running total, x2, and
        // not the last win alone.
        Assert.True(SpinToEnd());
        Assert.True(SpinToEnd());

        Assert.True(label.GameObject.ActiveSelf);
        Assert.Equal("x2", label.Value);
    }

    [Theory]
    // A use for bare fists and a fourth shield cannot be paid: the spin comes back, at what it cost.
    [InlineData("uses", 0, 1, "Refund +1 spin")]
    [InlineData("uses", 0, 3, "Refund +3 spins")]
    [InlineData("uses", 0, 50, "Refund +50 spins")]
    [InlineData("shield", 3, 1, "Refund +1 spin")]
    [InlineData("shield", 3, 3, "Refund +3 spins")]
    [InlineData("shield", 3, 150, "Refund +150 spins")]
    public void A_refund_gives_back_what_the_spin_cost_though_the_bet_was_pressed_mid_spin_and_says_so_on_the_machine(
        string id, int shields, int bet, string shown)
    {
        UseOnlyOutcome(id, 1);
        var slots = BuildMachine();
        Battle();
        PlayerModel.CollectedShields = shields;
        // 200 spins cover even the bet of 150. At bet 3 the count goes 200 - 3 + 3 = 200.
        PlayerModel.SlotsSpinsAmount = 200;
        PlayerModel.SlotBetMult = bet;
        var refunds = new List<int>();
        slots.onRefund.AddListener(refunds.Add);

        slots.Spin();
        // Four presses would take a bet of 1 on to 150 if they were heeded. The bet and the refund
        // must both keep the value the spin was paid with.
        for (int i = 0; i < 4; i++) slots.BetClicked();
        Assert.True(Host.RunUntil(() => !slots.isSpining, 600));

        Assert.Equal(200, PlayerModel.SlotsSpinsAmount);
        Assert.Equal(bet, PlayerModel.SlotBetMult);
        Assert.Equal([bet], refunds);
        Assert.Equal(shown, Panel.refundText!.Value);
        // Gives the refund label time to grow to full size before its scale is read.
        Host.RunSeconds(0.3);
        Assert.Equal(Vector3.One, Panel.refundText.Transform.LocalScale);
        // The effect reads as spins given back, not as the item the machine could not pay.
        var look = Assert.Single(Effects("Item Win")).GetComponent<WinFxIcon>()!;
        Assert.Equal(SlotMachineView.RefundWord, look.word!.Value);
        Assert.Same(slots.IconByType(Slots.SlotIconType.energy), look.icon!.Sprite);
    }
}
