/*
 * Drives the spin refill with two separate clocks: Wall.Advance moves the wall clock that earns
 * spins, while NextCheck runs the game time that triggers a check. Each test then reads the spins
 * and the stamp kept in PlayerModel.LastOffLoadTime. Most expected numbers rest on one spin per
 * 120 s and a maximum of 50. Tests of a saved stamp write it first and build the machine with
 * stampNow: false, so that the machine meets that stamp.
 */
using System.Globalization;
using CsCheck;
using Orvane;

namespace Orvane.Game.Tests;

/// <summary>Spins that come back with real time (5 per 10 minutes with the packed tables), also across runs.</summary>
public class SlotEnergyTests : SlotsFixture
{
    /// <summary>
    /// Throws on text that is no number, so it is read only once a valid stamp is in the record.
    /// </summary>
    private long Stamp => long.Parse(PlayerModel.LastOffLoadTime, CultureInfo.InvariantCulture);

    /// <summary>Steps until the next check of the refill (they come every 3 s of game time).</summary>
    private void NextCheck() => Host.RunSeconds(3);

    /// <summary>
    /// 25 minutes are 12.5 spins and give 12; 48 spins and 7 earned stop at 50; 60 spins, already
    /// above the maximum, are not cut down. When the spins are full the stamp moves to now even if
    /// the clock went back, but below the maximum a stamp in the future stays put.
    /// </summary>
    [Theory]
    [InlineData(10, 119, 10, false)]
    [InlineData(10, 120, 11, true)]
    [InlineData(10, 25 * 60, 22, true)]
    [InlineData(48, 7 * 120, 50, true)]
    [InlineData(60, 600, 60, true)]
    [InlineData(10, -600, 10, false)]
    [InlineData(50, -600, 50, true)]
    public void A_check_turns_the_time_since_the_stamp_into_spins_up_to_the_maximum(int spins, int seconds, int after, bool stampMoves)
    {
        BuildMachine();
        PlayerModel.SlotsSpinsAmount = spins;
        // Read before the clock moves, so that an untouched stamp can be told from a renewed one.
        long stamp = Stamp;

        Wall.Advance(TimeSpan.FromSeconds(seconds));
        NextCheck();

        Assert.Equal(after, PlayerModel.SlotsSpinsAmount);
        Assert.Equal(stampMoves ? Now : stamp, Stamp);
    }

    [Fact]
    public void Moving_the_stamp_writes_it_into_the_record_again_when_the_record_was_changed_within_the_same_second()
    {
        BuildMachine();
        SlotEnergy.ResetCollectedEnergy();
        Assert.Equal(Now, Stamp);

        // The clock has not moved, so the second reset wants the same value as the first. Skipping
        // the write because of that would leave "12" in the record.
        PlayerModel.LastOffLoadTime = "12";
        SlotEnergy.ResetCollectedEnergy();
        Assert.Equal(Now, Stamp);
    }

    [Fact]
    public void The_part_of_a_spin_not_yet_earned_is_dropped_when_a_spin_is_earned()
    {
        BuildMachine();
        PlayerModel.SlotsSpinsAmount = 10;

        Wall.Advance(TimeSpan.FromSeconds(120));
        NextCheck();
        // 150 s earn one spin, and the stamp moves to now, which drops the other 30 s.
        Wall.Advance(TimeSpan.FromSeconds(150));
        NextCheck();
        Assert.Equal(12, PlayerModel.SlotsSpinsAmount);

        // Had the 30 s beyond the second spin been kept, 90 s more would earn a third.
        Wall.Advance(TimeSpan.FromSeconds(90));
        NextCheck();
        Assert.Equal(12, PlayerModel.SlotsSpinsAmount);
        // 90 + 30 s make a full 120 s since the last stamp, so the third spin arrives.
        Wall.Advance(TimeSpan.FromSeconds(30));
        NextCheck();
        Assert.Equal(13, PlayerModel.SlotsSpinsAmount);
    }

