/*
 * Records the names of the clips played during spins and button presses, in order, and checks them
 * against the expected sequence. `Listen` puts itself in front of `PlaySound.onPlay` once the
 * machine is built, and `_played` collects what passes through.
 */
using Orvane;

namespace Orvane.Game.Tests;

/// <summary>What a spin sounds like: the whirr while the reels turn, a stop per reel in a shuffled order, the win.</summary>
public class SlotSoundsTests : SlotsFixture
{
    private readonly List<string> _played = new();

    private GameAudioController Listen()
    {
        var audio = Runtime.Scenes.Find<GameAudioController>()!;
        var play = PlaySound.onPlay!;
        PlaySound.onPlay = (request, volume) =>
        {
            _played.Add(request.Clip!.Name);
            // The request still goes on to the earlier handler; without that no source would run
            // and `Playing` could not see the whirr.
            play(request, volume);
        };
        return audio;
    }

    private bool Playing(GameAudioController audio, string clip) =>
        audio.allClips.Any(pair => pair.Key.Name == clip && pair.Value.IsPlaying);

    [Theory]
    [InlineData("cash_2", "cash_win")]
    [InlineData("energy", "item_win")]
    [InlineData("nothing", null)]
    public void A_spin_whirrs_while_the_reels_turn_stops_once_per_reel_and_ends_with_its_win(string outcome, string? win)
    {
        UseOnlyOutcome(outcome, 3);
        var slots = BuildMachine();
        var audio = Listen();

        for (int spin = 0; spin < 2; spin++)
        {
            _played.Clear();
            slots.Spin();
            Host.RunSeconds(0.5);
            Assert.True(Playing(audio, "reel_spin"));
            Assert.True(Host.RunUntil(() => !slots.isSpining));
            Host.Run(1);

            Assert.False(Playing(audio, "reel_spin"));
            Assert.Equal("reel_spin", _played[0]);
            // The stops come in shuffled order, so they are sorted before comparing. Index 0 is
            // the whirr, 1 to 3 the stops, and 4 onwards the win, if any.
            Assert.Equal(["reel_stop_1", "reel_stop_2", "reel_stop_3"], _played.Skip(1).Take(3).Order());
            Assert.Equal(win is null ? [] : new[] { win }, _played.Skip(4));
        }
    }

    [Fact]
    public void Presses_on_the_spin_and_bet_buttons_click_as_they_go_down_and_the_bet_is_silent_while_the_reels_turn()
    {
        var slots = BuildMachine();
        Listen();
        var bet = Machine.Transform.Find(GameScene.BetButtonName)!.GetComponent<PressSound>()!;

        bet.OnPointerDown(default);
        slots.spinBtn!.GetComponent<SlotSpinBtn>()!.OnPointerDown(default);
        bet.OnPointerDown(default);

        // The spin button accounts for "reel_spin" and the second "click"; the last bet press,
        // made mid-spin, adds nothing.
        Assert.Equal(["click", "reel_spin", "click"], _played);
    }
}
