/*
 * Opens the weapon choice on small tables written here, so the expected texts and figures do not
 * depend on the packed data. Open installs the tables, builds the screen into _choice, gives the
 * player weapons and shows the screen. Entry, Framed and Models then read the state of the list
 * and the stage. Some tests click entries or hide and show the screen, and others call the
 * property panel, the model fitting or the power component directly.
 */
using System.Globalization;
using System.Numerics;
using Orvane;

namespace Orvane.Game.Tests;

/// <summary>The weapon choice before a battle, on tables of its own: the list, the frame, the model, the panel and the power.</summary>
public class WeaponChoiceTests : GameFixture
{
    private const string Missions = """[{"sceneId":"docks","locationName":"Harbor Docks","level":"1","possibleLoot":""}]""";

    /// <summary>
    /// The rows cover the edge cases of the panel. The bat has a figure in each field, the fists
    /// have zero uses, the blank has zero damage and duration, and the feather has a fraction for
    /// damage.
    /// </summary>
    private const string Weapons = """
        [
          {"itemId":"weapon_fists","weaponType":"melee","weaponClass":"Hand","name":"Bare Fists","dmg":1,"range":1,"atkCooldownMultiplyer":1,"uses":0,"duration":0,"description":"Hands."},
          {"itemId":"weapon_bat","weaponType":"melee","weaponClass":"Blunt","name":"Baseball Bat","dmg":2,"range":1.5,"atkCooldownMultiplyer":1,"uses":3,"duration":10,"description":"Swings."},
          {"itemId":"weapon_blank","weaponType":"melee","weaponClass":"Odd","name":"Blank","dmg":0,"range":1,"atkCooldownMultiplyer":1,"uses":1,"duration":0,"description":"Nothing."},
          {"itemId":"weapon_light","weaponType":"melee","weaponClass":"Light","name":"Feather","dmg":0.1,"range":1,"atkCooldownMultiplyer":1,"uses":2,"duration":2.5,"description":"Soft."}
        ]
        """;

    /// <summary>
    /// The invariant culture keeps the decimal point a point, as JSON needs on any machine. With
    /// two dollar signs only doubled braces are filled in, so single ones remain part of the JSON.
    /// </summary>
    private static string General(float hp, float atk, float cd) => string.Create(CultureInfo.InvariantCulture,
        $$"""[{"name":"Start_HP","value":{{hp}}},{"name":"Start_ATK","value":{{atk}}},{"name":"Start_ATK_Cooldown","value":{{cd}}},{"name":"Cash_multiplyer","value":10}]""");

    private PrebattleUI _choice = null!;

    /// <summary>
    /// The tables go in before the game is registered and the scene is loaded. Weapons are added
    /// before Show, because that call builds the list from what the player owns. The fists are
    /// added first and so lead the list.
    /// </summary>
    private void Open(float hp = 10, float atk = 2, float cd = 0.5f, params string[] owned)
    {
        UsePackedFiles(("missions", Missions), ("weapon", Weapons), ("general_config", General(hp, atk, cd)));
        OrvaneGame.Register(Runtime); // the pictures; the start scene is left to open but never reached
        Runtime.Scenes.Register("Scenes/Choice", () => _choice = PrebattleView.Build());
        Runtime.Scenes.Load("Scenes/Choice");
        Host.Run(1);
        PlayerModel.AddWeapon("weapon_fists");
        foreach (var id in owned) PlayerModel.AddWeapon(id);
        _choice.Show();
        Host.Run(1);
    }

    /// <summary>
    /// Throws when the weapon is missing or listed twice, so each use also checks that the entry is
    /// unique.
    /// </summary>
    private PrebattleWeaponItemUI Entry(string id) => _choice.addedWeapon.Single(e => e.WeaponID == id);

    /// <summary>
    /// Returns all framed entries and not just the first, so a frame left behind on an old choice
    /// makes the comparison fail.
    /// </summary>
    private string[] Framed => _choice.addedWeapon.Where(e => e.activeFrame!.ActiveSelf).Select(e => e.WeaponID).ToArray();

    /// <summary>
    /// Leaves out models that are already destroyed but still hang under the hand point, so a swap
    /// is not counted as two.
    /// </summary>
    private GameObject[] Models => _choice.weaponHandPoint!.Children.Select(c => c.GameObject).Where(g => !g.IsDestroyed).ToArray();

    [Fact]
    public void With_bare_hands_only_one_framed_entry_shows_the_fists_and_no_model()
    {
        Open();
        Assert.Equal("Harbor Docks", _choice.locationName!.Value);
        Assert.Equal(new[] { "weapon_fists" }, _choice.addedWeapon.Select(e => e.WeaponID));
        Assert.Equal(new[] { "weapon_fists" }, Framed);
        Assert.True(_choice.fitsAnimation!.ActiveSelf);
        Assert.False(_choice.meleeAnimation!.ActiveSelf);
        Assert.Empty(Models);
        // The fists have 0 uses in the table, which the panel shows as unlimited and not as a dash
        // or a zero.
        Assert.Equal(PrebattleWeapoonPropsUI.Unlimited, _choice._prebattleWeapoonPropsUI!.weaponUses!.Value);
        Assert.Same(Runtime.Resources.Load<Sprite>("Icons/weapon_fists"), Entry("weapon_fists").icon!.Sprite);
    }

