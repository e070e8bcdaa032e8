/*
 * Checks the main menu by starting the real game, pressing named elements and reading back what
 * the scene then shows. OpenMenu comes first in the tests that need the scene; its optional action
 * changes the player record and loads the menu again, so pages and map are built on that record.
 * Presses go through the scripted pointer and take a few frames, and tests of movement run further
 * seconds before they look. One test builds a bar by hand instead, to measure how the button
 * widths are shared out.
 */
using System.Numerics;
using Orvane;

namespace Orvane.Game.Tests;

/// <summary>The real main scene after start-up, pressed through the pointer: the purse, the bar, the map and its stars.</summary>
public class MainMenuTests : MainMenuFixture
{
    /// <summary>
    /// Both pills name their text "Value", so the parent's name tells them apart. Single fails the
    /// test if no such text or more than one is found.
    /// </summary>
    private string Pill(string name) => Runtime.Scenes.FindAll<Text>().Single(t => t.GameObject.Name == "Value" && t.Transform.Parent!.GameObject.Name == name).Value;

    /// <summary>
    /// Searched among inactive objects too, since the weapon choice is hidden until a location
    /// opens it.
    /// </summary>
    private PrebattleUI Choice => Runtime.Scenes.Find<PrebattleUI>(includeInactive: true)!;

    private MapLocation Location(string id) => Named<MapLocation>(MainScene.LocationPrefix + id);

    /// <summary>
    /// The margin widens the first rectangle on all sides, and edges that just touch don't overlap.
    /// With a spanning 0 to 10 and b starting at 12, they are apart at margin 0, but at margin 6
    /// they meet along that axis, since 12 - 6 is less than 10.
    /// </summary>
    private static bool Overlap(Rect a, Rect b, float margin = 0f) =>
        a.X - margin < b.XMax && b.X - margin < a.XMax && a.Y - margin < b.YMax && b.Y - margin < a.YMax;

    private static Rect RectOf(Component c) => c.GetComponent<RectLayout>()!.GetCanvasRect();

    [Fact]
    public void A_fresh_record_owns_and_carries_the_default_weapon_and_shows_its_purse_and_spins()
    {
        OpenMenu();
        // Empty entries in the weapon list are passed over, so the check is on real ids only.
        Assert.Equal(new[] { "weapon_fists" }, PlayerModel.Weapons.Where(w => w.Length > 0));
        Assert.Equal("weapon_fists", PlayerModel.CurentWeapon);
        Assert.DoesNotContain(Log.Lines, l => l.Contains("Already Collected", StringComparison.Ordinal));
        Assert.Contains(Log.Lines, l => l == "WeaponsConfig: 7");
        Assert.Equal("0", Pill("Purse"));
        Assert.Equal("50", Pill("Spins"));
        Assert.False(Named<RectLayout>(MainScene.LootIndicatorName).GameObject.ActiveSelf);
        Assert.IsType<MapPage>(PageBase.CurPage);

        // The purse and the spins follow the player model's notifications.
        PlayerModel.Money = 12;
        PlayerModel.SlotsSpinsAmount = 7;
        // The purse shows gold times 10, so 12 reads 120; spins are shown as they are. No frame is
        // stepped in between, so the texts must change with the assignment itself.
        Assert.Equal("120", Pill("Purse"));
        Assert.Equal("7", Pill("Spins"));
    }

