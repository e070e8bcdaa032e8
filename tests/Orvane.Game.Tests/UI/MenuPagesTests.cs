/*
 * Drives the main menu as a player would: a test prepares the save inside OpenMenu, presses a
 * button on the bar, and reads the page that comes up. Open joins the last two steps and hands
 * back the typed page, whose fields are then compared with the save, the preferences or the audio
 * state. Save, preferences and audio are reached through static members, so a test can change them
 * while a page is up. A page belongs to the scene that was loaded when it was opened, so it has to
 * be opened again after each new OpenMenu or scene load.
 */
using Orvane;

namespace Orvane.Game.Tests;

/// <summary>The main menu's pages beside the map, in the real main scene: Weapons, Loot, Records and Settings.</summary>
public class MenuPagesTests : MainMenuFixture
{
    /// <summary>
    /// Options reads this, so it must be set before the OpenMenu that is to use it. It stays null
    /// except in the test that needs two runs over one preferences file.
    /// </summary>
    private string? _dataDir;

    protected override RuntimeOptions Options() => base.Options() with { DataDir = _dataDir };

    /// <summary>
    /// Half a second lets the page change play out. The type check on the current page makes a
    /// wrong or missing page fail here, not later on a null field.
    /// </summary>
    private T Open<T>(string bar) where T : PageBase
    {
        Press(MainScene.BarPrefix + bar);
        Host.RunSeconds(0.5);
        return Assert.IsType<T>(PageBase.CurPage);
    }

