/*
 * Drives one real DesktopHost by hand: Open creates it and queues the game's start, and from then
 * on time passes in the game only while Frame steps the runtime and draws. Seconds, Until, Click
 * and Press are all built on Frame. Presses travel through the shared ScriptedInput, which Click
 * changes and the runtime was given in Open. The checks read both live scene objects and the
 * pixels of pictures, so Frame has to save a picture before Pixel or PixelsIn can load it by the
 * same name. Progress is set through static members such as those of PlayerModel, and a scene load
 * then builds the menu from it.
 */
using System.Numerics;
using Orvane;
using Orvane.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Orvane.Desktop.Tests;

/// <summary>
/// The main menu in a real window, pressed through the pointer like a player: from the privacy popup to the map,
/// through the bar's four other pages, into the weapon choice and back; then a save with a run behind it. Each
/// screen is saved as a picture (in ORVANE_SCREENSHOTS, else a folder under the temp folder).
/// </summary>
public sealed class MenuWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts on an empty save
    /// of its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-menu-window-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Must be the same object that Open hands to the runtime, or the changes Click makes would
    /// reach nobody.
    /// </summary>
    private readonly ScriptedInput _input = new();
    /// <summary>
    /// Null until Open has run, which Dispose allows for when a test fails early.
    /// </summary>
    private DesktopHost? _host;

    /// <summary>
    /// Kept apart from _dir, which Dispose deletes, so the pictures outlive the test.
    /// </summary>
    private static string Shots => ScreenshotFolder.Named("orvane-screens");

    /// <summary>
    /// Closes the host before deleting the folder it was given for its data. The existence check is
    /// needed because Directory.Delete throws on a missing folder.
    /// </summary>
    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Usable only after Open.
    /// </summary>
    private DesktopHost Host => _host!;

    private Runtime Runtime => Host.Runtime;

    /// <summary>
    /// Only queues the start, so a test must then run frames until the scene or popup it needs is
    /// there. With granted left false the privacy popup has to be answered by a click; with true
    /// the game goes on to the main scene without one. The fixed seed keeps seeded random draws the
    /// same from run to run.
    /// </summary>
    private void Open(bool granted = false)
    {
        _host = new DesktopHost(new HostSettings(), new RuntimeOptions { DataDir = _dir, Seed = 3, Input = _input, GrantConsent = granted });
        Runtime.RunOnMainThread(() => Program.GameStart(new LaunchOptions())(Runtime));
    }

    /// <summary>One frame in the window, as the host's own loop draws it, with a picture of it when asked.</summary>
    private void Frame(string? shot = null)
    {
        // Stepped before drawing, so the picture shows the state this frame has just reached.
        Runtime.Step();
        Raylib.BeginDrawing();
        Host.DrawFrame();
        // Has to come after DrawFrame and before EndDrawing, which swaps the buffers: afterwards
        // the back buffer need not hold this frame.
        if (shot is not null) Assert.True(Host.SaveScreenshot(Path.Combine(Shots, shot)));
        Raylib.EndDrawing();
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>Frames until an amount of game time has passed: the window's clock is real time.</summary>
    private void Seconds(double seconds)
    {
        // The cap of 2000 frames turns a stalled clock into a failure instead of an endless loop.
        // At 60 frames a second, for example, it would allow about 33 seconds.
        double end = Runtime.Time.Now + seconds;
        Assert.True(Until(() => Runtime.Time.Now >= end, 2000));
    }

    /// <summary>
    /// Tests the condition before each frame, so one that already holds draws nothing. It is
    /// evaluated again for the result, which also counts what the last frame brought about; the
    /// condition must therefore be free of side effects. Running out of frames gives false and does
    /// not throw, so callers assert the result.
    /// </summary>
    private bool Until(Func<bool> condition, int frames = 600)
    {
        for (int i = 0; i < frames && !condition(); i++) Frame();
        return condition();
    }

    /// <summary>
    /// Takes a point in canvas units. Press and release each last two frames so that stepped frames
    /// see both states; changing Held twice without a frame between would show the runtime no press
    /// at all. The pointer stays where it was put.
    /// </summary>
    private void Click(Vector2 at)
    {
        _input.Pointer = at;
        _input.Held = true;
        Frames(2);
        _input.Held = false;
        Frames(2);
    }

    /// <summary>
    /// Gives null when nothing matches, and the first match when several objects share the name.
    /// </summary>
    private T? Find<T>(string name) where T : Component =>
        Runtime.Scenes.FindAll<T>().FirstOrDefault(c => c.GameObject.Name == name);

    /// <summary>
    /// Clicks the centre of the button's rectangle through the pointer and never calls the button
    /// itself, so layout and hit testing are exercised too. Only the button's presence is asserted
    /// here; the effect is for the caller to check.
    /// </summary>
    private void Press(string name)
    {
        var target = Find<Button>(name);
        Assert.True(target is not null, $"no button '{name}' on screen");
        Click(target!.GetComponent<RectLayout>()!.GetCanvasRect().Center);
    }

    /// <summary>
    /// Reads the saved file, not the live window. The canvas point goes through the current
    /// letterbox, so the window must still have the size it had when the picture was taken. The
    /// image is native memory, hence the unload even on failure.
    /// </summary>
    private Raylib_cs.Color Pixel(string shot, Vector2 canvasPoint)
    {
        var image = Raylib.LoadImage(Path.Combine(Shots, shot));
        try
        {
            var p = Host.Letterbox.ToWindow(canvasPoint);
            return Raylib.GetImageColor(image, (int)p.X, (int)p.Y);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Compares red, green and blue separately and ignores alpha. With a tolerance of 10, an
    /// expected channel of 200 accepts 190 to 210.
    /// </summary>
    private static void AssertNear(Orvane.Engine.Color expected, Raylib_cs.Color actual, int tolerance = 10)
    {
        var e = expected.ToRaylib();
        bool near = Math.Abs(e.R - actual.R) <= tolerance && Math.Abs(e.G - actual.G) <= tolerance && Math.Abs(e.B - actual.B) <= tolerance;
        Assert.True(near, $"expected {e}, got {actual}");
    }

    [WindowFact]
    public void A_player_presses_from_the_privacy_popup_through_every_page_to_the_weapon_choice()
    {
        Open();
        // Waits for the button and not just the popup, because the click needs the button's
        // rectangle.
        Assert.True(Until(() => Runtime.Scenes.Find<ConsentPopup>()?.AcceptButton is not null));
        Frames(30);
        Click(Runtime.Scenes.Find<ConsentPopup>()!.AcceptButton!.GetComponent<RectLayout>()!.GetCanvasRect().Center);
        Assert.True(Until(() => Runtime.Scenes.ActiveScene?.Path == ScenePaths.Main));
        Seconds(1.0);
        Frame("menu-map-fresh.png");
        var map = Runtime.Scenes.Find<MapPage>()!;
        Assert.Same(map, PageBase.CurPage);
        var docks = Find<Button>(MainScene.LocationPrefix + "docks")!;
        // The current location's gold ring, just inside its glow.
        var ring = docks.GetComponent<RectLayout>()!.GetCanvasRect();
        AssertNear(UIPalette.Accent, Pixel("menu-map-fresh.png", new Vector2(ring.Center.X, ring.Y + 3)), 40);

        // The first word of each pair serves twice: it completes the name of the bar's button, and
        // the name of the page that opens must start with it.
        foreach (var (bar, shot) in new[] { ("Weapons", "menu-weapons.png"), ("Loot", "menu-loot.png"), ("Records", "menu-records.png"), ("Settings", "menu-settings.png") })
        {
            Press(MainScene.BarPrefix + bar);
            Seconds(0.6);
            Frame(shot);
            var page = PageBase.CurPage!;
            Assert.StartsWith(bar, page.GameObject.Name, StringComparison.Ordinal);
            // By now 0.6 seconds have passed, so the page just left must have finished going out
            // as well.
            Assert.All(Runtime.Scenes.FindAll<PageBase>().Where(p => p != page), p => Assert.Equal(PageBase.State.Hiden, p.pageState));
            // The page stands in the middle, whole: its heading is drawn in gold.
            var heading = page.content!.Transform.Find("Heading")!.GetComponent<Text>()!;
            Assert.Equal(1f, page.GetComponent<CanvasGroup>()!.Alpha);
            Assert.Equal(Vector3.Zero, page.Transform.LocalPosition);
            Assert.False(string.IsNullOrEmpty(heading.Value));
        }

        // The sound switched off: its controls and the music's look off too.
        Press(MainScene.SoundSwitchName);
        Seconds(0.3);
        Frame("menu-settings-sound-off.png");
        // The second press puts the switch back before the test moves on.
        Press(MainScene.SoundSwitchName);

        Press(MainScene.BarPrefix + "Map");
        Seconds(0.6);
        // Coming back must show the very page object seen at the start, not a newly built one.
        Assert.Same(map, PageBase.CurPage);
        Press(MainScene.LocationPrefix + "docks");
        Seconds(0.6);
        Frame("menu-weapon-choice-fists.png");
        var choice = Runtime.Scenes.Find<PrebattleUI>()!;
        Assert.True(choice.GameObject.ActiveSelf);
        Assert.Equal("Harbor Docks", choice.locationName!.Value);
        // With fists fitsAnimation is the active object; once the katana is chosen, the test of a
        // played save expects it off and cur3dWeapon set.
        Assert.True(choice.fitsAnimation!.ActiveSelf);
        Assert.NotNull(Find<Button>(MainScene.WeaponEntryPrefix + "weapon_fists"));

        Press(MainScene.BackToMapName);
        // Outlasts the hiding by a tenth of a second, so ActiveSelf is read after it is over.
        Seconds(PrebattleUI.HideSeconds + 0.1);
        Assert.False(choice.GameObject.ActiveSelf);
    }

    [WindowFact]
    public void A_save_with_a_run_behind_it_shows_its_stars_its_weapons_and_a_reward_flying_home()
    {
        Open(granted: true);
        Assert.True(Until(() => Runtime.Scenes.ActiveScene?.Path == ScenePaths.Main));
        Frames(5);
        // Four missions won: the docks cleared with three stars, one at the market, some loot.
        PlayerModel.LastCompletedLevelIndex = 3;
        foreach (var id in new[] { "docks", "docks", "docks", "market" }) MapStarController.AddStarToLocation(id);
        foreach (var id in new[] { "weapon_knuckles", "weapon_bat", "weapon_katana" }) PlayerModel.AddWeapon(id);
        PlayerModel.Money = 137;
        PlayRecords.AddEarned(137, 5);
        // The main scene was already open when the save was changed, so it is loaded again to be
        // built from the new values.
        Runtime.Scenes.Load(ScenePaths.Main);
        Seconds(1.2);
        // Banked after the scene opened: boxes banked as it opens are opened by the loot box popup at once.
        PlayerModel.LootBoxes = 2;
        // No reload this time: the loot indicator has to follow the new count within two frames.
        Frames(2);
        Frame("menu-map-stars.png");
        // Gold is shown at ten times the stored amount with a comma for thousands: 137 becomes
        // 1,370.
        Assert.Equal("1,370", Find<Text>("Value")!.Value);
        Assert.True(Find<Button>(MainScene.LootIndicatorName)!.GameObject.ActiveInHierarchy);

        Press(MainScene.BarPrefix + "Weapons");
        Seconds(0.6);
        Frame("menu-weapons-owned.png");
        Press(MainScene.BarPrefix + "Records");
        Seconds(0.6);
        Frame("menu-records-run.png");
        Press(MainScene.BarPrefix + "Map");
        Seconds(0.6);

        Press(MainScene.LocationPrefix + "market");
        Frames(20);
        Press(MainScene.WeaponEntryPrefix + "weapon_knuckles");
        Seconds(0.3);
        Frame("menu-weapon-choice-knuckles.png");
        Press(MainScene.WeaponEntryPrefix + "weapon_katana");
        Seconds(0.8);
        Frame("menu-weapon-choice-katana.png");
        var choice = Runtime.Scenes.Find<PrebattleUI>()!;
        // The katana, pressed second, must have replaced the knuckles as the carried weapon.
        Assert.Equal("weapon_katana", PlayerModel.CurentWeapon);
        Assert.NotNull(choice.cur3dWeapon);
        Assert.False(choice.fitsAnimation!.ActiveSelf);
        Press(MainScene.BackToMapName);
        Seconds(PrebattleUI.HideSeconds + 0.1);

        var ui = Runtime.Scenes.Find<MainUIController>()!;
        ui.ShowRewardSplash(IResourceProvider.IconsId.money, 260, ui.moneyText!.Transform.Position);
        // Timed to end while the reward is still in flight; after a longer wait copies might
        // already be empty.
        Seconds(1.05);
        Frame("menu-reward-splash.png");
        Assert.NotEmpty(Runtime.Scenes.Find<RewardSplashUI>()!.copies);

        // The last location won: the map says the run is over and the weapon choice stays shut.
        PlayerModel.LastCompletedLevelIndex = 17;
        // The index counts from 0, as 3 stood for four missions above, so 17 is the eighteenth.
        Runtime.Scenes.Load(ScenePaths.Main);
        Seconds(1.0);
        Frame("menu-map-all-cleared.png");
        Assert.Equal(MapPage.AllClearedNote, Runtime.Scenes.Find<MapPage>()!.subheading!.Value);
        Press(MainScene.LocationPrefix + "tower");
        Seconds(0.3);
        // A shut weapon choice is inactive, so the search has to be told to include such objects.
        Assert.False(Runtime.Scenes.Find<PrebattleUI>(includeInactive: true)!.GameObject.ActiveSelf);
    }

    /// <summary>Pixels of a picture inside a canvas rectangle, every other canvas unit.</summary>
    private List<Raylib_cs.Color> PixelsIn(string shot, Rect rect)
    {
        var image = Raylib.LoadImage(Path.Combine(Shots, shot));
        try
        {
            var found = new List<Raylib_cs.Color>();
            // Starts 2 units inside the edges and stops short of 2 units from the far ones. A 10
            // by 10 rectangle at the origin is sampled at 2, 4 and 6 each way, nine pixels; one 4
            // units or less in either direction gives an empty list.
            for (float y = rect.Y + 2; y < rect.YMax - 2; y += 2)
                for (float x = rect.X + 2; x < rect.XMax - 2; x += 2)
                {
                    var p = Host.Letterbox.ToWindow(new Vector2(x, y));
                    found.Add(Raylib.GetImageColor(image, (int)p.X, (int)p.Y));
                }
            return found;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Near white: all three channels must exceed 200, so a gold such as (255, 215, 0) fails on
    /// blue.
    /// </summary>
    private static bool Bright(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B > 200;

    [WindowFact]
    public void A_locked_locations_hint_is_drawn_over_everything_and_leaves_the_play_badge_in_sight()
    {
        Open(granted: true);
        Assert.True(Until(() => Runtime.Scenes.ActiveScene?.Path == ScenePaths.Main));
        Seconds(1.0);
        var toast = Runtime.Scenes.Find<Toast>()!;
        // Measured once, before the hint shows, so both pictures are searched over the same area.
        var pill = toast.pill!.GetComponent<RectLayout>()!.GetCanvasRect();
        Frame("menu-map-before-hint.png");
        // The baseline: without it, bright pixels found later could belong to the map and not to
        // the hint.
        Assert.DoesNotContain(PixelsIn("menu-map-before-hint.png", pill), Bright);

        Press(MainScene.LocationPrefix + "tower");
        Seconds(Toast.InSeconds + 0.1);
        Frame("menu-map-hint.png");
        // The words stand on their own pill where nothing was, and the current location's PLAY tag stays gold.
        Assert.Contains(PixelsIn("menu-map-hint.png", pill), Bright);
        // Single also fails the test if there is no such tag or more than one.
        var tag = Runtime.Scenes.FindAll<RectLayout>().Single(r => r.GameObject.Name == "Play Tag").GetCanvasRect();
        AssertNear(UIPalette.Accent, Pixel("menu-map-hint.png", new Vector2(tag.X + 6, tag.Center.Y)), 40);

        // Laid over the PLAY tag itself, the hint covers it: it is drawn above the map's every layer.
        toast.pill.GetComponent<RectLayout>()!.AnchoredPosition = new Vector2(tag.Center.X - Canvas.ReferenceResolution.X / 2, tag.Center.Y - Canvas.ReferenceResolution.Y / 2);
        // The position set above is counted from the canvas centre, hence the subtracted halves: a
        // tag in the very middle would give (0, 0). Say brings the hint in again, so the wait for
        // it is repeated.
        toast.Say("");
        Seconds(Toast.InSeconds + 0.1);
        Frame("menu-map-hint-over-badge.png");
        // Measured afresh, so the sample falls on the tag as it stands in the new picture.
        tag = Runtime.Scenes.FindAll<RectLayout>().Single(r => r.GameObject.Name == "Play Tag").GetCanvasRect();
        // The tag that read as Accent before must now read as the hint's Card colour.
        AssertNear(UIPalette.Card, Pixel("menu-map-hint-over-badge.png", new Vector2(tag.X + 4, tag.Center.Y)), 14);
    }

    [WindowFact]
    public void Banked_boxes_open_on_the_way_back_their_tiles_clear_the_heading_and_the_loot_page_keeps_what_they_gave()
    {
        Open(granted: true);
        Assert.True(Until(() => Runtime.Scenes.ActiveScene?.Path == ScenePaths.Main));
        Frames(5);
        // The market chest (a bat and 50 gold a box), six of them: twelve tiles, the most a screen holds.
        PlayerModel.LastCompletedLevelIndex = 5;
        PlayerModel.LootBoxes = 6;
        // The boxes are banked before this load, so the popup opens them as the scene comes up.
        Runtime.Scenes.Load(ScenePaths.Main);
        Seconds(1.0);
        Frame("loot-popup-box.png");
        var popup = Runtime.Scenes.Find<LootWInPopup>()!;
        Assert.Equal("6 loot boxes opened!", popup.headingText!.Value);
        // The waits add up: the three pictures fall about 1.0, 2.4 and 3.3 seconds after the load.
        Seconds(1.4);
        Frame("loot-popup-swap.png");
        Seconds(0.9);
        Frame("loot-popup-rewards.png");
        // lootItemImage has the tiles' component and parent but is no reward, so it is left out: 6
        // boxes of 2 rewards make 12.
        var tiles = popup.lootItemImage!.Transform.Parent!.GameObject.GetComponentsInChildren<RewardItemWinUI>()
            .Where(t => t != popup.lootItemImage).ToList();
        Assert.Equal(12, tiles.Count);
        var heading = popup.rewardsCard!.Transform.Find("Top")!.Find("Heading")!.GetComponent<RectLayout>()!.GetCanvasRect();
        var ok = Find<Button>(LootPopupView.CloseName)!.GetComponent<RectLayout>()!.GetCanvasRect();
        var card = popup.rewardsCard.GetCanvasRect();
        foreach (var tile in tiles)
        {
            var rect = tile.GetComponent<RectLayout>()!.GetCanvasRect();
            // Y grows downwards. A heading at 100 that is 40 high needs tiles at 140 or lower, and
            // their bottoms may touch the OK button's top but not pass it.
            Assert.True(rect.Y >= heading.Y + heading.Height && rect.Y + rect.Height <= ok.Y, $"tile {rect} against heading {heading} and OK {ok}");
            Assert.True(rect.X >= card.X && rect.X + rect.Width <= card.X + card.Width);
        }
        Assert.True(card.X > 0 && card.X + card.Width < Canvas.ReferenceResolution.X);
        Press(LootPopupView.CloseName);
        Assert.False(popup.IsShowing);

        // A bank of fifty thousand counts up on the closed box, then folds into a tile a reward.
        PlayerModel.LootBoxes = 50_000;
        Runtime.Scenes.Load(ScenePaths.Main);
        Frames(8);
        Frame("loot-popup-opening.png");
        // Looked up again because the load replaced the scene that held the former popup.
        popup = Runtime.Scenes.Find<LootWInPopup>()!;
        Assert.True(Until(() => PlayerModel.LootBoxes == 0, 300));
        Seconds(2.7);
        Frame("loot-popup-folded.png");
        Press(LootPopupView.CloseName);

        Press(MainScene.BarPrefix + "Loot");
        Seconds(0.6);
        Frame("menu-loot-openings.png");
        // The newest opening comes first, ahead of the six boxes opened earlier in this test.
        Assert.Equal("Latest · 50,000 boxes", Runtime.Scenes.Find<LootPage>()!.openings[0].caption!.Value);
        Press(MainScene.BarPrefix + "Weapons");
        Seconds(0.6);
        // The save began empty and this test adds no weapon itself, so the bat's row is there only
        // because the boxes gave one.
        Press("Weapon Row weapon_bat");
        Seconds(0.2);
        Frame("menu-weapons-carry.png");
        Assert.Equal("weapon_bat", PlayerModel.CurentWeapon);
        Press(MainScene.BarPrefix + "Records");
        Seconds(0.6);
        Frame("menu-records-gold.png");
    }
}
