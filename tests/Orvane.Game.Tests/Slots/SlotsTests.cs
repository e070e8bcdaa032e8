/*
 * Drives the `Slots` controller through `BetClicked` and `Spin` and checks the bet cycle, the cost
 * of a spin, the outcome drawn, the motion of the reels and the way a spin ends. `Record` turns
 * the machine's events into an ordered list, while `Outcomes` reads the drawn results back from
 * the log. Tests that need their own table set it before `BuildMachine`, since that restarts the
 * runtime, and change reels or entries only afterwards. Time moves only when the host is stepped.
 */
using System.Numerics;
using Orvane;

namespace Orvane.Game.Tests;

/// <summary>The machine's controller: the bet, what a spin costs, the outcome it draws and how a spin ends.</summary>
public class SlotsTests : SlotsFixture
{
    private readonly List<string> _events = new();

    private void Record(Slots slots)
    {
        slots.onBetChanged.AddListener(() => _events.Add("bet"));
        slots.onSpin.AddListener(() => _events.Add("spin"));
        slots.onSpinComplete.AddListener(() => _events.Add("complete"));
        slots.onWin.AddListener(() => _events.Add("win"));
        slots.onMoneyWin.AddListener(a => _events.Add("money " + a));
    }

    /// <summary>
    /// The machine logs one "GetSpinResult: " line per draw, so the count of entries also tells how
    /// many draws were made.
    /// </summary>
    private List<string> Outcomes() =>
        Log.Lines.Where(l => l.StartsWith("GetSpinResult: ", StringComparison.Ordinal)).Select(l => l["GetSpinResult: ".Length..]).ToList();

    /// <summary>
    /// The cycle is 1, 2, 3, 50, 150 and back to 1. A bet of 7, which is not in it, stays at 7, yet
    /// the event is still raised and the label still updated.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 50)]
    [InlineData(50, 150)]
    [InlineData(150, 1)]
    [InlineData(7, 7)]
    [InlineData(0, 1)]
    public void The_bet_button_moves_the_bet_round_its_cycle_and_always_tells(int bet, int next)
    {
        var slots = BuildMachine();
        Record(slots);
        PlayerModel.SlotBetMult = bet;

        slots.BetClicked();

        Assert.Equal(next, PlayerModel.SlotBetMult);
        Assert.Equal(["bet"], _events);
        Assert.Equal("Bet X" + next, Panel.betText!.Value);
    }

    /// <summary>
    /// A bet equal to the spins left is allowed: 3 - 3 = 0. With 2 spins against a bet of 3 nothing
    /// is charged, no event is raised and no outcome is drawn.
    /// </summary>
    [Theory]
    [InlineData(2, 3, false, 2)]
    [InlineData(3, 3, true, 0)]
    [InlineData(50, 1, true, 49)]
    public void A_spin_costs_the_bet_and_needs_spins_enough_for_it(int spins, int bet, bool starts, int left)
    {
        var slots = BuildMachine();
        Record(slots);
        PlayerModel.SlotsSpinsAmount = spins;
        PlayerModel.SlotBetMult = bet;

        slots.Spin();

        Assert.Equal(left, PlayerModel.SlotsSpinsAmount);
        Assert.Equal(starts, slots.isSpining);
        Assert.Equal(starts ? new[] { "spin" } : Array.Empty<string>(), _events);
        Assert.Equal(starts ? 1 : 0, Outcomes().Count);
        Assert.Equal(left + "/50", Panel.spinsText!.Value);
    }

    [Theory]
    [InlineData(-1, "nothing nothing nothing nothing loot nothing")]
    [InlineData(0, "nothing nothing nothing nothing nothing nothing")]
    public void The_fifth_spin_before_any_won_mission_pays_the_loot_box_row(int completed, string expected)
    {
        // The loot row has probability 0, so a "loot" in the log can only come from the rule for
        // the fifth spin and not from the draw.
        UseSlotsTable("""
            [{"name": "Nothing", "probability": 1, "result": 0, "id": "nothing"},
             {"name": "Loot box", "probability": 0, "result": 1, "id": "loot"}]
            """);
        PlayerModel.LastCompletedLevelIndex = completed;
        BuildMachine();

        // The sixth spin shows that the rule fires once and does not stay on from the fifth
        // onwards.
        for (int i = 0; i < 6; i++) Assert.True(SpinToEnd());

        Assert.Equal(expected.Split(' '), Outcomes());
    }

