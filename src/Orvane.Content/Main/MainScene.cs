using System.Numerics;

namespace Orvane;

/// <summary>
/// The main scene: the purse and the spins at the top with the loot indicator between them, the pages in the
/// middle (the map first), the bar of five buttons at the bottom with the map selected, and the weapon choice that
/// the current location opens, whose Fight starts the battle.
/// </summary>
public static class MainScene
{
    public const string Title = "Orvane";

    // What a player presses, by object name: the stand-in player and the tests find the buttons so.
    /// <summary>The top bar's loot indicator, up while boxes are banked.</summary>
    public const string LootIndicatorName = "Loot Indicator";
    /// <summary>A bar button: this followed by its caption ("Bar Map").</summary>
    public const string BarPrefix = "Bar ";
    /// <summary>A location of the map: this followed by its location id (the current one's <see cref="MapLocation"/> stands Current).</summary>
    public const string LocationPrefix = "Location ";
    /// <summary>An owned weapon in the weapon choice: this followed by its weapon id.</summary>
    public const string WeaponEntryPrefix = PrebattleUI.WeaponEntryPrefix;
    public const string FightName = "Fight";
    /// <summary>The weapon choice's way back to the map.</summary>
    public const string BackToMapName = "Back To Map";
    /// <summary>The Settings page's sound switch and volume steps.</summary>
    public const string SoundSwitchName = "Sound Switch";
    public const string VolumeUpName = "Volume Up";
    public const string VolumeDownName = "Volume Down";
    /// <summary>The Settings page's music switch and volume steps.</summary>
    public const string MusicSwitchName = "Music Switch";
    public const string MusicVolumeUpName = "Music Volume Up";
    public const string MusicVolumeDownName = "Music Volume Down";

    /// <summary>The bar's buttons in order, the map in the middle: caption, icon, and the page's screen type.</summary>
    public static readonly (string Caption, string Icon)[] BarButtons =
    {
        ("Weapons", MenuIconPainter.Weapons),
        ("Loot", MenuIconPainter.Loot),
        ("Map", MenuIconPainter.Map),
        ("Records", MenuIconPainter.Records),
        ("Settings", MenuIconPainter.Settings),
    };

    /// <summary>Where the backdrop's glow sits, in canvas units from the middle (y down): over the map.</summary>
    public const float GlowY = -200;

    public const float TopBarY = -436f;
    public const float BarHeight = 100f;
    public static readonly Vector2 PagesArea = new(540, 760);
    public const float PagesY = -12f;
    /// <summary>The middle of the map's hints, just above the bottom bar and clear of the lowest location.</summary>
    public const float ToastY = 480f - BarHeight - 12f - 24f;
    /// <summary>
    /// How much wider the selected bar button is than an equal share: not at all, so that no button moves under the
    /// pointer when the selection changes; the selected one stands out by its gold face and lifted icon instead.
    /// </summary>
    public const float SelectedWidth = 1f;

    public static void Describe()
    {
        UIBuild.WorldCamera(UIPalette.NightTop);
        new GameObject("Audio").AddComponent<AudioController>();
        SoundSettings.AddMusic(GameSounds.MenuMusic);
        var canvas = UIBuild.Canvas("Main Screen");
        canvas.WorldScale = UIController.SplashWorldScale;
        var root = canvas.Transform;
        UIBuild.Backdrop(root, UIPalette.NightTop, UIPalette.NightBottom, glowY: GlowY);

        var prebattle = PrebattleView.Build();
        var pages = GameObject.CreateChild("Pages", root);
        UIBuild.Place(pages.AddComponent<RectLayout>(), new Vector2(0, PagesY), PagesArea);
        pages.AddComponent<RectMask>();
        var weapons = MenuPagesView.Weapons(pages.Transform);
        var loot = MenuPagesView.Loot(pages.Transform);
        var map = MapView.Build(pages.Transform, prebattle);
        var records = MenuPagesView.Records(pages.Transform);
        var settings = MenuPagesView.Settings(pages.Transform);
        PageBase[] byButton = { weapons, loot, map, records, settings };

        var (money, spins, indicator, lootCount) = TopBar(root);
        BottomBar(root, byButton);

        // The loot box popup of the main scene goes here, over the pages and under the splashes; it answers to
        // MainUIController.LootPopupType, which the loot indicator announces. What it opens counts into the records.
        var lootPopup = LootPopupView.Build(announcedAs: MainUIController.LootPopupType);
        lootPopup.onBoxesOpened.AddListener(PlayRecords.CountOpening);

        var splashes = UIBuild.Canvas("Reward Splashes", 60);
        splashes.WorldScale = UIController.SplashWorldScale;
        var container = GameObject.CreateChild("Reward Splash Container", splashes.Transform);
        container.AddComponent<RectLayout>().Stretch();

        // Made last: it takes the pages found below its object when it is created.
        var ui = canvas.GameObject.AddComponent<MainUIController>();
        // The spins refill here too, so the count at the top is as current as the machine's in battle.
        canvas.GameObject.AddComponent<SlotEnergy>();
        ui.moneyText = money;
        ui.energyText = spins;
        ui.lootReward = indicator.GameObject;
        ui.lootCountText = lootCount;
        ui.lootPopup = lootPopup;
        ui.rewardSplashTemplate = Runtime.Current.Resources.Load<GameObject>(RewardSplashTemplate.Path);
        ui.rewardSplashContainer = container.Transform;
        indicator.onClick.AddListener(ui.OpenLootBoxes);

        var fight = prebattle.GameObject.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.GameObject.Name == MainScene.FightName);
        var battle = new GameObject("Main Menu Map").AddComponent<MainMenuMap>();
        battle.btns = new[] { fight };

