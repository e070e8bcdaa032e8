using Orvane;

namespace Orvane.Game.Tests;

/// <summary>Owned weapons the weapon table lacks (a newer version's, a hand-edited save): kept in the record, left out of every list.</summary>
public class OwnedWeaponsTests : MainMenuFixture
{
    private const string Unknown = "owned weapons are not in the weapon table";

    private static string ManyGhosts => ",weapon_fists," + string.Join(",", Enumerable.Range(0, 10_000).Select(i => "weapon_ghost_" + i));

    public static TheoryData<string, string, string[]> Saves => new()
    {
        // stored list, carried weapon, listed in the weapon choice
        { ",weapon_ghost,weapon_phantom", "weapon_ghost", ["weapon_fists"] },
        { ManyGhosts, "weapon_ghost_5000", ["weapon_fists"] },
        { ",weapon_bat,weapon_fists,weapon_bat", "weapon_bat", ["weapon_fists", "weapon_bat"] },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void The_weapon_choice_lists_the_known_owned_weapons_fists_first_and_the_record_keeps_every_id(string stored, string carried, string[] listed)
    {
        OpenMenu(() =>
        {
            PlayerModelBase.SetCustomData(PlayerModel.weaponSaveKey, stored);
            PlayerModel.CurentWeapon = carried;
        });
        Press(MainScene.LocationPrefix + "docks");
        var choice = Runtime.Scenes.Find<PrebattleUI>()!;
        Assert.True(choice.GameObject.ActiveSelf);

        Assert.Equal(listed, choice.addedWeapon.Select(e => e.WeaponID));
        Assert.Equal(listed, PlayerModel.OwnedWeapons);
        // The fists stay owned; an unlisted carried weapon gives way to them.
        Assert.Equal(listed.Contains(carried) ? carried : "weapon_fists", PlayerModel.CurentWeapon);
        Assert.StartsWith(stored, PlayerModelBase.GetCustomData(PlayerModel.weaponSaveKey));
        int unknown = stored.Split(',').Where(id => id.Length > 0).Distinct().Count(id => !WeaponsConfig.Has(id));
        Assert.Equal(unknown > 0 ? 1 : 0, Log.Lines.Count(l => l.Contains(Unknown, StringComparison.Ordinal)));

        // Opening the choice again reads nothing again and logs nothing again.
        Press(MainScene.BackToMapName);
        Host.RunSeconds(0.5);
        Press(MainScene.LocationPrefix + "docks");
        Assert.Equal(listed, choice.addedWeapon.Select(e => e.WeaponID));
        Assert.Equal(unknown > 0 ? 1 : 0, Log.Lines.Count(l => l.Contains(Unknown, StringComparison.Ordinal)));
    }

    [Fact]
    public void The_log_line_names_the_first_few_unknown_ids_and_how_many_there_are()
    {
        OpenMenu(() => PlayerModelBase.SetCustomData(PlayerModel.weaponSaveKey, ManyGhosts));
        _ = PlayerModel.OwnedWeapons;
        Assert.Contains("10000 owned weapons are not in the weapon table and are not listed: weapon_ghost_0, weapon_ghost_1, weapon_ghost_2, weapon_ghost_3, weapon_ghost_4, …", Log.Lines);
        Assert.True(PlayerModel.OwnsWeapon("weapon_ghost_9999"));
    }
}
