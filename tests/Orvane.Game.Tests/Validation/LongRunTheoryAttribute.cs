namespace Orvane.Game.Tests.Validation;

/// <summary>
/// A table of cases that plays the game for many minutes of game time (tens of seconds each): skipped in the
/// everyday suite, run when ORVANE_LONG_RUNS=1, as after a change to the tables.
/// </summary>
public sealed class LongRunTheoryAttribute : TheoryAttribute
{
    public LongRunTheoryAttribute()
    {
        if (Environment.GetEnvironmentVariable("ORVANE_LONG_RUNS") != "1")
            Skip = "a long run of the whole game; set ORVANE_LONG_RUNS=1 to play it";
    }
}