    [Fact]
    public void The_loot_indicator_shows_while_boxes_are_banked_and_its_press_announces_the_loot_popup()
    {
        OpenMenu();
        // Found while hidden, and the same reference serves for all the later checks.
        var indicator = Named<Button>(MainScene.LootIndicatorName);
        Assert.False(indicator.GameObject.ActiveSelf);
        // Banked while the menu is up (boxes banked as it opens are opened by the popup at once).
        PlayerModel.LootBoxes = 3;
        // Unlike the purse, the indicator is looked at only after a frame has run.
        Host.Run(1);
        Assert.True(indicator.GameObject.ActiveSelf);
        Assert.Equal("3", indicator.Transform.Find("Count")!.GetComponent<Text>()!.Value);
        var announced = new List<PopupBase.PopupType>();
        // Subscribed before the press, as the announcement is made once and couldn't be read back
        // later.
        PopupBase.OnShowAction += announced.Add;

        Press(MainScene.LootIndicatorName);
        Assert.Equal(new[] { MainUIController.LootPopupType }, announced);

        // The boxes opened, the indicator goes.
        Assert.True(Host.RunUntil(() => PlayerModel.LootBoxes == 0, 600));
        Host.Run(1);
        Assert.False(indicator.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_cash_tile_of_the_loot_box_popup_shows_what_the_purse_gains()
    {
        // The docks chest: the brass knuckles and 20 gold, shown times the cash multiplier.
        OpenMenu(() =>
        {
            // Both values are set before the menu loads again: the level index picks the mission
            // whose loot is opened, and the banked box makes the popup open by itself.
            PlayerModel.LastCompletedLevelIndex = 2;
            PlayerModel.LootBoxes = 1;
        });
        // Inactive tiles are left out of the search below, so the tiles must have taken the box's
        // place first.
        Host.RunSeconds(2.5);
        var popup = Runtime.Scenes.Find<LootWInPopup>()!;
        // The template is a child of the same parent and is left out by reference.
        var gold = popup.lootItemImage!.Transform.Parent!.GameObject.GetComponentsInChildren<RewardItemWinUI>()
            .Single(t => t != popup.lootItemImage && t.nameText!.Value == "Gold");
        Assert.Equal("200", gold.amount!.Value);
        Assert.Equal("200", Pill("Purse"));
        Assert.Equal("+200 gold · 1 new weapon", popup.totalsText!.Value);
        // While the popup is up the boxes are not waiting: the indicator stays away.
        Assert.False(Named<RectLayout>(MainScene.LootIndicatorName).GameObject.ActiveSelf);
    }

    /// <summary>
    /// The map is the page open at first. A page on its left must come in with the "next" flag off,
    /// one on its right with it on.
    /// </summary>
    [Theory]
    [InlineData("Weapons", typeof(WeaponsPage), true)]
    [InlineData("Loot", typeof(LootPage), true)]
    [InlineData("Records", typeof(RecordsPage), false)]
    [InlineData("Settings", typeof(SettingsPage), false)]
    public void A_bar_button_lights_up_and_opens_its_page_from_its_side(string bar, Type pageType, bool leftOfMap)
    {
        OpenMenu();
        var menu = Runtime.Scenes.Find<MainMenu>()!;
        Press(MainScene.BarPrefix + bar);
        Host.RunSeconds(0.5);

        var page = PageBase.CurPage!;
        Assert.IsType(pageType, page);
        Assert.Equal(!leftOfMap, page.animator!.GetBool(PageBase.IsNextParameter));
        float w = menu.allButtonsContainer!.Width;
        // An even share is a fifth of the bar. The selected button takes SelectedWidth times that,
        // and the other four divide what remains equally, so the widths add up to the whole bar.
        float selected = MainScene.SelectedWidth * w / 5;
        var widths = menu.allButtons.Select(b => b.LayoutNode.Width).ToArray();
        Assert.Equal(selected, widths[menu.ActiveIndex], 2);
        Assert.All(widths.Where((_, i) => i != menu.ActiveIndex), x => Assert.Equal((w - selected) / 4, x, 2));
        Assert.Equal(w, widths.Sum(), 2);
        Assert.Equal(MainScene.BarPrefix + bar, menu.allButtons[menu.ActiveIndex].GameObject.Name);
    }

    [Fact]
    public void Fresh_map_invites_to_the_first_location_and_keeps_the_others_locked()
    {
        OpenMenu();
        Assert.Equal(MapLocation.Standing.Current, Location("docks").standing);
        Assert.All(new[] { "market", "subway", "foundry", "temple", "tower" }, id => Assert.Equal(MapLocation.Standing.Locked, Location(id).standing));
        Assert.Equal("Harbor Docks", Runtime.Scenes.Find<MapPage>()!.heading!.Value);

        // A press on a locked location opens no weapon choice and leaves only a message naming
        // what to clear.
        Press(MainScene.LocationPrefix + "market");
        Assert.False(Choice.GameObject.ActiveSelf);
        Assert.Equal("Clear Harbor Docks to open this location", Location("market").toast!.Message);
        // The locked one shakes its head and springs back to its size and place.
        Host.RunSeconds(0.5);
        // Compared exactly: a shake that ended slightly off would add up over repeated presses.
        Assert.Equal(Vector3.One, Location("market").Transform.LocalScale);
        Assert.Equal(new Vector3(MapView.Place(1), 0), Location("market").Transform.LocalPosition);

        // The one open location leads on to the weapon choice, and only the fight button there
        // changes the scene.
        Press(MainScene.LocationPrefix + "docks");
        Assert.True(Choice.GameObject.ActiveSelf);
        Press(MainScene.FightName);
        // The map fades out first.
        Assert.True(Host.RunUntil(() => Runtime.Scenes.ActiveScene?.Path == ScenePaths.Game, 60));
    }

    [Fact]
    public void A_locked_location_says_why_in_a_hint_above_every_layer_of_the_menu_clear_of_the_locations()
    {
        OpenMenu();
        var toast = Runtime.Scenes.Find<Toast>()!;
        Assert.False(toast.IsShowing);
        // The message names the location just before the pressed one, so the tower asks for the
        // temple although the docks are the only one open.
        Press(MainScene.LocationPrefix + "tower");
        // Runs to the end of the fade-in, so the opacity can be checked as exactly 1.
        Host.RunSeconds(Toast.InSeconds);
        Assert.Equal("Clear Jade Temple to open this location", toast.Message);
        Assert.Equal(1f, toast.group!.Alpha);

        var own = toast.GetComponent<Canvas>()!;
        // Only the scene's fade lies higher: clear but for a change of scene, when it covers the hint too.
        Assert.All(Runtime.Scenes.FindAll<Canvas>(includeInactive: true).Where(c => c != own && c.GetComponent<SceneFade>() is null),
            c => Assert.True(c.SortOrder < own.SortOrder, c.GameObject.Name));
        // Nothing of the map lies under it: not a picture, a PLAY tag, a name or a star; nor the bottom bar.
        var pill = RectOf(toast.pill!);
        var map = Runtime.Scenes.Find<MapPage>()!.content!;
        // Content and Path are left out as the holders of the map's parts; their children are
        // still checked, with a gap of 2 around the hint.
        Assert.All(map.GetComponentsInChildren<RectLayout>().Where(r => r.GameObject.Name != "Content" && r.GameObject.Name != "Path"),
            r => Assert.False(Overlap(pill, r.GetCanvasRect(), 2f), r.GameObject.Name));
        Assert.False(Overlap(pill, RectOf(Named<RectLayout>("Bottom Bar"))));

        // A second press takes the place of the first message; then it goes.
        Press(MainScene.LocationPrefix + "market");
        Assert.Equal("Clear Harbor Docks to open this location", toast.Message);
        // The whole life of the second message, with a little over, counted from its own press.
        Host.RunSeconds(Toast.InSeconds + Toast.HoldSeconds + Toast.OutSeconds + 0.1);
        Assert.False(toast.IsShowing);
    }

    [Fact]
    public void Every_bar_button_is_captioned_and_none_moves_under_the_pointer_when_the_selection_changes()
    {
        OpenMenu();
        var bar = MainScene.BarButtons.Select(b => Named<RectLayout>(MainScene.BarPrefix + b.Caption)).ToArray();
        // Measured before any press, so every later selection is compared with the bar as it first
        // stood.
        var places = bar.Select(r => r.GetCanvasRect()).ToArray();
        // Pressing in reverse order moves the selection through all the buttons, and the places
        // are compared after each change.
        foreach (var (caption, _) in MainScene.BarButtons.Reverse())
        {
            Press(MainScene.BarPrefix + caption);
            Host.RunSeconds(0.3);
            Assert.Equal(places, bar.Select(r => r.GetCanvasRect()));
            Assert.All(bar, b => Assert.True(b.Transform.Find("Caption")!.GameObject.ActiveInHierarchy));
            Assert.Equal(MainScene.BarButtons.Select(b => b.Caption), bar.Select(b => b.Transform.Find("Caption")!.GetComponent<Text>()!.Value));
        }
    }

    [Fact]
    public void The_path_between_the_locations_runs_clear_of_every_name_and_star()
    {
        OpenMenu();
        var dots = Runtime.Scenes.Find<MapPath>()!.dots.Select(d => d.Layout.GetCanvasRect()).ToArray();
        // The path has one leg fewer than there are locations, with a fixed number of dots on
        // each.
        Assert.Equal((MissionsConfig.AllLocationsIds.Length - 1) * MapView.DotsPerLeg, dots.Length);
        var marks = Runtime.Scenes.FindAll<Text>().Where(t => t.GameObject.Name.StartsWith("Name ", StringComparison.Ordinal)).Select(t => (Component)t)
            .Concat(Runtime.Scenes.FindAll<MapStarController>().SelectMany(s => s.GameObject.GetComponentsInChildren<Image>(includeInactive: true)))
            .ToArray();
        // A location has one name and two images for each star place. The count guards the check
        // below, which would pass on an empty list.
        Assert.Equal(MissionsConfig.AllLocationsIds.Length * (1 + 2 * MapView.StarsPerLocation), marks.Length);
        // A gap of 6 is demanded, so a dot that only comes close to a name or star fails too.
        Assert.All(dots, dot => Assert.All(marks, m => Assert.False(Overlap(dot, RectOf(m), 6f), m.GameObject.Name)));
    }

    [Fact]
    public void Won_battles_show_their_stars_and_move_the_invitation_along()
    {
        OpenMenu(() =>
        {
            // This index lies past the docks' missions but within the market's, so the docks are
            // cleared, the market is current and the subway is locked.
            PlayerModel.LastCompletedLevelIndex = 3;
            // Stars are added apart from the level index: two for the docks, one for the market,
            // none for the tower.
            foreach (var id in new[] { "docks", "docks", "market" }) MapStarController.AddStarToLocation(id);
        });
        Assert.Equal(MapLocation.Standing.Cleared, Location("docks").standing);
        Assert.Equal(MapLocation.Standing.Current, Location("market").standing);
        Assert.Equal(MapLocation.Standing.Locked, Location("subway").standing);
        var lit = Runtime.Scenes.FindAll<MapStarController>().ToDictionary(s => s.GameObject.Name, s => s.stars.Count(o => o.ActiveSelf));
        Assert.Equal(2, lit["Stars docks"]);
        Assert.Equal(1, lit["Stars market"]);
        Assert.Equal(0, lit["Stars tower"]);
    }

    [Fact]
    public void With_every_mission_won_the_map_says_so_and_opens_no_battle()
    {
        // The index of the last mission, so none is left to play.
        OpenMenu(() => PlayerModel.LastCompletedLevelIndex = 17);
        var map = Runtime.Scenes.Find<MapPage>()!;
        Assert.Equal(MapPage.AllClearedNote, map.subheading!.Value);
        Assert.All(map.locations, l => Assert.Equal(MapLocation.Standing.Cleared, l.standing));

        // A cleared location is no way back into a battle, so a press on any of them must leave
        // the weapon choice closed.
        foreach (var l in map.locations)
        {
            Press(l.GameObject.Name);
            Assert.False(Choice.GameObject.ActiveSelf);
        }
        // Neither the weapon choice nor the battle opens when asked directly.
        Choice.Show();
        Assert.False(Choice.GameObject.ActiveSelf);
        Assert.Contains(PrebattleUI.NoMissionLog, Log.Lines);
        // Goes round the weapon choice to the map's own click, which has to refuse as well and say
        // so in the log.
        Runtime.Scenes.Find<MainMenuMap>()!.OnClick();
        Host.Run(2);
        Assert.Equal(ScenePaths.Main, Runtime.Scenes.ActiveScene?.Path);
        Assert.Contains(MainMenuMap.AllClearedLog, Log.Lines);
    }

    /// <summary>
    /// A button's even share is the width over five. At 1,000 and 1.1 the selected one gets 200 ×
    /// 1.1 = 220 and the others (1,000 - 220) / 4 = 195; at 500 and 2 it gets 200 and the others
    /// 75.
    /// </summary>
    [Theory]
    [InlineData("1.1", 1000f, new[] { 220f, 195f, 195f, 195f, 195f })]
    [InlineData("1", 1000f, new[] { 200f, 200f, 200f, 200f, 200f })]
    [InlineData("2", 500f, new[] { 200f, 75f, 75f, 75f, 75f })]
    public void The_selected_button_takes_its_share_times_the_percent_and_the_others_split_the_rest(string percent, float width, float[] expected)
    {
        var activated = new List<string>();
        var canvas = UIBuild.Canvas("Canvas").Transform;
        var bar = GameObject.CreateChild("Bar", canvas);
        UIBuild.Place(bar.AddComponent<RectLayout>(), Vector2.Zero, new Vector2(width, 80));
        bar.AddComponent<HorizontalLayoutGroup>();
        var menu = bar.AddComponent<MainMenu>();
        // Parsed with the invariant culture, so "1.1" reads the same on a machine that writes
        // decimals with a comma.
        menu.activeSizePercent = float.Parse(percent, System.Globalization.CultureInfo.InvariantCulture);
        menu.allButtonsContainer = bar.GetComponent<RectLayout>();
        menu.allButtons = Enumerable.Range(0, 5).Select(i =>
        {
            var go = GameObject.CreateChild("B" + i, bar.Transform);
            // All start 10 wide, so the widths measured at the end can only come from the menu's
            // layout.
            UIBuild.Place(go.AddComponent<RectLayout>(), Vector2.Zero, new Vector2(10, 80));
            var b = go.AddComponent<MainMenuBtn>();
            b.onActivate.AddListener(() => activated.Add(go.Name));
            return b;
        }).ToArray();
        int changed = 0;
        // Attached before the first frame, so the menu's own first selection is counted.
        menu.onChanged.AddListener(() => changed++);
        Host.RunSeconds(0.2);
        // With nothing pressed the menu selects the middle one of the five.
        Assert.Equal(new[] { "B2" }, activated);

        menu.allButtons[0].OnClick();
        menu.allButtons[0].OnClick(); // again: laid out again, told again
        Host.RunSeconds(0.2);
        Assert.Equal(new[] { "B2", "B0", "B0" }, activated);
        // The first selection and the two clicks; the repeated click counts too.
        Assert.Equal(3, changed);
        Assert.Equal(expected, menu.allButtons.Select(b => MathF.Round(b.LayoutNode.Width, 2)));
        // Only widths are shared out; the height stays that of the bar.
        Assert.Equal(80f, menu.allButtons[3].LayoutNode.Height);
    }

    [Fact]
    public void A_battle_opened_with_every_mission_won_says_so_and_returns_to_the_main_menu()
    {
        OpenMenu(() => PlayerModel.LastCompletedLevelIndex = 17);
        // Loads the battle scene directly, since the map offers no way in once every mission is
        // won.
        Runtime.Scenes.Load(ScenePaths.Game);
        Host.Run(2);
        Assert.Equal(ScenePaths.Game, Runtime.Scenes.ActiveScene?.Path);
        Assert.True(Runtime.Scenes.Find<AllClearedNotice>()!.card!.ActiveInHierarchy);
        Assert.Contains(AllClearedNotice.Log, Log.Lines);

        // The notice waits, then the fade has to finish before the scene changes, so both times
        // are counted.
        Host.RunSeconds(AllClearedNotice.ReturnDelay + SceneFade.OutSeconds + 0.1);
        Assert.Equal(ScenePaths.Main, Runtime.Scenes.ActiveScene?.Path);
    }

    [Fact]
    public void A_battle_with_a_mission_left_shows_no_notice()
    {
        OpenMenu();
        Runtime.Scenes.Load(ScenePaths.Game);
        // Waits past the moment the notice would send the player back, so staying in the battle
        // proves that it didn't act.
        Host.RunSeconds(AllClearedNotice.ReturnDelay + 0.1);
        Assert.Equal(ScenePaths.Game, Runtime.Scenes.ActiveScene?.Path);
        // The notice object is in the scene either way; its hidden card is what shows that it has
        // nothing to say.
        Assert.False(Runtime.Scenes.Find<AllClearedNotice>()!.card!.ActiveSelf);
    }
}
