/*
 * Checks the panel's texts, colours and pop-ups, and works the spin and bet buttons through a
 * scripted pointer. Pointer tests set `_input.Pointer` and `_input.Held` and then step the host,
 * because a press or release is only noticed in a frame. Other tests change `PlayerModel` or call
 * the panel directly and read the labels afterwards. Positions are canvas coordinates with Y
 * growing downwards, so a button that sinks has a larger Y.
 */
using System.Numerics;
using Orvane;

namespace Orvane.Game.Tests;

/// <summary>The panel beside the reels and the spin button, as a player reads and presses them.</summary>
public class SlotsUITests : SlotsFixture
{
    /// <summary>
    /// Set before any base constructor runs, as C# field initialisers are, so `Options` can hand it
    /// over however early it is called. A restart for a new table goes through `Options` too and
    /// keeps the same input.
    /// </summary>
    private readonly ScriptedInput _input = new();

    protected override RuntimeOptions Options() => base.Options() with { Input = _input };

    /// <summary>
    /// The bar is spins over maximum, 20 / 50 = 0.4, and stays at 1 above it. Over the maximum the
    /// hint counts the surplus, 60 - 50 = 10; at exactly 50 it is empty; below, it announces the
    /// refill.
    /// </summary>
    [Theory]
    [InlineData(60, 50, "60/50", 1f, "+10 extra spins")]
    [InlineData(51, 50, "51/50", 1f, "+1 extra spin")]
    [InlineData(50, 50, "50/50", 1f, "")]
    [InlineData(20, 50, "20/50", 0.4f, " +5 spins in 10 min.")]
    [InlineData(0, 50, "0/50", 0f, " +5 spins in 10 min.")]
    public void The_spin_count_reads_against_the_maximum_with_its_bar_and_hint(int spins, int max, string count, float fill, string hint)
    {
        BuildMachine();
        PlayerModel.MaxSpins = max;
        PlayerModel.SlotsSpinsAmount = spins;
        // Called outright so that the rows test the texts alone; that the panel also follows
        // changes by itself is checked further down.
        Panel.UpdateSpins();

        Assert.Equal(count, Panel.spinsText!.Value);
        Assert.Equal(fill, Panel.spinsProgress!.FillAmount, 4);
        Assert.Equal(hint, Panel.additionalSpinsText!.Value);
    }

    [Theory]
    [InlineData("2.5", " +5 spins in 2.5 min.")]
    [InlineData("15", " +5 spins in 15 min.")]
    public void The_refill_hint_gives_the_restore_time_in_its_shortest_form(string minutes, string hint)
    {
        // The value goes in as a bare JSON number, so the hint's "2.5" and "15" show the panel's
        // own formatting, without trailing zeros.
        UsePackedWith(("general_config", $$"""[{"name":"Spins_Restore_Time","value":{{minutes}}}]"""));
        BuildMachine();
        PlayerModel.SlotsSpinsAmount = 10;

        Assert.Equal(hint, Panel.additionalSpinsText!.Value);
    }

    [Fact]
    public void The_panel_follows_the_spins_and_shields_while_it_is_enabled_only()
    {
        BuildMachine();
        PlayerModel.SlotsSpinsAmount = 30;
        PlayerModel.CollectedShields = 2;
        Assert.Equal("30/50", Panel.spinsText!.Value);
        Assert.Equal([true, true, false], Panel.shields.Select(s => s.ActiveSelf));

        // While the panel is disabled, changes to the model must not reach its labels or shields.
        Panel.Enabled = false;
        PlayerModel.SlotsSpinsAmount = 31;
        PlayerModel.CollectedShields = 3;
        Assert.Equal("30/50", Panel.spinsText.Value);
        Assert.Equal([true, true, false], Panel.shields.Select(s => s.ActiveSelf));

        Panel.Enabled = true;
        // A fresh change after enabling shows that the panel listens again, whether or not
        // enabling refreshes it by itself.
        PlayerModel.SlotsSpinsAmount = 32;
        Assert.Equal("32/50", Panel.spinsText.Value);
    }