    [Fact]
    public void Checks_come_every_three_seconds_of_game_time_and_the_first_at_once()
    {
        PlayerModel.SlotsSpinsAmount = 10;
        // 240 s are worth two spins, which must be there as soon as the machine is built.
        PlayerModel.LastOffLoadTime = (Now - 240).ToString(CultureInfo.InvariantCulture);
        BuildMachine(stampNow: false);
        Assert.Equal(12, PlayerModel.SlotsSpinsAmount);

        Wall.Advance(TimeSpan.FromMinutes(20));
        Host.RunSeconds(2.9);
        Assert.Equal(12, PlayerModel.SlotsSpinsAmount);
        // 2.9 + 0.15 s crosses the three-second mark; the 20 minutes then pay out 10 spins at
        // once.
        Host.RunSeconds(0.15);
        Assert.Equal(22, PlayerModel.SlotsSpinsAmount);
    }

    /// <summary>
    /// Zero is a valid stamp, the start of Unix time, also when written "0000". A restore time of 0
    /// minutes must fill the spins as well, without failing on a division by zero.
    /// </summary>
    [Theory]
    [InlineData("0", "10")]
    [InlineData("0", "0")]
    [InlineData("0000", "10")]
    public void A_stamp_from_long_ago_fills_the_spins_to_the_maximum_and_no_further(string stamp, string restoreMinutes)
    {
        UsePackedWith(("general_config", $$"""[{"name":"Spins_Restore_Time","value":{{restoreMinutes}}}]"""));
        PlayerModel.SlotsSpinsAmount = 3;
        PlayerModel.LastOffLoadTime = stamp;

        BuildMachine(stampNow: false);

        Assert.Equal(50, PlayerModel.SlotsSpinsAmount);
        Assert.Equal(Now, Stamp);
    }

    /// <summary>Starts the engine on a data folder and opens the machine on the saved record.</summary>
    private void Run(string dataDir)
    {
        // The wall clock outlives the restart, so a test can move it between two runs on the same
        // folder.
        Restart(Options() with { DataDir = dataDir });
        BuildMachine(stampNow: false);
    }

    [Fact]
    public void A_player_who_leaves_with_10_spins_and_comes_back_25_minutes_later_finds_22()
    {
        var dir = NewFolder("orvane-refill-");
        Run(dir);
        PlayerModel.SlotsSpinsAmount = 10;
        Host.RunSeconds(10);
        Runtime.Shutdown();

        // Time passes while nothing is running: 1500 s / 120 gives 12 whole spins, so 10 become
        // 22.
        Wall.Advance(TimeSpan.FromMinutes(25));
        Run(dir);

        Assert.Equal(22, PlayerModel.SlotsSpinsAmount);
        Assert.Equal("22/50", Panel.spinsText!.Value);
    }

    [Fact]
    public void A_clock_set_back_between_runs_gains_nothing_and_the_refill_goes_on_from_the_new_now()
    {
        var dir = NewFolder("orvane-refill-");
        Run(dir);
        PlayerModel.SlotsSpinsAmount = 10;
        Runtime.Shutdown();

        // The next run finds the stamp three hours ahead of its clock (a clock set back, or a long headless run).
        Wall.Advance(TimeSpan.FromHours(-3));
        Run(dir);
        Host.RunSeconds(10);
        Assert.Equal(10, PlayerModel.SlotsSpinsAmount);
        Assert.Equal(Now, Stamp);
        // Three hours are 10800 s. A single line shows that the stamp is mended once, not again at
        // later checks.
        Assert.Single(Log.Lines, l => l.StartsWith("Saved record: lastOffLoadTime ", StringComparison.Ordinal) && l.Contains("10800 s after now"));

        // Four minutes on, two spins: the refill did not wait three hours for the old stamp.
        Wall.Advance(TimeSpan.FromMinutes(4));
        NextCheck();
        Assert.Equal(12, PlayerModel.SlotsSpinsAmount);
    }

    /// <summary>
    /// Signs, spaces, fractions and exponents are refused even around a plausible number. The
    /// largest long does parse but lies in the future, and the last entry overflows a long.
    /// </summary>
    public static TheoryData<string> StampsThatAreNoPastTime => new()
    {
        "abc", "", "-5", "1798000000.5", " 1798000000", "+1798000000", "1e9",
        "-9223372036854775808", "9223372036854775807", "99999999999999999999",
    };

