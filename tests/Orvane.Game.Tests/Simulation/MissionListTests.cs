/*
 * Checks how MissionList turns text into zero-based mission indices, and that malformed text and
 * numbers beyond the tables get different messages.
 */
using Orvane;

namespace Orvane.Game.Tests.Simulation;

public class MissionListTests
{
    /// <summary>
    /// No text means every mission. "4, 1-2,2" shows that spaces are accepted, the repeated 2 is
    /// dropped and the result is sorted.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { 0, 1, 2, 3 })]
    [InlineData("2", new[] { 1 })]
    [InlineData("1-3", new[] { 0, 1, 2 })]
    [InlineData("4, 1-2,2", new[] { 0, 1, 3 })]
    public void Mission_numbers_count_from_one_and_come_out_in_order_each_once(string? text, int[] expected)
    {
        Assert.True(MissionList.TryExpand(text, 4, out var missions, out _));
        Assert.Equal(expected, missions);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("3-1")]
    [InlineData("a")]
    [InlineData("1-2-3")]
    [InlineData("")]
    [InlineData("2,")]
    public void What_is_no_list_of_mission_numbers_says_so(string text)
    {
        Assert.Contains("must be mission numbers", MissionList.Problem(text));
    }

    [Fact]
    public void A_mission_past_the_tables_is_named_with_how_many_there_are()
    {
        Assert.False(MissionList.TryExpand("3-5", 4, out _, out var problem));
        Assert.Equal("3-5: the tables have 4 missions", problem);
    }
}