    [Fact]
    public void Every_reel_comes_to_rest_on_its_icon_and_a_spin_ends_only_when_all_have_settled()
    {
        var slots = BuildMachine();
        // Enough for 100 spins at the default bet of 1, so none is refused for want of spins.
        PlayerModel.SlotsSpinsAmount = 1000;
        for (int spin = 0; spin < 100; spin++)
        {
            Assert.True(SpinToEnd());
            var icons = slots.curReward!.iconSets.set;
            for (int i = 0; i < slots.cylinders.Length; i++)
            {
                var reel = slots.cylinders[i];
                Assert.False(reel.IsBusy, $"spin {spin}: reel {i + 1} still turning after the spin ended");
                Assert.Equal(icons[i], reel.FacingCell!.Type);
            }
        }
        // A reel that cannot find its icon logs a line with these words; none may appear with the
        // icons the machine is built with.
        Assert.DoesNotContain(Log.Lines, l => l.Contains("to stop on", StringComparison.Ordinal));
    }

    [Fact]
    public void Reels_start_a_tenth_of_a_second_apart_and_each_turns_more_cells_than_the_one_before()
    {
        var slots = BuildMachine();
        var before = slots.cylinders.Select(r => r.curPos).ToArray();
        var angles = slots.cylinders.Select(r => r.Angle).ToArray();
        var started = new double?[slots.cylinders.Length];

        slots.Spin();
        while (slots.isSpining)
        {
            Host.Step();
            // `??=` keeps the first frame in which the angle differs, which is the moment the reel
            // started.
            for (int i = 0; i < started.Length; i++)
                if (slots.cylinders[i].Angle != angles[i]) started[i] ??= Runtime.Time.Now;
        }

        var steps = slots.cylinders.Select((r, i) => r.curPos - before[i]).ToArray();
        // Compares each reel with its right-hand neighbour: the counts must rise strictly, so
        // equal counts fail as well.
        Assert.All(steps.Zip(steps.Skip(1)), pair => Assert.True(pair.Second > pair.First, $"steps {string.Join(",", steps)}"));
        Assert.All(steps, k => Assert.True(k >= 2));
        Assert.InRange(started[1]!.Value - started[0]!.Value, 0.09, 0.11);
        Assert.InRange(started[2]!.Value - started[1]!.Value, 0.09, 0.11);
    }

    [Fact]
    public void Pressing_during_a_spin_only_wobbles_the_button_which_is_whole_again_when_the_spin_ends()
    {
        var slots = BuildMachine();
        var button = slots.spinBtn!;
        var atEnd = new List<Vector3>();
        slots.onSpinComplete.AddListener(() => atEnd.Add(button.LocalScale));
        var last = slots.cylinders[^1];
        bool settling = false;
        // The last reel's `onStop` comes a little before the spin ends, which leaves room for one
        // more press while `isSpining` still holds.
        last.onStop.AddListener(() => settling = true);

        slots.Spin();
        Host.RunSeconds(0.5);
        slots.Spin();
        Host.RunSeconds(0.1);
        // The wobble is at its lowest, 0.95, after 0.1 s and over after 0.2 s. The press itself
        // neither draws nor charges: one outcome, 50 - 1 = 49 spins.
        Assert.Equal(0.95f, button.LocalScale.Y, 3);
        Host.RunSeconds(0.1);
        Assert.Equal(1f, button.LocalScale.Y, 3);
        Assert.Single(Outcomes());
        Assert.Equal(49, PlayerModel.SlotsSpinsAmount);

        // A wobble still under way as the last reel settles is cut short by the end of the spin.
        Assert.True(Host.RunUntil(() => settling));
        Host.RunSeconds(0.1);
        slots.Spin();
        Host.RunSeconds(0.05);
        Assert.True(button.LocalScale.Y < 1f);
        Assert.True(Host.RunUntil(() => !slots.isSpining));
        // The scale was read inside `onSpinComplete`, so the button must be restored before that
        // event is raised and not in a later frame.
        Assert.Equal([Vector3.One], atEnd);
    }