    [Fact]
    public void The_spin_button_greys_while_the_spins_do_not_cover_the_bet()
    {
        var slots = BuildMachine();
        var face = slots.spinBtn!.Find("Face")!.GetComponent<Image>()!;
        Assert.Equal(UIPalette.Accent, face.Color);

        PlayerModel.SlotsSpinsAmount = 2;
        Assert.Equal(UIPalette.Accent, face.Color);
        // Two presses take the bet from 1 to 3, which 2 spins no longer cover. A third spin makes
        // them equal, and that is enough.
        slots.BetClicked();
        slots.BetClicked();
        Assert.NotEqual(UIPalette.Accent, face.Color);

        PlayerModel.SlotsSpinsAmount = 3;
        Assert.Equal(UIPalette.Accent, face.Color);
    }

    [Fact]
    public void The_cash_pop_up_shows_the_multiplied_amount_and_a_second_win_restarts_it()
    {
        // This replaces the whole general_config table, so the restore time is given along with
        // the multiplier. 7 x 1.5 = 10.5 shows as "10", and 4 x 1.5 as "6".
        UsePackedWith(("general_config", """[{"name":"Cash_multiplyer","value":1.5},{"name":"Spins_Restore_Time","value":10}]"""));
        BuildMachine();
        var label = Panel.totalMoneyText!;
        Assert.Equal(Vector3.Zero, label.Transform.LocalScale);

        Panel.AddMoney(7);
        Assert.Equal("10", label.Value);
        Assert.Equal(Vector3.Zero, label.Transform.LocalScale);
        Host.RunSeconds(0.25);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);

