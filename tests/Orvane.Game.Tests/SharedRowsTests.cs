/*
 * Makes sure that GameObject.Instantiate shares objects of the game-wide types instead of cloning
 * them. Each listed type is created by reflection, hung on a template through RowHolder and
 * compared by reference after the copy; a clone with equal values would fail.
 */
using Orvane;

namespace Orvane.Game.Tests;

public class SharedRowsTests : GameFixture
{
    public static TheoryData<Type> GameWideTypes => new()
    {
        typeof(AllEnemiesConfig.Props),
        typeof(ItemsConfig.Props),
        typeof(LevelConfig.LevelProps),
        typeof(LootConfig.Props),
        typeof(MissionsConfig.Props),
        typeof(SlotsConfig.Props),
        typeof(WeaponsConfig.Props),
        typeof(AllEnemiesConfig),
        typeof(PlayerModel),
        typeof(PlayerModelBase.PlayerData),
        typeof(ResourcesLoader),
    };

    [Theory]
    [MemberData(nameof(GameWideTypes))]
    public void A_copied_template_keeps_pointing_at_the_same_game_wide_data(Type type)
    {
        // nonPublic admits types whose parameterless constructor is not public.
        var row = Activator.CreateInstance(type, nonPublic: true)!;
        var template = GameObject.CreateDetached("unit");
        template.AddComponent<RowHolder>().Row = row;

        var copy = GameObject.Instantiate(template);

        Assert.Same(row, copy.GetComponent<RowHolder>()!.Row);
    }
}
