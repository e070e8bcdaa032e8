/*
 * Holds the mission tables to a rising difficulty, using the damage FistFight estimates for a
 * player with bare fists instead of playing the battles. The first mission must cost at most half
 * the starting health, three later ones more than all of it, and each location more in total than
 * the one before.
 */
namespace Orvane.Game.Tests.Validation;

public class MissionBalanceTests : GameFixture
{
    private static float StartHp => GeneralConfig.GetValue(GeneralConfig.GeneralConfigNames.Start_HP);

    [Fact]
    public void FirstMissionIsWonWithTheBareFistsAndNoShields()
    {
        var units = FistFight.UnitsOfMission(0);
        var fight = FistFight.Level(units);

        Assert.Contains(units, u => u.type == "enemy");
        Assert.Equal(0, WeaponsConfig.FirstItem!.uses);
        // FistFight counts blows from Start_ATK alone and leaves the weapon's dmg out, so its
        // estimate holds only while the fists' factor is 1.
        Assert.Equal(1f, WeaponsConfig.FirstItem.dmg);
        // Half the health to spare covers late ticks and a blow taken while closing in.
        Assert.True(fight.DamageTaken <= StartHp / 2, $"mission 1 costs {fight.DamageTaken} of {StartHp} health");
    }

    [Theory]
    [InlineData(12)]
    [InlineData(15)]
    [InlineData(17)]
    public void LaterMissionsCannotBeWonWithTheFistsAlone(int mission)
    {
        var fight = FistFight.Level(FistFight.UnitsOfMission(mission));

        Assert.True(fight.DamageTaken > StartHp, $"mission {mission + 1} costs only {fight.DamageTaken} of {StartHp} health");
    }

    [Fact]
    public void EachLocationIsHarderThanTheOneBefore()
    {
        // UnitsOfMission(m) sets LastCompletedLevelIndex to m - 1, which CurMissionProps then
        // follows. The tuple must therefore build fight before it reads location; swapped, each
        // mission would be filed under the location of the one before.
        var byLocation = Enumerable.Range(0, 18)
            .Select(m => (fight: FistFight.Level(FistFight.UnitsOfMission(m)), location: MissionsConfig.CurMissionProps!.sceneId))
            .GroupBy(x => x.location)
            .Select(g => g.Sum(x => x.fight.DamageTaken))
            .ToList();

        Assert.Equal(TableValidator.MapLocations, byLocation.Count);
        for (int i = 1; i < byLocation.Count; i++) Assert.True(byLocation[i] > byLocation[i - 1], $"location {i} is no harder than location {i - 1}");
    }
}