        Host.RunSeconds(1.5);
        Panel.AddMoney(4);
        Assert.Equal("6", label.Value);
        // The second win sets the label back to nothing at once, so that it grows again instead of
        // staying at full size.
        Assert.Equal(Vector3.Zero, label.Transform.LocalScale);
        // The hide now comes 2 s after the second win, not the first.
        Host.RunSeconds(1.7);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
        Host.RunSeconds(0.5);
        Assert.Equal(Vector3.Zero, label.Transform.LocalScale);
    }

    private Vector2 SpinButtonCentre() => Machine.spinBtn!.GameObject.GetComponent<RectLayout>()!.GetCanvasRect().Center;

    [Fact]
    public void The_spin_button_spins_as_the_pointer_goes_down_sinks_while_held_and_a_press_mid_spin_only_wobbles()
    {
        var slots = BuildMachine();
        var button = slots.spinBtn!.GetComponent<SlotSpinBtn>()!;
        var face = slots.spinBtn.Find("Face")!;
        var rest = face.LocalPosition;
        int presses = 0, spins = 0, releases = 0;
        button.onPress.AddListener(() => presses++);
        button.onSpin.AddListener(() => spins++);
        button.onRelease.AddListener(() => releases++);

        _input.Pointer = SpinButtonCentre();
        _input.Held = true;
        Host.Run(1);
        Assert.True(slots.isSpining);
        // One frame with the pointer down is enough to start the spin; the release is not needed
        // for it.
        Assert.Equal((1, 1, 0), (presses, spins, releases));
        Assert.True(face.LocalPosition.Y > rest.Y, "the face sinks while held");

        _input.Held = false;
        Host.Run(1);
        Assert.Equal(rest, face.LocalPosition);
        Assert.Equal(1, releases);

        _input.Held = true;
        Host.Run(1);
        _input.Held = false;
        Host.Run(6);
        // The press during the spin raises `onSpin` and later `onRelease`, but not `onPress`,
        // which stays at 1. The single "GetSpinResult: " line below shows that no second spin was
        // drawn.
        Assert.Equal((1, 2, 2), (presses, spins, releases));
        Assert.True(slots.spinBtn.LocalScale.Y < 1f);
        Assert.Equal(1, Lines("GetSpinResult: "));
        Assert.Equal(rest, face.LocalPosition);
    }

    [Fact]
    public void Dragging_off_the_spin_button_lets_it_back_up()
    {
        var slots = BuildMachine();
        var face = slots.spinBtn!.Find("Face")!;
        var rest = face.LocalPosition;

        _input.Pointer = SpinButtonCentre();
        _input.Held = true;
        Host.Run(1);
        // The pointer leaves while still held, so the face has to come up without any release of
        // the press.
        _input.Pointer = new Vector2(20, 20);
        Host.Run(1);

        Assert.Equal(rest, face.LocalPosition);
    }

    [Fact]
    public void The_bet_button_cycles_the_bet_shown_beside_the_spin_button_and_sinks_while_held()
    {
        BuildMachine();
        var face = Machine.Transform.Find("Bet Button")!;
        var rest = face.LocalPosition;
        var bet = face.GetComponent<RectLayout>()!.GetCanvasRect().Center;
        var shown = new List<string> { Panel.betText!.Value };
        // Five presses go once round the whole cycle and end on the bet it began with.
        for (int i = 0; i < 5; i++)
        {
            _input.Pointer = bet;
            _input.Held = true;
            Host.Run(2);
            Assert.True(face.LocalPosition.Y > rest.Y, "the face sinks while held");
            _input.Held = false;
            Host.Run(2);
            Assert.Equal(rest, face.LocalPosition);
            shown.Add(Panel.betText.Value);
        }
        Assert.Equal(["Bet X1", "Bet X2", "Bet X3", "Bet X50", "Bet X150", "Bet X1"], shown);
    }

    [Fact]
    public void While_the_reels_turn_the_bet_button_is_greyed_and_a_press_on_it_changes_nothing_until_they_stand_still()
    {
        var slots = BuildMachine();
        var bets = 0;
        slots.onBetChanged.AddListener(() => bets++);
        var face = Machine.Transform.Find("Bet Button")!;
        var button = face.GetComponent<Button>()!;
        var at = face.GetComponent<RectLayout>()!.GetCanvasRect().Center;
        // Used both during and after the spin: the second use changes the bet, which proves that
        // the pointer does hit the button and that the first was really refused.
        void Press()
        {
            _input.Pointer = at;
            _input.Held = true;
            Host.Run(2);
            _input.Held = false;
            Host.Run(2);
        }

        slots.Spin();
        Host.Run(1);
        Assert.False(button.Interactable);
        Assert.Equal(UIPalette.DisabledInk, Panel.betText!.Color);
        Press();
        // A direct call bypasses the button and its `Interactable` flag, so the controller has to
        // refuse the change itself.
        slots.BetClicked();
        Assert.Equal((1, 0, "Bet X1"), (PlayerModel.SlotBetMult, bets, Panel.betText.Value));

        Assert.True(Host.RunUntil(() => !slots.isSpining, 600));
        Assert.True(button.Interactable);
        Assert.Equal(UIPalette.Ink, Panel.betText.Color);
        Press();
        Assert.Equal((2, 1, "Bet X2"), (PlayerModel.SlotBetMult, bets, Panel.betText.Value));
    }

    [Fact]
    public void The_pop_ups_of_cash_and_refunds_stand_on_the_strip_above_the_reel_window_clear_of_its_icons()
    {
        BuildMachine();
        // The frame's top edge, the highest part of the window.
        var frame = Machine.Transform.Find("Reel Window")!.Find("Frame")!.GetComponent<RectLayout>()!.GetCanvasRect();
        foreach (var label in new[] { Panel.totalMoneyText!, Panel.refundText! })
        {
            var backingAt = Machine.Transform.Find(label.GameObject.Name + " Backing")!;
            // Pop-ups wait at scale zero, so label and backing are set to full size before being
            // measured.
            label.Transform.LocalScale = backingAt.LocalScale = Vector3.One;
            var backing = backingAt.GetComponent<RectLayout>()!.GetCanvasRect();
            // Guards the next check, which a collapsed rectangle could pass without the strip
            // being clear.
            Assert.True(backing.Height > 50);
            Assert.True(backing.YMax <= frame.Y, $"{label.GameObject.Name} reaches {backing.YMax}, the window's frame starts at {frame.Y}");
        }
    }
}