    [Theory]
    [MemberData(nameof(StampsThatAreNoPastTime))]
    [InlineData("in a day")]
    [InlineData("in milliseconds")]
    public void A_saved_stamp_that_is_no_past_time_is_mended_to_now_and_the_refill_goes_on(string stored)
    {
        // Attribute arguments must be constants, so the two cases that depend on Now are passed by
        // name and worked out here. Milliseconds read as seconds land far in the future.
        stored = stored switch
        {
            "in a day" => (Now + 86400).ToString(CultureInfo.InvariantCulture),
            "in milliseconds" => (Now * 1000).ToString(CultureInfo.InvariantCulture),
            _ => stored,
        };
        PlayerModel.SlotsSpinsAmount = 10;
        PlayerModel.LastOffLoadTime = stored;

        BuildMachine(stampNow: false);

        // Nothing gained, nothing filled.
        Assert.Equal(10, PlayerModel.SlotsSpinsAmount);
        Assert.Equal(Now, Stamp);
        var line = Assert.Single(Log.Lines, l => l.StartsWith("Saved record: lastOffLoadTime ", StringComparison.Ordinal));
        Assert.EndsWith($"; mended to now ({Now})", line);
        Wall.Advance(TimeSpan.FromSeconds(120));
        NextCheck();
        Assert.Equal(11, PlayerModel.SlotsSpinsAmount);
    }

    [Fact]
    public void A_past_stamp_counts_as_it_is_without_a_line()
    {
        PlayerModel.SlotsSpinsAmount = 10;
        // 600 s are five spins, so a valid stamp is paid out in full and nothing is logged about
        // it.
        PlayerModel.LastOffLoadTime = (Now - 600).ToString(CultureInfo.InvariantCulture);

        BuildMachine(stampNow: false);

        Assert.Equal(15, PlayerModel.SlotsSpinsAmount);
        Assert.DoesNotContain(Log.Lines, l => l.Contains("lastOffLoadTime", StringComparison.Ordinal));
    }

    [Fact]
    public void No_saved_stamp_gains_more_than_the_time_since_a_valid_one_and_none_stops_the_refill()
    {
        // Random text would hardly ever hit a time near now, so further generators add any long,
        // seconds on both sides of now, and past times spoiled by ".5".
        var stamps = Gen.OneOf(
            Gen.String,
            Gen.Long.Select(l => l.ToString(CultureInfo.InvariantCulture)),
            Gen.Long[-100_000, 100_000].Select(ago => (Now - ago).ToString(CultureInfo.InvariantCulture)),
            Gen.Long[0, 100_000].Select(ago => (Now - ago).ToString(CultureInfo.InvariantCulture) + ".5"));
        // Starting with at most 49 spins leaves room to gain one. A single thread is needed
        // because all samples share the same runtime, player record and wall clock.
        Gen.Select(stamps, Gen.Int[0, 49]).Sample((stored, spins) =>
        {
            Restart(Options());
            PlayerModel.SlotsSpinsAmount = spins;
            PlayerModel.LastOffLoadTime = stored;
            // NumberStyles.None accepts digits only. Any other text, and any future time, counts
            // as now, which allows a gain of 0.
            long valid = long.TryParse(stored, NumberStyles.None, CultureInfo.InvariantCulture, out var s) && s <= Now ? s : Now;

            BuildMachine(stampNow: false);

            int gained = PlayerModel.SlotsSpinsAmount - spins;
            // Whole spins since the valid stamp, capped by the room left: from 45 spins and a
            // stamp 1200 s old, 5 and not 10.
            Assert.InRange(gained, 0, Math.Min(50 - spins, (Now - valid) / 120));
            if (PlayerModel.SlotsSpinsAmount < 50)
            {
                int before = PlayerModel.SlotsSpinsAmount;
                Wall.Advance(TimeSpan.FromSeconds(120));
                NextCheck();
                // Takes the two minutes back, or the clock would creep forward from sample to
                // sample.
                Wall.Advance(TimeSpan.FromSeconds(-120));
                Assert.Equal(before + 1, PlayerModel.SlotsSpinsAmount);
            }
        }, iter: 100, threads: 1);
    }
}
