/*
 * Checks how the current mission picks a level table and how that table's rows are grouped into
 * parts. PlayerModel.LastCompletedLevelIndex selects the mission, the mission's level names the
 * file, "levels_1" or "levels_2", and the rows are grouped by location. Each test installs the
 * tables first and then moves the index to switch missions.
 */
using Orvane;

namespace Orvane.Game.Tests.Tables;

public class LevelConfigTests : GameFixture
{
    /// <summary>
    /// The first two missions share level 1, so moving from one to the other changes the mission
    /// but not the level.
    /// </summary>
    private const string Missions =
        "[{\"sceneId\":\"town\",\"level\":\"1\"},{\"sceneId\":\"town\",\"level\":\"1\"},{\"sceneId\":\"port\",\"level\":\"2\"}]";

    private const string Level1 =
        "[{\"location\":\"a\",\"enemy\":\"x\",\"multiplyer\":1.5},{\"location\":\"b\",\"enemy\":\"y\"},{\"location\":\"a\",\"enemy\":\"z\"}]";

    /// <summary>
    /// "A" and "a" differ only in case, and the last row has no location, which makes three parts
    /// out of four rows.
    /// </summary>
    private const string Level2 =
        "[{\"location\":\"A\",\"enemy\":\"p\"},{\"location\":\"a\",\"enemy\":\"q\"},{\"location\":\"A\",\"enemy\":\"r\"},{\"enemy\":\"s\"}]";

    /// <summary>
    /// Reduces a part to its enemy names, so that the order within the part is compared too.
    /// </summary>
    private static string[] Part(int index) => LevelConfig.EnemiesOnPart(index).Select(r => r.enemy).ToArray();

    [Fact]
    public void Units_are_grouped_into_parts_in_order_of_first_appearance()
    {
        UsePackedFiles(("missions", Missions), ("levels_1", Level1));

        Assert.Equal(3, LevelConfig.TotalUnitsInLevel);
        Assert.Equal(2, LevelConfig.PartsAmount);
        // "x" and "z" share location "a" although "y" stands between them, so grouping does not
        // depend on rows being neighbours.
        Assert.Equal(new[] { "x", "z" }, Part(0));
        Assert.Equal(new[] { "y" }, Part(1));
        Assert.Equal(1.5f, LevelConfig.EnemiesOnPart(0)[0].multiplyer);
    }

    [Fact]
    public void Letter_case_tells_parts_apart_and_a_row_without_a_part_gets_its_own()
    {
        UsePackedFiles(("missions", Missions), ("levels_2", Level2));
        // With index 1 the current mission is the third one, which uses level 2.
        PlayerModel.LastCompletedLevelIndex = 1;

        Assert.Equal(4, LevelConfig.TotalUnitsInLevel);
        Assert.Equal(3, LevelConfig.PartsAmount);
        Assert.Equal(new[] { "p", "r" }, Part(0));
        Assert.Equal(new[] { "q" }, Part(1));
        Assert.Equal(new[] { "s" }, Part(2));
    }

    [Fact]
    public void The_level_follows_the_current_mission_and_is_read_again_only_when_it_changes()
    {
        UsePackedFiles(("missions", Missions), ("levels_1", Level1), ("levels_2", Level2));

        Assert.Equal(3, LevelConfig.TotalUnitsInLevel);
        Assert.Equal(2, LevelConfig.PartsAmount);
        PlayerModel.LastCompletedLevelIndex = 0; // the second mission shares level 1
        Assert.Equal(3, LevelConfig.TotalUnitsInLevel);
        Assert.Equal(new[] { "x", "z" }, Part(0));
        // Still one load line after the mission changed, because the level name stayed the same.
        // The load depends on the level and not on the mission index.
        Assert.Equal(1, Log.Lines.Count(l => l == "Try Load from Resources: levels_1"));

        PlayerModel.LastCompletedLevelIndex = 1;
        Assert.Equal(4, LevelConfig.TotalUnitsInLevel);
        Assert.Equal(3, LevelConfig.PartsAmount);
        // The parts must be rebuilt along with the rows; groups kept from level 1 would give "x"
        // and "z" here.
        Assert.Equal(new[] { "p", "r" }, Part(0));
        Assert.Equal(1, Log.Lines.Count(l => l == "Try Load from Resources: levels_2"));
    }

    /// <summary>
    /// Index 2 is the last of three missions, so no current mission is left. The other two
    /// situations keep -1, where the first mission would be current if its tables were present.
    /// </summary>
    public static TheoryData<string, int> NoLevel => new()
    {
        { "every mission won", 2 },
        { "no missions", -1 },
        { "missing level table", -1 },
    };

    [Theory]
    [MemberData(nameof(NoLevel))]
    public void Without_a_level_there_are_no_units_and_no_parts(string situation, int completed)
    {
        if (situation == "no missions") UsePackedFiles(("levels_1", Level1));
        else if (situation == "missing level table") UsePackedFiles(("missions", Missions));
        else UsePackedFiles(("missions", Missions), ("levels_1", Level1), ("levels_2", Level2));
        PlayerModel.LastCompletedLevelIndex = completed;

        Assert.Equal(0, LevelConfig.TotalUnitsInLevel);
        Assert.Equal(0, LevelConfig.PartsAmount);
        Assert.Empty(LevelConfig.EnemiesOnPart(0));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_part_index_outside_the_level_gives_no_units(int index)
    {
        // Level 1 has the parts 0 and 1, so 2 is the first index past the end.
        UsePackedFiles(("missions", Missions), ("levels_1", Level1));
        Assert.Empty(LevelConfig.EnemiesOnPart(index));
    }
}
