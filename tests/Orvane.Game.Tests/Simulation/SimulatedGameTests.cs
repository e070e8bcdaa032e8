using Orvane;

namespace Orvane.Game.Tests.Simulation;

/// <summary>
/// The simulator's game in one process: a battle must come out the same whatever was played before it in that
/// process, or the report would depend on how the battles were dealt to the workers.
/// </summary>
public class SimulatedGameTests : IDisposable
{
    private static string Packed => Path.Combine(AppContext.BaseDirectory, "Resources");

    [Fact]
    public void A_battle_comes_out_the_same_first_or_after_other_battles_and_a_playthrough()
    {
        var fresh = new SimulatedGame(Packed).Battle(1, 77, "best", 120);

        var used = new SimulatedGame(Packed);
        used.Battle(3, 5, "fists", 120);
        used.Playthrough(2, 0.01, 120);
        var later = used.Battle(1, 77, "best", 120);

        Assert.True(fresh.Won);
        Assert.Equal(fresh, later);
        Assert.NotEqual(fresh, used.Battle(1, 78, "best", 120));
    }

    [Fact]
    public void A_battle_of_a_mission_is_fought_with_what_the_loot_of_the_missions_before_could_give()
    {
        var game = new SimulatedGame(Packed);

        Assert.Empty(SimulatedGame.WeaponsOwnedBefore(0));
        var third = SimulatedGame.WeaponsOwnedBefore(2);
        // The first two missions share the starter loot: knuckles or a bat.
        Assert.Equal(["weapon_knuckles", "weapon_bat"], third);
        Assert.Equal("weapon_fists", game.Battle(0, 1, "best", 60).Weapon);
        Assert.Equal("weapon_bat", game.Battle(2, 1, "best", 60).Weapon);
        Assert.Equal("weapon_fists", game.Battle(2, 1, "fists", 60).Weapon);
        Assert.Equal("weapon_knuckles", game.Battle(2, 1, "weapon_knuckles", 60).Weapon);
    }

    [Fact]
    public void A_battle_that_outlasts_its_limit_is_a_timed_out_loss_at_the_limit()
    {
        var outcome = new SimulatedGame(Packed).Battle(4, 3, "fists", 5);

        Assert.True(outcome.TimedOut);
        Assert.False(outcome.Won);
        Assert.Equal(5, outcome.Seconds, 1);
    }

    public void Dispose()
    {
        GameStatics.ResetAll();
        GC.SuppressFinalize(this);
    }
}
