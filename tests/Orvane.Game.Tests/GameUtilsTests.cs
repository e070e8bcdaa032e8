/*
 * Tests the small helpers for number parsing, rounding, bearings, shuffling and Unix time, mostly
 * as tables of input and expected result. The fixture matters in two places: it restores the
 * culture that the parsing tests change, and its engine, seeded with 1, feeds Utility.ShuffleList.
 * GameUtils.Shuffle takes its generator as an argument instead, so its tests can check exactly
 * which numbers are drawn.
 */
using System.Numerics;

namespace Orvane.Game.Tests;

public class GameUtilsTests : GameFixture
{
    /// <summary>
    /// Down means towards negative infinity, not towards zero: -0.5 gives -1.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 2)]
    [InlineData(-0.5f, -1)]
    [InlineData(3.0f, 3)]
    [InlineData(-3.0f, -3)]
    public void RoundToInt_rounds_down(float val, int expected) => Assert.Equal(expected, GameUtils.RoundToInt(val));

    [Theory]
    [InlineData("en-US", "", 0)]
    [InlineData("en-US", "12", 12)]
    [InlineData("en-US", "  -7 ", -7)]
    [InlineData("en-US", "1.5", 0)]
    [InlineData("en-US", "abc", 0)]
    [InlineData("de-DE", "12", 12)]
    [InlineData("de-DE", "+3", 3)]
    public void ParseInt_reads_decimal_integers_and_gives_0_otherwise(string culture, string text, int expected)
    {
        UseCulture(culture);
        Assert.Equal(expected, GameUtils.ParseInt(text));
    }

    /// <summary>
    /// The same characters change roles with the culture: the comma groups thousands in "1,000.5"
    /// under en-US and marks the decimals in "2,5" under de-DE.
    /// </summary>
    [Theory]
    [InlineData("en-US", "2.5", 2.5f)]
    [InlineData("en-US", "-1e3", -1000f)]
    [InlineData("en-US", "1,000.5", 1000.5f)]
    [InlineData("de-DE", "2,5", 2.5f)]
    [InlineData("de-DE", "1.000,5", 1000.5f)]
    [InlineData("en-US", "0.1", 0.1f)]
    public void StringToFloat_reads_the_device_number_format(string culture, string text, float expected)
    {
        UseCulture(culture);
        Assert.Equal(expected, GameUtils.StringToFloat(text));
        Assert.Equal(expected, GameUtils.Parse(text));
    }

    [Fact]
    public void StringToFloat_reads_points_as_commas_when_the_first_reading_fails()
    {
        UseCulture("fr-FR"); // comma decimals, a space for groups: "2.5" is not a number there
        Assert.Equal(2.5f, GameUtils.StringToFloat("2.5"));
    }

    [Theory]
    [InlineData("en-US", "")]
    [InlineData("en-US", "abc")]
    [InlineData("de-DE", "x,y")]
    public void StringToFloat_fails_on_text_that_is_no_number(string culture, string text)
    {
        UseCulture(culture);
        Assert.Throws<FormatException>(() => GameUtils.StringToFloat(text));
    }

    /// <summary>
    /// 7.5 lies halfway between 5 and 10 and goes to 10. Negative numbers go to the multiple on the
    /// side of zero, so -8 gives -5.
    /// </summary>
    [Theory]
    [InlineData(7f, 5f, 5f)]
    [InlineData(7.5f, 5f, 10f)]
    [InlineData(10f, 5f, 10f)]
    [InlineData(-7f, 5f, -5f)]
    [InlineData(-8f, 5f, -5f)]
    public void RoundToNearestMultiple_takes_halves_up(float number, float multiple, float expected) =>
        Assert.Equal(expected, GameUtils.RoundToNearestMultiple(number, multiple));

    /// <summary>
    /// The rows match atan2(z, x) in degrees plus 180: +z gives 90 + 180 = 270, and -z gives -90 +
    /// 180 = 90. The height of 5 has no effect.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 180.0)]
    [InlineData(-1f, 0f, 360.0)]
    [InlineData(0f, 1f, 270.0)]
    [InlineData(0f, -1f, 90.0)]
    public void Angle_is_a_bearing_in_the_horizontal_plane(float x, float z, double expected) =>
        Assert.Equal(expected, GameUtils.Angle(Vector3.Zero, new Vector3(x, 5, z)), 9);