    [Fact]
    public void The_weapons_page_lists_every_weapon_owned_ones_with_figures_and_the_others_with_where_they_are_found()
    {
        OpenMenu(() => PlayerModel.AddWeapon("weapon_bat"));
        var page = Open<WeaponsPage>("Weapons");
        // The rows are held in the weapon table's order, whatever their place on the screen.
        Assert.Equal(WeaponsConfig.AllItems.Select(w => w.itemId), page.rows.Select(r => r.weaponId));
        var bat = page.rows.Single(r => r.weaponId == "weapon_bat");
        Assert.False(bat.lockedLook!.ActiveSelf);
        Assert.Equal("Blunt · ×2 damage · 3 uses · 10 s each", bat.detailText!.Value);
        var katana = page.rows.Single(r => r.weaponId == "weapon_katana");
        Assert.True(katana.lockedLook!.ActiveSelf);
        Assert.Equal("Locked · found in loot boxes won at Jade Temple", katana.detailText!.Value);
        Assert.All(katana.stars, s => Assert.False(s.ActiveSelf));
        // A raw id in a detail text would mean that a name was not looked up for the player.
        Assert.DoesNotContain(page.rows, r => r.detailText!.Value.Contains("weapon_", StringComparison.Ordinal));
        Assert.Contains("★", page.content!.Transform.Find("Subheading")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_weapons_page_shows_the_owned_first_then_the_locked_in_the_order_their_locations_come()
    {
        OpenMenu(() => PlayerModel.AddWeapon("weapon_bat"));
        var page = Open<WeaponsPage>("Weapons");
        // The list order says nothing about the screen, so the rows are sorted by their Y
        // position, smallest first. The fists come out on top although only the bat was added,
        // because they are owned from the start.
        var shown = page.rows.OrderBy(r => r.GetComponent<RectLayout>()!.AnchoredPosition.Y).Select(r => r.weaponId);
        Assert.Equal(new[] { "weapon_fists", "weapon_bat", "weapon_knuckles", "weapon_nunchaku", "weapon_machete", "weapon_hammer", "weapon_katana" }, shown);
    }

    [Fact]
    public void Tapping_an_owned_weapon_carries_it_into_the_weapon_choice_and_a_locked_one_takes_no_press()
    {
        OpenMenu(() => PlayerModel.AddWeapon("weapon_bat"));
        var page = Open<WeaponsPage>("Weapons");
        var bat = page.rows.Single(r => r.weaponId == "weapon_bat");
        Assert.False(bat.carriedTag!.ActiveSelf);

        // The press on the locked row must leave the carried weapon as it was; the fists are what
        // a fresh save carries.
        Press("Weapon Row weapon_katana");
        Assert.Equal("weapon_fists", PlayerModel.CurentWeapon);
        Assert.False(page.rows.Single(r => r.weaponId == "weapon_katana").button!.Interactable);
        Press("Weapon Row weapon_bat");
        Assert.Equal("weapon_bat", PlayerModel.CurentWeapon);
        Assert.True(bat.carriedTag.ActiveSelf);
        Assert.Equal(UIPalette.RowSelected, bat.face!.Color);
        Assert.False(page.rows.Single(r => r.weaponId == "weapon_fists").carriedTag!.ActiveSelf);

        // The choice made on the Weapons page has to reach the battle's own weapon list, so the
        // test walks back to the map and into a location to see the same weapon framed there.
        Press(MainScene.BarPrefix + "Map");
        Host.RunSeconds(0.5);
        Press(MainScene.LocationPrefix + "docks");
        Host.RunSeconds(0.5);
        var entry = Named<PrebattleWeaponItemUI>(MainScene.WeaponEntryPrefix + "weapon_bat");
        Assert.True(entry.activeFrame!.ActiveSelf);
    }

    [Fact]
    public void The_loot_page_shows_what_the_last_openings_gave_and_has_no_button_that_does_nothing()
    {
        OpenMenu();
        var page = Open<LootPage>("Loot");
        Assert.True(page.emptyCard!.ActiveSelf);
        Assert.All(page.openings, o => Assert.False(o.GameObject.ActiveSelf));
        Assert.Equal("Boxes open by themselves when you come back to the map.", page.hintText!.Value);
        AssertLinesRightUnder(page, page.emptyCard);

        // Two openings of the docks chest (the Bare Fists and 20 gold a box): the latest first.
        OpenMenu(() =>
        {
            PlayerModel.LastCompletedLevelIndex = 2;
            PlayerModel.LootBoxes = 3;
        });
        // The boxes open on the map without a press, so the test waits for the count to fall to
        // zero, within a limit, before adding the next box. Adding it earlier would blur the two
        // openings into one.
        Assert.True(Host.RunUntil(() => PlayerModel.LootBoxes == 0, 60));
        PlayerModel.LootBoxes = 1;
        // Loading the scene again stands for coming back to the map, which starts the second
        // opening. It also replaces the pages, hence the fresh Open below.
        Runtime.Scenes.Load(ScenePaths.Main);
        Host.RunSeconds(6);
        page = Open<LootPage>("Loot");

        Assert.False(page.emptyCard!.ActiveSelf);
        var latest = page.openings[0];
        Assert.Equal("Latest · 1 box", latest.caption!.Value);
        var tiles = latest.tiles.Where(t => t.GameObject.ActiveSelf).ToList();
        Assert.Equal(new[] { "Brass Knuckles", "Gold" }, tiles.Select(t => t.nameText!.Value));
        // A single weapon carries no amount, while three of them read "×3". Gold is shown at ten
        // times the saved figure: 20 a box reads 200, and three boxes read 600.
        Assert.Equal(new[] { "", "200" }, tiles.Select(t => t.amount!.Value));
        // The three boxes opened before had already given this weapon, so the later one is marked
        // as owned.
        Assert.True(tiles[0].ownedMark!.ActiveSelf);
        Assert.Equal("Earlier · 3 boxes", page.openings[1].caption!.Value);
        Assert.Equal(new[] { "×3", "600" }, page.openings[1].tiles.Where(t => t.GameObject.ActiveSelf).Select(t => t.amount!.Value));
        Assert.False(page.openings[2].GameObject.ActiveSelf);
        Assert.StartsWith("Next boxes hold: ", page.contentsText!.Value);
        AssertLinesRightUnder(page, page.openings[1].GameObject);
        // Nothing on the page looks pressable without acting.
        Assert.Empty(page.GameObject.GetComponentsInChildren<Button>(includeInactive: true));
    }

    // The page's two lines stand under its last card, with no empty band between.
    private static void AssertLinesRightUnder(LootPage page, GameObject card)
    {
        // Canvas Y grows downward, so YMax is the card's lower edge and Y the upper edge of the
        // text. A gap below 0 would mean an overlap, and one above 30 an empty band.
        float cardBottom = card.GetComponent<RectLayout>()!.GetCanvasRect().YMax;
        float linesTop = page.contentsText!.Layout.GetCanvasRect().Y;
        Assert.InRange(linesTop - cardBottom, 0f, 30f);
    }

    [Fact]
    public void Boxes_left_waiting_are_said_on_the_loot_page_with_the_way_to_open_them()
    {
        OpenMenu();
        var page = Open<LootPage>("Loot");
        PlayerModel.LootBoxes = 2;
        // The boxes are added while the page is already up, so the hint has to follow the save and
        // not only be filled in when the page opens.
        Host.Run(1);
        Assert.Equal("2 boxes are waiting: tap the chest at the top to open them.", page.hintText!.Value);
        Assert.True(Named<Button>(MainScene.LootIndicatorName).GameObject.ActiveSelf);
    }

    [Fact]
    public void The_records_page_reads_the_run_from_the_save()
    {
        OpenMenu(() =>
        {
            // The index counts from zero, so 2 means three missions done, shown as "3 / 18".
            PlayerModel.LastCompletedLevelIndex = 2;
            foreach (var id in new[] { "docks", "docks", "docks" }) MapStarController.AddStarToLocation(id);
            // The two calls add up to 45 + 5 = 50 gold and 3 + 0 = 3 boxes. The page shows gold
            // times ten, so 500.
            PlayRecords.AddEarned(45, 3);
            PlayRecords.AddEarned(5, 0);
        });
        var page = Open<RecordsPage>("Records");
        Assert.Equal("3 / 18", page.missionsText!.Value);
        Assert.Equal(500.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), page.goldText!.Value);
        Assert.Equal("3", page.boxesText!.Value);
        // The docks come first in the list, and their three wins fill all three stars.
        Assert.Equal(new[] { "3 / 3", "0 / 3", "0 / 3", "0 / 3", "0 / 3", "0 / 3" }, page.locationStars.Select(t => t.Value));
        // Only a location with a star shows a gold one; the others show its empty outline.
        var gold = Runtime.Resources.Load<Sprite>(RewardIconPainter.StarPath);
        var empty = Runtime.Resources.Load<Sprite>(MenuIconPainter.StarSlot);
        Assert.Equal(new[] { gold, empty, empty, empty, empty, empty }, page.locationStarIcons.Select(i => i.Sprite));
    }

    [Fact]
    public void Sound_settings_are_kept_beside_the_save_and_heard_at_once()
    {
        OpenMenu();
        var page = Open<SettingsPage>("Settings");
        var sound = page.sound!;
        Assert.Equal("On", sound.state!.Value);
        Assert.False(Runtime.Audio.Muted);

        Press(MainScene.VolumeDownName);
        Press(MainScene.VolumeDownName);
        // Each press moves the volume by a tenth: 1.0 down to 0.8 after two.
        Assert.Equal(0.8f, Runtime.Audio.MasterVolume, 4);
        Press(MainScene.SoundSwitchName);
        Assert.Equal("Off", sound.state.Value);
        Assert.True(Runtime.Audio.Muted);
        // Turning a silent sound down does nothing, so that step is off; up stays live.
        Assert.False(sound.down!.Interactable);
        // The step is off while muted, so this press must change neither the volume nor the mute.
        Press(MainScene.VolumeDownName);
        Assert.Equal(0.8f, Runtime.Audio.MasterVolume, 4);
        Assert.True(Runtime.Audio.Muted);
        Press(MainScene.VolumeUpName); // turning it up is a wish to hear it
        Assert.False(Runtime.Audio.Muted);
        Assert.Equal("90%", sound.volumeText!.Value);
        Assert.Equal(0.9f, sound.volumeFill!.FillAmount, 4);

        // A new run reads them back before anything plays.
        var prefs = (Prefs.GetInt(SoundSettings.OnKey), Prefs.GetInt(SoundSettings.VolumeKey));
        // The preferences hold whole numbers: 1 for on, and the volume in tenths, so 0.9 is kept
        // as 9.
        Assert.Equal((1, 9), prefs);
        // The volume is moved away from the saved value first; otherwise Apply could do nothing
        // and the check would still pass.
        Runtime.Audio.MasterVolume = 1f;
        SoundSettings.Apply();
        Assert.Equal(0.9f, Runtime.Audio.MasterVolume, 4);
    }

    [Fact]
    public void Music_off_and_its_volume_are_kept_between_runs()
    {
        // Both runs need the same folder, as the second must find what the first one wrote.
        _dataDir = NewFolder("orvane-settings-");
        OpenMenu();
        var music = Open<SettingsPage>("Settings").music!;
        Assert.Equal("On", music.state!.Value);
        Assert.Equal("70%", music.volumeText!.Value);
        // Four steps of ten percent take the music from 70% to 30%.
        for (int i = 0; i < 4; i++) Press(MainScene.MusicVolumeDownName);
        Press(MainScene.MusicSwitchName);
        Assert.Equal("Off", music.state.Value);
        Assert.False(Runtime.Scenes.Find<MusicPlayer>()!.IsPlaying);

        // A new run over the same preferences file.
        OpenMenu();
        // This is checked before the settings page is opened, so the saved switch must work from
        // the start of the run and not only once its controls appear.
        Assert.False(Runtime.Scenes.Find<MusicPlayer>()!.IsPlaying);
        music = Open<SettingsPage>("Settings").music!;
        Assert.Equal("Off", music.state!.Value);
        Assert.Equal("30%", music.volumeText!.Value);
        Assert.Equal(0.3f, music.volumeFill!.FillAmount, 4);
        Press(MainScene.MusicSwitchName);
        Assert.True(Runtime.Scenes.Find<MusicPlayer>()!.IsPlaying);
        Assert.Equal((1, 3), (Prefs.GetInt(SoundSettings.MusicOnKey), Prefs.GetInt(SoundSettings.MusicVolumeKey)));
    }

    [Fact]
    public void With_the_sound_off_its_controls_and_the_music_look_off_too()
    {
        OpenMenu();
        var page = Open<SettingsPage>("Settings");
        var (sound, music) = (page.sound!, page.music!);
        var store = Runtime.Resources;
        // Same compares references, so these checks rely on the store giving back one sprite
        // object per path.
        Assert.Same(store.Load<Sprite>(MenuIconPainter.Sound), sound.icon!.Sprite);
        Assert.Equal(UIPalette.Highlight, sound.volumeFill!.Color);

        Press(MainScene.SoundSwitchName);
        Assert.Same(store.Load<Sprite>(MenuIconPainter.SoundOff), sound.icon.Sprite);
        Assert.Same(store.Load<Sprite>(MenuIconPainter.MusicOff), music.icon!.Sprite);
        // The graphic's name is passed as the failure message, so a failing run tells which of the
        // six stayed bright.
        foreach (var graphic in new Graphic[] { sound.icon, sound.volumeFill, sound.volumeText!, sound.volumeCaption!, music.volumeFill!, music.volumeText! })
            Assert.True(graphic.Color.A <= SoundControls.OffAlpha, graphic.GameObject.Name);
        // The music's own switch still says where it stands, dimly; its steps and the sound's down step look off.
        Assert.Equal("On", music.state!.Value);
        Assert.True(music.switchFace!.Color.A <= SoundControls.OffAlpha);
        Assert.Equal(UIPalette.DisabledFace, sound.down!.GetComponent<Image>()!.Color);
        Assert.Equal(UIPalette.DisabledFace, music.down!.GetComponent<Image>()!.Color);
        // The up step keeps its live colour because pressing it turns the sound back on.
        Assert.Equal(UIPalette.Accent, sound.up!.GetComponent<Image>()!.Color);

        // Switching back must restore each look from the music's own setting, which stayed on
        // throughout.
        Press(MainScene.SoundSwitchName);
        Assert.Same(store.Load<Sprite>(MenuIconPainter.Music), music.icon.Sprite);
        Assert.Equal(UIPalette.Accent, sound.down.GetComponent<Image>()!.Color);
        Assert.Equal(1f, music.volumeFill!.Color.A);
    }

    /// <summary>
    /// The first path has 43 characters, too many for one line, so it breaks after the last slash,
    /// at 33. The second fits and is left whole. In the third the name alone is longer than a line,
    /// so it is also cut at the limit, in the middle of the name.
    /// </summary>
    [Theory]
    [InlineData("/home/player/.local/share/orvane/prefs.json", "/home/player/.local/share/orvane/\nprefs.json")]
    [InlineData("/tmp/prefs.json", "/tmp/prefs.json")]
    [InlineData("/tmp/aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", "/tmp/\naaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa\naaaaaaaaaaaaaa")]
    public void A_long_save_path_is_broken_after_its_folders_to_fit_the_card(string path, string shown)
    {
        Assert.Equal(shown, SettingsPage.BreakPath(path));
        Assert.All(shown.Split('\n'), line => Assert.True(line.Length <= SettingsPage.PathLineLength));
    }

    [Fact]
    public void Gold_from_loot_boxes_counts_as_earned_beside_the_battles_and_the_records_page_says_what_it_counts()
    {
        OpenMenu(() =>
        {
            PlayRecords.AddEarned(45, 3);
            PlayerModel.LastCompletedLevelIndex = 2;
            PlayerModel.LootBoxes = 2;
        });
        // The gold is booked as the boxes open, so it is read only once none are left.
        Assert.True(Host.RunUntil(() => PlayerModel.LootBoxes == 0, 60));
        // Two docks chests: 20 gold each.
        Assert.Equal(45 + 40, PlayRecords.GoldEarned);
        // Opening boxes adds gold but no boxes earned: the figure stays at the 3 booked above,
        // though two were opened.
        Assert.Equal(3, PlayRecords.BoxesEarned);
        Host.RunSeconds(5);
        var page = Open<RecordsPage>("Records");
        // The saved total is 45 + 40 = 85, shown times ten.
        Assert.Equal(850.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), page.goldText!.Value);
        Assert.Equal("Gold earned counts battles won, the machine and loot boxes", page.content!.Transform.Find("Subheading")!.GetComponent<Text>()!.Value);
    }
}