        // Escape: back from a page to the map, and on the map the question whether to quit.
        var keys = new GameObject("Keys").AddComponent<KeyboardNavigation>();
        keys.homePage = map;
        keys.homeButton = canvas.GameObject.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.GameObject.Name == BarPrefix + "Map");
        keys.onBackHome.AddListener(QuitCard.Build().Show);
        map.keys = keys;
        SceneCover.Build();
    }

    private static (Text Money, Text Spins, Button Indicator, Text LootCount) TopBar(Transform root)
    {
        var bar = GameObject.CreateChild("Top Bar", root);
        UIBuild.Place(bar.AddComponent<RectLayout>(), new Vector2(0, TopBarY), new Vector2(540, 88));
        UIBuild.Panel(bar.Transform, "Shade", UIPalette.NightTop.WithAlpha(0.7f), Vector2.Zero, new Vector2(540, 88)).RaycastTarget = false;
        var money = Pill(bar.Transform, "Purse", "Icons/" + IResourceProvider.IconsId.money, new Vector2(-150, 0));
        var spins = Pill(bar.Transform, "Spins", "Icons/" + IResourceProvider.IconsId.spin, new Vector2(150, 0));

        var indicator = GameObject.CreateChild(LootIndicatorName, bar.Transform);
        UIBuild.Place(indicator.AddComponent<RectLayout>(), new Vector2(0, 2), new Vector2(76));
        var face = indicator.AddComponent<Image>();
        face.Color = UIPalette.Accent.WithAlpha(0.22f);
        face.CornerRadius = 38;
        MenuPagesView.Icon(indicator.Transform, "Chest", RewardIconPainter.LootPath, new Vector2(0, -2), new Vector2(62));
        UIBuild.Panel(indicator.Transform, "Badge", UIPalette.Accent, new Vector2(26, 24), new Vector2(30), 15).RaycastTarget = false;
        var count = UIBuild.Label(indicator.Transform, "Count", "0", new LabelStyle(18, UIPalette.OnAccent, Bold: true),
            new Vector2(26, 24), new Vector2(30));
        count.Wrap = false;
        var button = indicator.AddComponent<Button>();
        PressBounce.Add(button);
        var bob = indicator.AddComponent<Bobbing>();
        bob.height = 3f;
        bob.turnSpeed = 0f;
        indicator.SetActive(false);
        return (money, spins, button, count);
    }

    private static Text Pill(Transform bar, string name, string icon, Vector2 at)
    {
        var pill = GameObject.CreateChild(name, bar);
        UIBuild.Place(pill.AddComponent<RectLayout>(), at, new Vector2(200, 54));
        UIBuild.Panel(pill.Transform, "Face", UIPalette.Card, Vector2.Zero, new Vector2(200, 54), 27).RaycastTarget = false;
        MenuPagesView.Icon(pill.Transform, "Icon", icon, new Vector2(-76, 0), new Vector2(46));
        var value = UIBuild.Label(pill.Transform, "Value", "0", new LabelStyle(28, UIPalette.Ink, TextAlign.Center, Bold: true),
            new Vector2(16, 0), new Vector2(140, 40));
        value.Wrap = false;
        return value;
    }

    private static void BottomBar(Transform root, PageBase[] pages)
    {
        var bar = GameObject.CreateChild("Bottom Bar", root);
        float y = Canvas.ReferenceResolution.Y / 2 - BarHeight / 2 - 6;
        UIBuild.Place(bar.AddComponent<RectLayout>(), new Vector2(0, y), new Vector2(540, BarHeight + 12));
        UIBuild.Panel(bar.Transform, "Shade", UIPalette.NightTop.WithAlpha(0.85f), Vector2.Zero, new Vector2(540, BarHeight + 12)).RaycastTarget = false;

        var row = GameObject.CreateChild("Buttons", bar.Transform);
        UIBuild.Place(row.AddComponent<RectLayout>(), Vector2.Zero, new Vector2(528, BarHeight));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = LayoutAnchor.MiddleCenter;

        var menu = bar.AddComponent<MainMenu>();
        menu.activeSizePercent = SelectedWidth;
        menu.allButtonsContainer = row.GetComponent<RectLayout>();
        var buttons = new List<MainMenuBtn>();
        for (int i = 0; i < BarButtons.Length; i++)
        {
            var (caption, icon) = BarButtons[i];
            var go = GameObject.CreateChild(BarPrefix + caption, row.Transform);
            UIBuild.Place(go.AddComponent<RectLayout>(), Vector2.Zero, new Vector2(528f / BarButtons.Length, BarHeight - 8));
            var look = go.AddComponent<BarButtonLook>();
            look.face = go.AddComponent<Image>();
            look.face.Color = UIPalette.Card;
            look.face.CornerRadius = 20;
            look.icon = MenuPagesView.Icon(go.Transform, "Icon", icon, new Vector2(0, -10), new Vector2(40));
            look.icon.Color = UIPalette.Muted;
            look.iconRest = look.icon.Transform.LocalPosition;
            look.caption = UIBuild.Label(go.Transform, "Caption", caption, new LabelStyle(15, UIPalette.Muted, Bold: true),
                new Vector2(0, 28), new Vector2(100, 22));
            look.caption.Wrap = false;

            var button = go.AddComponent<Button>();
            PressBounce.Add(button);
            var item = go.AddComponent<MainMenuBtn>();
            button.onClick.AddListener(item.OnClick);
            var link = go.AddComponent<BarPageLink>();
            link.page = pages[i];
            link.menu = menu;
            item.onActivate.AddListener(look.Activate);
            item.onActivate.AddListener(link.Open);
            item.onDeactivate.AddListener(look.Deactivate);
            buttons.Add(item);
        }
        menu.allButtons = buttons.ToArray();
    }
}
