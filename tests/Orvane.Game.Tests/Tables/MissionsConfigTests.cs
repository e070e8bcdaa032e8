/*
 * Checks how the saved counter PlayerModel.LastCompletedLevelIndex is turned into the current and
 * the last mission, how locations are listed, and which source of the table wins. The constructor
 * installs a four-row table for each test, and a test that needs another one installs or delivers
 * it on top before reading.
 */
using Orvane;

namespace Orvane.Game.Tests.Tables;

public class MissionsConfigTests : GameFixture
{
    private const string Missions =
        "[{\"sceneId\":\"a\",\"locationName\":\"Docks\",\"level\":\"1\",\"possibleLoot\":\"box_1\"}," +
        "{\"sceneId\":\"b\",\"locationName\":\"Market\",\"level\":\"2\",\"possibleLoot\":\"box_2\"}," +
        "{\"sceneId\":\"a\",\"locationName\":\"Docks\",\"level\":\"3\",\"possibleLoot\":\"box_3\"}," +
        "{\"sceneId\":\"c\",\"locationName\":\"Temple\",\"level\":\"4\",\"possibleLoot\":\"box_4\"}]";

    public MissionsConfigTests() => UsePackedFiles(("missions", Missions));

    [Theory]
    [InlineData(-1, "1", "1")] // fresh record
    [InlineData(0, "2", "1")]
    [InlineData(2, "4", "3")]
    [InlineData(3, null, "4")] // every mission won
    [InlineData(7, null, "1")] // a counter beyond the table
    [InlineData(-5, null, "1")]
    public void The_saved_counter_gives_the_current_and_the_last_mission(int completed, string? current, string last)
    {
        // The current mission is the row after the counter and the last one the row at it: 2 gives
        // the levels "4" and "3". At 3 no next row is left, so current is null. For a counter
        // outside the table, last falls back to the first row.
        PlayerModel.LastCompletedLevelIndex = completed;
        Assert.Equal(current, MissionsConfig.CurMissionProps?.level);
        Assert.Equal(last, MissionsConfig.LastMissionProps!.level);
    }

    [Fact]
    public void Rows_are_read_with_every_field()
    {
        var m = MissionsConfig.LastMissionProps!;
        Assert.Equal(("a", "Docks", "1", "box_1"), (m.sceneId, m.locationName, m.level, m.possibleLoot));
    }

    [Fact]
    public void The_done_flag_plays_no_part()
    {
        // The flag is set while the counter still says that nothing is won, and the counter must
        // decide.
        PlayerModel.AllMissionsDone = true;
        Assert.Equal("1", MissionsConfig.CurMissionProps!.level);
    }

    [Fact]
    public void Locations_are_listed_once_in_order_of_first_appearance()
    {
        // Scene "a" is in rows one and three but is listed once, at its first place.
        Assert.Equal(new[] { "a", "b", "c" }, MissionsConfig.AllLocationsIds);
        Assert.Equal(new[] { "Docks", "Market", "Temple" }, MissionsConfig.AllLocations);
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("")]
    public void An_empty_table_has_no_current_and_no_last_mission(string table)
    {
        // An empty text counts as an empty table here and must not throw.
        UsePackedFiles(("missions", table));
        Assert.Null(MissionsConfig.CurMissionProps);
        Assert.Null(MissionsConfig.LastMissionProps);
        Assert.Empty(MissionsConfig.AllLocationsIds);
    }

    [Fact]
    public void A_table_from_the_remote_key_set_wins_over_the_packed_one()
    {
        CreateRemoteConfig();
        // The packed table from the constructor is still in place, so level "9" can only come from
        // the delivered keys.
        DeliverKeys(("missions", "[{\"sceneId\":\"remote\",\"level\":\"9\"}]"));
        Assert.Equal("9", MissionsConfig.CurMissionProps!.level);
        Assert.Equal(new[] { "remote" }, MissionsConfig.AllLocationsIds);
    }
}
