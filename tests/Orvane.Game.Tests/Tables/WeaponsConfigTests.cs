/*
 * Checks weapon lookups against a small packed table: rows by id, the fallback to the first row,
 * the current weapon, stars and icons. The constructor loads the shared rows, and since xUnit
 * makes a new instance for each test case, every case starts from them. Two tests then call
 * UsePackedFiles again to put their own table in place. WeaponsConfig and PlayerModel are reached
 * statically, so a test changes their answers by changing the table or the saved record before it
 * asks.
 */
using Orvane;

namespace Orvane.Game.Tests.Tables;

public class WeaponsConfigTests : GameFixture
{
    /// <summary>
    /// Fists must stay the first row, because an unknown id resolves to FirstItem and the fallback
    /// cases expect weapon_fists.
    /// </summary>
    private const string Weapons =
        "[{\"itemId\":\"weapon_fists\",\"weaponType\":\"melee\",\"weaponClass\":\"Hands\",\"name\":\"Fists\",\"dmg\":1,\"range\":1,\"atkCooldownMultiplyer\":1,\"uses\":0,\"duration\":0,\"description\":\"Bare hands\"}," +
        "{\"itemId\":\"weapon_bat\",\"weaponClass\":\"Blunt\",\"name\":\"Bat\",\"dmg\":1.5,\"atkCooldownMultiplyer\":0.8,\"uses\":3,\"duration\":4.5}," +
        "{\"itemId\":\"weapon_axe\",\"name\":\"Axe\",\"dmg\":2.5,\"uses\":2}]";

    public WeaponsConfigTests() => UsePackedFiles(("weapon", Weapons));

    [Fact]
    public void Rows_are_read_with_every_field()
    {
        var bat = WeaponsConfig.GetItem("weapon_bat")!;
        // The bat row has no weaponType, range or description, so these read as empty text, 0 and
        // empty text, not null.
        Assert.Equal(("", "Blunt", "Bat", 1.5f, 0f, 0.8f, 3, 4.5f, ""),
            (bat.weaponType, bat.weaponClass, bat.name, bat.dmg, bat.range, bat.atkCooldownMultiplyer, bat.uses, bat.duration, bat.description));
        var fists = WeaponsConfig.FirstItem!;
        Assert.Equal(("weapon_fists", "melee", "Bare hands", 0), (fists.itemId, fists.weaponType, fists.description, fists.uses));
    }

    [Theory]
    [InlineData("weapon_axe", "weapon_axe")]
    [InlineData("weapon_bat", "weapon_bat")]
    [InlineData("weapon_fists", "weapon_fists")]
    [InlineData("weapon_gone", "weapon_fists")]
    [InlineData("", "weapon_fists")]
    [InlineData("WEAPON_AXE", "weapon_fists")]
    public void Unknown_ids_fall_back_to_the_default_weapon(string id, string expected) =>
        Assert.Equal(expected, WeaponsConfig.GetItem(id)!.itemId);

    [Fact]
    public void A_failed_lookup_leaves_the_last_weapon_found_in_place()
    {
        // A hit, a miss, then the same hit again: the miss returns the first row and must not
        // disturb the next lookup. Assert.Same compares references, so a lookup that built a new
        // object per call would fail.
        var axe = WeaponsConfig.GetItem("weapon_axe");
        Assert.Same(WeaponsConfig.FirstItem, WeaponsConfig.GetItem("weapon_gone"));
        Assert.Same(axe, WeaponsConfig.GetItem("weapon_axe"));
        Assert.Same(WeaponsConfig.AllItems[1], WeaponsConfig.GetItem("weapon_bat"));
        Assert.Same(axe, WeaponsConfig.GetItem("weapon_axe"));
    }

    [Fact]
    public void The_current_weapon_is_the_default_on_a_fresh_record_and_the_chosen_one_after()
    {
        Assert.Equal("weapon_fists", WeaponsConfig.CurrenWeapon!.itemId);
        PlayerModel.CurentWeapon = "weapon_axe";
        Assert.Equal("weapon_axe", WeaponsConfig.CurrenWeapon!.itemId);
        PlayerModel.CurentWeapon = "weapon_gone"; // a stale saved id
        Assert.Equal("weapon_fists", WeaponsConfig.CurrenWeapon!.itemId);
    }

    /// <summary>
    /// The null case skips the write, so nothing is stored for the bat. "-3" is a whole number but
    /// is raised to 1, while "2.5" gives 1 and not a truncated 2.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData("", 1)]
    [InlineData("0", 1)]
    [InlineData("1", 1)]
    [InlineData("2", 2)]
    [InlineData("4", 4)]
    [InlineData("-3", 1)]
    [InlineData("three", 1)]
    [InlineData("2.5", 1)]
    public void Stars_come_from_the_save_and_are_at_least_one(string? stored, int expected)
    {
        if (stored is not null) PlayerModelBase.SetCustomData("weapon_bat", stored);
        Assert.Equal(expected, WeaponsConfig.Stars("weapon_bat"));
    }

    [Fact]
    public void Icons_come_from_the_icons_folder_with_the_default_sprite_for_the_rest()
    {
        IconPainter.Register(Runtime.Resources);
        var bat = new Sprite("bat", new Texture(2, 2, "bat"));
        Runtime.Resources.Register("Icons/weapon_bat", bat);

        Assert.Same(bat, WeaponsConfig.GetIcon("weapon_bat"));
        Assert.Equal("Sprite", WeaponsConfig.GetIcon("weapon_axe")!.Name);
    }

    [Fact]
    public void An_empty_table_has_no_default_weapon()
    {
        UsePackedFiles(("weapon", "[]"));
        Assert.Null(WeaponsConfig.FirstItem);
        Assert.Null(WeaponsConfig.GetItem("weapon_bat"));
        Assert.Null(WeaponsConfig.CurrenWeapon);
        Assert.Equal("", PlayerModel.CurentWeapon);
    }

    [Fact]
    public void A_repeated_id_keeps_the_first_row()
    {
        UsePackedFiles(("weapon", "[{\"itemId\":\"weapon_fists\"},{\"itemId\":\"weapon_bat\",\"uses\":1},{\"itemId\":\"weapon_bat\",\"uses\":9}]"));
        // The first row's 1 wins over the later 9, and Assert.Single demands exactly one warning
        // line for the id.
        Assert.Equal(1, WeaponsConfig.GetItem("weapon_bat")!.uses);
        Assert.Single(Log.Lines, l => l.Contains("weapon id \"weapon_bat\" appears more than once"));
    }
}