    [Fact]
    public void Choosing_a_weapon_moves_the_frame_swaps_the_animations_and_shows_one_model()
    {
        Open(owned: new[] { "weapon_bat", "weapon_blank" });
        Entry("weapon_bat").OnClick();
        Host.Run(1);
        Assert.Equal("weapon_bat", PlayerModel.CurentWeapon);
        Assert.Equal(new[] { "weapon_bat" }, Framed);
        Assert.False(_choice.fitsAnimation!.ActiveSelf);
        Assert.True(_choice.meleeAnimation!.ActiveSelf);
        var model = Assert.Single(Models);
        Assert.Equal("weapon_bat", model.Name);
        AssertFitted(model);
        // Each mesh part is checked, since a single part left on another layer would be drawn
        // apart from the rest of the model.
        Assert.All(model.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(RenderLayer.UI, r.Layer));

        // A weapon without a model shows none; the panel still shows its row.
        Entry("weapon_blank").OnClick();
        Host.Run(1);
        Assert.Empty(Models);
        Assert.Equal("Blank", _choice._prebattleWeapoonPropsUI!.weaponName!.Value);

        // Going back to the fists restores the first state of the screen: their own animation and
        // no model.
        Entry("weapon_fists").OnClick();
        Host.Run(1);
        Assert.Empty(Models);
        Assert.True(_choice.fitsAnimation.ActiveSelf);
    }

    // Sized to the stage's room (filling it one way) and centred on the hand point, so it turns about its middle.
    private static void AssertFitted(GameObject model)
    {
        // The bounds are in the model's own unscaled space, so the size is multiplied by the
        // scale. Reading only X relies on the scale being the same on all axes.
        var (min, max) = ModelFit.Bounds(model);
        float scale = model.Transform.LocalScale.X;
        var size = (max - min) * scale;
        // The wider of the two level directions counts as the width, so the model also has room
        // when it is turned.
        float across = MathF.Max(size.X, size.Z);
        Assert.True(size.Y <= PrebattleView.ModelHeight + 0.01f && across <= PrebattleView.ModelWidth + 0.01f, $"{size}");
        // At least one limit must be met to within 0.01. Without this a model shrunk far too small
        // would pass the check above.
        Assert.True(MathF.Abs(size.Y - PrebattleView.ModelHeight) < 0.01f || MathF.Abs(across - PrebattleView.ModelWidth) < 0.01f, $"{size}");
        // Takes the middle of the box through scale, rotation and position in turn, which gives
        // its place relative to the hand point. That must be the origin.
        var middle = model.Transform.LocalPosition + Vector3.Transform((min + max) / 2f * scale, model.Transform.LocalRotation);
        Assert.True(middle.Length() < 0.01f, $"{middle}");
    }

    /// <summary>
    /// The fists are left out because they show no model on the stage, and the test needs a model
    /// for each id.
    /// </summary>
    public static TheoryData<string> ModelIds => new(WeaponModels.Ids.Where(id => id != "weapon_fists"));

    [Theory]
    [MemberData(nameof(ModelIds))]
    public void Every_weapon_model_stands_sized_to_the_stage_and_centred_on_it(string id)
    {
        var model = WeaponModels.Build(id)!;
        var hand = new GameObject("Hand").Transform;
        model.Transform.SetParent(hand, false);
        ModelFit.Fit(model, PrebattleView.ModelWidth, PrebattleView.ModelHeight);
        AssertFitted(model);
    }

    [Fact]
    public void The_way_back_shrinks_and_fades_the_screen_before_it_closes_and_opening_again_takes_the_close_back()
    {
        Open(owned: new[] { "weapon_bat" });
        Host.RunSeconds(0.5);
        Assert.Equal(1f, _choice.group!.Alpha);
        _choice.Hide();
        // Three frames catch the closing halfway: the screen is still active but partly faded, a
        // little shrunk and no longer taking presses.
        Host.Run(3);
        Assert.True(_choice.GameObject.ActiveSelf);
        Assert.InRange(_choice.group.Alpha, 0.01f, 0.99f);
        Assert.True(_choice.card!.LocalScale.X < 1f);
        Assert.False(_choice.group.Interactable);
        Host.RunSeconds(PrebattleUI.HideSeconds + 0.1);
        Assert.False(_choice.GameObject.ActiveSelf);
        // Closing also empties the list, so the next Show starts from nothing.
        Assert.Empty(_choice.addedWeapon);

        _choice.Show();
        Host.RunSeconds(0.1);
        _choice.Hide();
        Host.Run(2);
        // Shown again two frames into the closing. The pending close must be dropped, or it would
        // switch off a screen that is open again. Fade, scale and input all have to come back in
        // full.
        _choice.Show();
        Host.RunSeconds(0.5);
        Assert.True(_choice.GameObject.ActiveSelf);
        Assert.Equal(1f, _choice.group.Alpha);
        Assert.True(_choice.group.Interactable);
        Assert.Equal(Vector3.One, _choice.card.LocalScale);
        // The fists and the bat, once each. Entries from the interrupted closing must not stay
        // beside the new ones.
        Assert.Equal(2, _choice.addedWeapon.Count);
    }