    [Fact]
    public void A_reel_that_lacks_the_icon_stops_on_the_next_cell_it_may_and_the_outcome_is_still_paid()
    {
        UseOnlyOutcome("loot", 2);
        var slots = BuildMachine();
        var game = Battle();
        Record(slots);
        var reel = slots.cylinders[1];
        reel.iconSprites = reel.iconSprites.Where(f => f.type != Slots.SlotIconType.loot).ToArray();
        // Deals the cells again from the reduced icon list; changing `iconSprites` alone would
        // leave the loot cells already on the reel.
        reel.Deal(0);
        // Has to be worked out before the spin, while the first reel still stands where it will
        // start from.
        int min = Slots.StepCount(slots.cylinders[0], Slots.SlotIconType.loot, 0);
        // The second reel must turn at least 2 cells and at least one more than the first. From
        // position 0, with 4 steps on the first reel, that is max(2, 5) = 5.
        int expected = Math.Max(reel.curPos % reel.slots.Length + 2, min + 1);

        Assert.True(SpinToEnd());

        Assert.Equal(expected, reel.curPos);
        Assert.Equal(1, Lines("Reel 2 has no loot"));
        Assert.Equal(2, game.CollectedLootBoxes);
        Assert.Equal(["spin", "win", "complete"], _events);
    }

    /// <summary>
    /// The first row empties the table and keeps the machine's entries; the second keeps the packed
    /// table and empties the entries once the machine is built.
    /// </summary>
    [Theory]
    [InlineData("[]", true, "the slots table gave no outcome")]
    [InlineData(null, false, "the machine has no outcome entries")]
    public void A_spin_with_nothing_to_show_is_called_off_paid_back_and_leaves_the_machine_idle(string? table, bool keepEntries, string reason)
    {
        if (table is not null) UseSlotsTable(table);
        var slots = BuildMachine();
        if (!keepEntries) slots.spinResultSets = [];
        Record(slots);
        PlayerModel.SlotBetMult = 3;

        slots.Spin();

        Assert.False(slots.isSpining);
        Assert.Equal(50, PlayerModel.SlotsSpinsAmount);
        // "complete" without "spin": listeners waiting for the end are told, though no spin was
        // announced. The 3 spins of the bet are back and no reel has moved.
        Assert.Equal(["complete"], _events);
        Assert.Empty(Outcomes());
        Assert.Equal(1, Lines("Spin called off, " + reason));
        Assert.All(slots.cylinders, r => Assert.Equal(0, r.curPos));
        // And the next press tries again.
        slots.Spin();
        Assert.Equal(2, Lines("Spin called off"));
    }

    [Fact]
    public void An_outcome_the_machine_does_not_know_takes_the_kind_and_icons_of_its_last_entry_with_no_effect()
    {
        UseOnlyOutcome("mystery", 5);
        var slots = BuildMachine();
        Record(slots);

        Assert.True(SpinToEnd());

        Assert.Equal(Slots.SpinResultId.nothing, slots.curReward!.resultId);
        // The amount still comes from the table row, while the kind, `nothing`, comes from the
        // machine's last entry, so no "win" is raised for the 5.
        Assert.Equal(5, slots.curReward.rewardAmount);
        Assert.Null(slots.curReward.fxTemplate);
        Assert.Contains(slots.curReward.iconSets, slots.spinResultSets[^1].sets);
        Assert.Equal(["spin", "complete"], _events);
        Assert.Equal(["nothing"], Outcomes());
    }
}
