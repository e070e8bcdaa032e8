namespace Orvane.Game.Tests.Validation;

/// <summary>
/// The stand-in player from a fresh save on the packed tables: every mission of every location must fall within a
/// bounded stretch of game time, so the road through the six locations never stalls on one battle.
/// </summary>
public class FreshSaveProgressionTests : GameFixture
{
    // Measured runs clear the eighteenth mission between 50,000 and 60,000 frames; half as much again is the margin.
    private const int FrameBudget = 90_000;

    private readonly AutoPlayer _player = new();
    private string _data = "";
    private int _seed;

    protected override RuntimeOptions Options()
    {
        if (_data.Length == 0) _data = NewFolder("orvane-progress-");
        return base.Options() with { Input = _player, DataDir = _data, GrantConsent = true, Seed = _seed };
    }

    [LongRunTheory]
    [InlineData(5)]
    [InlineData(11)]
    public void The_stand_in_player_clears_all_eighteen_missions_within_the_budget(int seed)
    {
        _seed = seed;
        Restart(Options());
        Runtime.RunOnMainThread(() => OrvaneGame.Register(Runtime));

        // No mission left to play once a win is on the record: the last one has fallen.
        bool cleared = Host.RunUntil(() => PlayerModel.LastCompletedLevelIndex >= 0 && MissionsConfig.CurMissionProps is null, FrameBudget);

        Assert.True(cleared, $"seed {seed} stalls after {PlayerModel.LastCompletedLevelIndex + 1} missions won");
    }
}