    [Fact]
    public void Opening_again_rebuilds_the_list_without_the_empty_and_the_old_entries()
    {
        Open(owned: new[] { "weapon_bat" });
        // Splitting this at the commas gives three empty parts, at the start, in the middle and at
        // the end. None of them may become an entry.
        PlayerModelBase.SetCustomData(PlayerModel.weaponSaveKey, ",weapon_fists,,weapon_bat,");
        var before = _choice.addedWeapon.ToList();
        _choice.Show();
        Host.Run(1);
        Assert.Equal(new[] { "weapon_fists", "weapon_bat" }, _choice.addedWeapon.Select(e => e.WeaponID));
        Assert.All(before, e => Assert.True(e.IsDestroyed));
        // Counts the objects in the row itself, since old entries could be gone from the list and
        // still stand on the screen.
        Assert.Equal(2, _choice.weapons!.ChildCount);
        Assert.Equal(MainScene.WeaponEntryPrefix + "weapon_bat", Entry("weapon_bat").GameObject.Name);
    }

    /// <summary>
    /// Zero damage or duration becomes a dash, while zero uses becomes "unlimited". An id that is
    /// not in the table falls back to the row of the fists.
    /// </summary>
    [Theory]
    [InlineData("weapon_bat", "Baseball Bat", "Blunt", "2", "3", "10")]
    [InlineData("weapon_blank", "Blank", "Odd", "-", "1", "-")]
    [InlineData("weapon_fists", "Bare Fists", "Hand", "1", "unlimited", "-")]
    [InlineData("weapon_none", "Bare Fists", "Hand", "1", "unlimited", "-")]
    public void The_panel_shows_the_row_with_dashes_for_nothing(string id, string name, string type, string damage, string uses, string duration)
    {
        Open();
        var panel = _choice._prebattleWeapoonPropsUI!;
        panel.Init(id);
        Assert.Equal(new[] { name, type, damage, uses, duration },
            new[] { panel.weaponName!.Value, panel.weaponType!.Value, panel.weaponDamageBoost!.Value, panel.weaponUses!.Value, panel.weaponDuration!.Value });
    }

    /// <summary>
    /// The rows agree with (hp * 0.1 + atk * dmg - 2 * cd) * 100. The first is (1 + 2 - 1) * 100 =
    /// 200. The second is 0.3 + 0.1, with a small excess because a damage of 0.1 is not exact as a
    /// float. The third is -150.5, shown as -151: the text rounds down and not towards zero.
    /// </summary>
    [Theory]
    [InlineData(10f, 2f, 0.5f, "weapon_fists", "POWER 200", 200.0)]
    [InlineData(3f, 1f, 0f, "weapon_light", "POWER 40", 40.00000014901162)]
    [InlineData(0f, 1f, 0.7525f, "weapon_blank", "POWER -151", -150.5)]
    public void The_power_figure_follows_the_start_values_and_rounds_down(float hp, float atk, float cd, string id, string shown, double exact)
    {
        Open(hp, atk, cd);
        var panel = _choice._prebattleWeapoonPropsUI!;
        panel.Init(id);
        Assert.Equal(shown, panel.totalPower!.Value);
        var power = new GameObject("Power").AddComponent<PowerPreBattle>();
        // The component returns the figure before rounding, so it is compared as a number to four
        // decimals, apart from the text of the panel.
        Assert.Equal(exact, power.CalculatePower(WeaponsConfig.GetItem(id)!), 4);
    }

    [Fact]
    public void The_double_figure_of_the_third_row_shows_in_its_default_form()
    {
        Open(3f, 1f, 0f);
        var power = new GameObject("Power").AddComponent<PowerPreBattle>();
        power.powerText = new GameObject("Text").AddComponent<Text>();
        power.Example();
        // Works out to 30, where the panel shows 40 for the feather at the same start values. The
        // text is parsed in the current culture because it is written in its default form, which
        // may use a decimal comma.
        Assert.Equal(((3f * 0.1) + (1f * 0f - 0f)) * 100.0 + 0, double.Parse(power.powerText.Value, CultureInfo.CurrentCulture), 6);
    }
}