    [Fact]
    public void PointOnRadius_with_no_turn_lies_towards_the_current_point_at_height_0()
    {
        // The centre is (1, 3, 1) and the current point lies in the +x direction from it, so
        // radius 2 gives (3, 0, 1). Neither height carries over.
        var p = GameUtils.PointOnRadius(new Vector3(1, 3, 1), new Vector3(5, 9, 1), 2, 0);
        Assert.Equal(3f, p.X, 4);
        Assert.Equal(0f, p.Y);
        Assert.Equal(1f, p.Z, 4);
    }

    [Fact]
    public void PointOnRadius_turns_towards_decreasing_bearing()
    {
        // From the +x direction (bearing 0), 90 degrees less bearing is -z.
        var p = GameUtils.PointOnRadius(Vector3.Zero, new Vector3(1, 0, 0), 1, 90);
        Assert.Equal(0f, p.X, 4);
        Assert.Equal(-1f, p.Z, 4);
    }

    /// <summary>
    /// "é" stays as it is, because only the plain letters a to z are raised.
    /// </summary>
    [Theory]
    [InlineData("hello", "Hello")]
    [InlineData("Hello", "Hello")]
    [InlineData("1abc", "1abc")]
    [InlineData("éa", "éa")]
    [InlineData("", "")]
    public void UpperCaseFirstChar_changes_only_a_leading_a_to_z(string text, string expected) =>
        Assert.Equal(expected, GameUtils.UpperCaseFirstChar(text));

    [Fact]
    public void Shuffle_draws_once_per_position_from_the_end()
    {
        var array = new[] { 1, 2, 3, 4, 5 };
        GameUtils.Shuffle(new Random(42), array);

        // The same shuffle written out with an equally seeded generator. Equal results fix the
        // number of draws, their bounds and the order of the swaps, so a change to any of these
        // alters seeded games.
        var expected = new[] { 1, 2, 3, 4, 5 };
        var rng = new Random(42);
        for (int n = expected.Length; n > 1; n--)
        {
            int k = rng.Next(n);
            (expected[n - 1], expected[k]) = (expected[k], expected[n - 1]);
        }
        Assert.Equal(expected, array);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffle_of_short_arrays_draws_nothing(int length)
    {
        var rng = new Random(7);
        GameUtils.Shuffle(rng, Enumerable.Range(0, length).ToArray());
        // Had the shuffle drawn a number, rng would now be one ahead of a fresh generator with the
        // same seed.
        Assert.Equal(new Random(7).Next(), rng.Next());
    }

    [Fact]
    public void ShuffleList_keeps_every_element_and_repeats_under_a_seed()
    {
        var list = Enumerable.Range(0, 20).ToList();
        Utility.ShuffleList(list);
        Assert.Equal(Enumerable.Range(0, 20), list.Order());

        var again = Enumerable.Range(0, 20).ToList();
        // ShuffleList draws from the current engine, so a new one with the fixture's seed of 1
        // must be made current to repeat the sequence from its start.
        new HeadlessHost(new RuntimeOptions { Seed = 1 }).Runtime.MakeCurrent();
        Utility.ShuffleList(again);
        Assert.Equal(list, again);
    }

    [Fact]
    public void Unix_timestamps_convert_both_ways_in_whole_seconds()
    {
        var date = Timestamp.ConvertFromUnixTimestamp(86400.5);
        // 86400 seconds are one day, and the half second survives as 500 milliseconds. Converting
        // back drops it.
        Assert.Equal(new DateTime(1970, 1, 2, 0, 0, 0, 500), date);
        Assert.Equal(DateTimeKind.Unspecified, date.Kind);
        Assert.Equal(86400.0, Timestamp.ConvertToUnixTimestamp(date));
        // The kind is ignored: a date marked as local gives the same number, with no offset taken
        // off.
        Assert.Equal(86400.0, Timestamp.ConvertToUnixTimestamp(DateTime.SpecifyKind(date, DateTimeKind.Local)));
    }

    [Fact]
    public void ConvertFromUnixTimestampToLocal_shifts_by_the_local_offset()
    {
        // The two clocks are read one after the other, so the offset can be off by a moment; hence
        // the tolerance of a second below.
        var offset = WallClock.LocalNow - WallClock.UtcNow;
        var local = Timestamp.ConvertFromUnixTimestampToLocal(0);
        Assert.Equal(new DateTime(1970, 1, 1) + offset, local, TimeSpan.FromSeconds(1));
    }
}
