using Orvane;

namespace Orvane.Game.Tests;

/// <summary>The stand-in player behind --autoplay: it spins whenever it may, through the pointer, and else keeps still.</summary>
public class AutoPlayerTests : SlotsFixture
{
    private readonly AutoPlayer _player = new();

    protected override RuntimeOptions Options() => base.Options() with { Input = _player };

    [Fact]
    public void It_presses_the_spin_button_each_time_the_machine_stands_idle_with_spins_for_the_bet()
    {
        UseOnlyOutcome("nothing", 0);
        var slots = BuildMachine();
        var button = slots.spinBtn!.GetComponent<SlotSpinBtn>()!;
        int presses = 0;
        button.onPress.AddListener(() => presses++);

        Host.RunSeconds(30);

        int spins = Lines("GetSpinResult: ");
        Assert.InRange(spins, 8, 30);
        // Every press came while the machine was idle: none was spent on a wobble.
        Assert.Equal(spins, presses);
        Assert.Equal(50 - spins, PlayerModel.SlotsSpinsAmount);
    }

    [Fact]
    public void Without_spins_for_the_bet_or_without_a_machine_it_leaves_the_game_alone()
    {
        var slots = BuildMachine();
        PlayerModel.SlotBetMult = 3;
        PlayerModel.SlotsSpinsAmount = 2;
        PlayerModel.MaxSpins = 2;

        Host.RunSeconds(10);
        Assert.Equal(0, Lines("GetSpinResult: "));
        Assert.Equal(3, PlayerModel.SlotBetMult);
        Assert.Null(Runtime.Input.Pointer);

        EngineObject.Destroy(slots.GameObject);
        Host.RunSeconds(1);
        Assert.Null(Runtime.Input.Pointer);
        Assert.False(Runtime.Input.PointerHeld);
    }
}
