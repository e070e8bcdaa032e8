/*
 * Lays out the menu pages in code as trees of objects, and hands the page, row and card components
 * references to the parts they will change later. Each page method calls Page for the sliding
 * shell, then Heading, then places its children at fixed offsets from the middle of the page area,
 * with y running down. No player progress is read here, so texts start blank or at a fixed value.
 * Icon and Card are also used by the weapon choice in PrebattleView. Pictures come from
 * Runtime.Current.Resources, which must be set up before any page is built.
 */
using System.Numerics;

namespace Orvane;

/// <summary>
/// Builds the main menu's pages beside the map: Weapons (every weapon of the table), Loot (what the last boxes gave),
/// Records (what the save holds of the player's run) and Settings (sound and music, and where the save is kept).
/// </summary>
public static class MenuPagesView
{
    /// <summary>A page that fills the page area, with its content under one child and the slide on it.</summary>
    public static (T Page, Transform Content) Page<T>(Transform pages, string name, PageBase.ScreenType type) where T : PageBase, new()
    {
        // Root and content both stretch over the page area, so the offsets the builders pass count
        // from its middle.
        var go = GameObject.CreateChild(name, pages);
        go.AddComponent<RectLayout>().Stretch();
        var content = GameObject.CreateChild("Content", go.Transform);
        content.AddComponent<RectLayout>().Stretch();
        var page = go.AddComponent<T>();
        page.screenType = type;
        page.content = content;
        // Only the content starts switched off. The root stays active, because it carries the page
        // component and the animator.
        content.SetActive(false);
        // This needs the page component to exist, since it stores the animator in it. The slide's
        // tracks have an empty path, so they move and fade the root and the content rides along;
        // the default state keeps the root one canvas width to the right at alpha 0.
        PageAnimations.AddTo(page);
        return (page, content.Transform);
    }

    /// <summary>A picture from the store that takes no presses.</summary>
    public static Image Icon(Transform parent, string name, string path, Vector2 at, Vector2 size)
    {
        // White leaves the picture in its own colours; a caller can tint it afterwards, as the
        // weapon rows do with the lock. The size is a box to fit into, since the aspect is kept.
        var image = UIBuild.Panel(parent, name, Color.White, at, size);
        image.Sprite = Runtime.Current.Resources.Load<Sprite>(path);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded card with a rim, the look of every panel of the menu.</summary>
    public static Transform Card(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var go = GameObject.CreateChild(name, parent);
        UIBuild.Place(go.AddComponent<RectLayout>(), at, size);
        // The rim is 4 units larger than the face in each direction, so 2 show on every side: a
        // 468 by 170 card gets a 472 by 174 rim. Its corner radius is larger by the same 2, which
        // keeps the edge even round the corners. The rim must come before the face, which covers
        // its middle.
        UIBuild.Panel(go.Transform, "Rim", UIPalette.CardEdge, Vector2.Zero, size + new Vector2(4), 22).RaycastTarget = false;
        UIBuild.Panel(go.Transform, "Face", UIPalette.Card, Vector2.Zero, size, 20).RaycastTarget = false;
        return go.Transform;
    }

    /// <summary>
    /// The title and note take the band from y -372 to about -303. The pages start their own
    /// content below it, the highest at about -293, so a taller heading would mean moving every
    /// page's content.
    /// </summary>
    private static void Heading(Transform content, string title, string note)
    {
        var heading = UIBuild.Label(content, "Heading", title, new LabelStyle(34, UIPalette.Accent, Bold: true),
            new Vector2(0, -350), new Vector2(480, 44));
        heading.ShadowColor = UIPalette.Shadow;
        heading.Wrap = false;
        UIBuild.Label(content, "Subheading", note, new LabelStyle(18, UIPalette.Muted), new Vector2(0, -316), new Vector2(480, 26));
    }

    /// <summary>
    /// The caller adds the click listener; this only joins the standard button with its bounce.
    /// </summary>
    private static Button PressButton(Transform parent, string name, string caption, Vector2 at, Vector2 size)
    {
        var button = UIBuild.Button(parent, name, caption, at, size);
        PressBounce.Add(button);
        return button;
    }

    /// <summary>
    /// Makes one row per weapon in table order, whether owned or not; the lock, stars and carried
    /// tag are all built for each row and left for the row to switch.
    /// </summary>
    public static WeaponsPage Weapons(Transform pages)
    {
        var (page, content) = Page<WeaponsPage>(pages, "Weapons Page", PageBase.ScreenType.Inventory);
        Heading(content, "Weapons", "Tap one you own to carry it into battle · ★ its level");
        var rows = new List<WeaponRow>();
        var all = WeaponsConfig.AllItems;
        // Rows share 616 units but are never more than 88 apart: 7 weapons or fewer get 88, 8 get
        // 77 and 10 get 61.6. Max keeps an empty table from dividing by zero. Each face is 8
        // shorter than the step, which leaves the gap between rows; the parts inside a row keep
        // fixed sizes and offsets.
        float step = MathF.Min(88f, 616f / Math.Max(1, all.Count));
        // The page gets the same start and step that place the rows in the loop, so this -250 and
        // the one below must change together.
        page.firstRowY = -250;
        page.rowStep = step;
        for (int i = 0; i < all.Count; i++)
        {
            var at = new Vector2(0, -250 + step * i);
            var go = GameObject.CreateChild("Weapon Row " + all[i].itemId, content);
            UIBuild.Place(go.AddComponent<RectLayout>(), at, new Vector2(488, step - 8));
            var row = go.AddComponent<WeaponRow>();
            // The id also picks the icon, so each weapon needs a picture stored under "Icons/"
            // plus its id.
            row.weaponId = all[i].itemId;
            row.page = page;
            // The face takes the press for the whole row.
            row.face = UIBuild.Panel(go.Transform, "Face", UIPalette.Row, Vector2.Zero, new Vector2(488, step - 8), 18);
            UIBuild.Panel(go.Transform, "Icon Back", UIPalette.NightTop.WithAlpha(0.5f), new Vector2(-204, 0), new Vector2(62), 14).RaycastTarget = false;
            row.icon = Icon(go.Transform, "Icon", "Icons/" + row.weaponId, new Vector2(-204, 0), new Vector2(54));
            // The name and detail boxes have different widths and centres but share a left edge: 8
            // - 170 and 28 - 190 are both -162. Change a width and its centre must move by half as
            // much to keep them in line.
            row.nameText = UIBuild.Label(go.Transform, "Name", "", new LabelStyle(24, UIPalette.Ink, TextAlign.Left, Bold: true),
                new Vector2(8, -14), new Vector2(340, 30));
            row.nameText.Wrap = false;
            row.detailText = UIBuild.Label(go.Transform, "Detail", "", new LabelStyle(16, UIPalette.Muted, TextAlign.Left),
                new Vector2(28, 16), new Vector2(380, 24));
            row.detailText.Wrap = false;
            // Three stars stand 24 apart at x 92, 116 and 140, so they end at 151, clear of the
            // carried tag that begins at 166.
            var stars = new GameObject[3];
            for (int s = 0; s < stars.Length; s++)
                stars[s] = Icon(go.Transform, "Star", RewardIconPainter.StarPath, new Vector2(92 + 24 * s, -14), new Vector2(22)).GameObject;
            row.stars = stars;
            // The lock spans x 193 to 223, inside the 166 to 238 that the carried tag takes, so
            // only one of the two can be shown at a time. Both start switched on here.
            var locked = Icon(go.Transform, "Lock", MenuIconPainter.Lock, new Vector2(208, -12), new Vector2(30));
            locked.Color = UIPalette.Muted;
            row.lockedLook = locked.GameObject;
            var carried = UIBuild.Panel(go.Transform, "Carried", UIPalette.Highlight, new Vector2(202, -14), new Vector2(72, 22), 11);
            carried.RaycastTarget = false;
            UIBuild.Label(carried.Transform, "Caption", "CARRIED", new LabelStyle(12, UIPalette.NightTop, Bold: true), Vector2.Zero, new Vector2(72, 22)).Wrap = false;
            row.carriedTag = carried.GameObject;
            var button = go.AddComponent<Button>();
            PressBounce.Add(button);
            // The listener is the row's own method and the row already knows its weapon and page,
            // so the loop variable is not captured.
            button.onClick.AddListener(row.OnClick);
            row.button = button;
            rows.Add(row);
        }
        page.rows = rows.ToArray();
        return page;
    }

    /// <summary>
    /// Builds both looks of the page, the opening cards and the card for no openings, and gives the
    /// page references to each.
    /// </summary>
    public static LootPage Loot(Transform pages)
    {
        var (page, content) = Page<LootPage>(pages, "Loot Page", PageBase.ScreenType.Slots);
        Heading(content, "Loot boxes", "What your last boxes gave");
        var cards = new List<LootOpeningCard>();
        // There is one card for each opening PlayRecords keeps, and card 0 matches its latest.
        // Centres at -190, -10 and 170 with a height of 170 leave gaps of 10 and end at 255, above
        // the hints that start at 270. Raising OpeningsKept to 4 would put a card at 350, over the
        // hints.
        for (int i = 0; i < PlayRecords.OpeningsKept; i++) cards.Add(OpeningCard(content, i, new Vector2(0, -190 + 180 * i)));
        page.openings = cards.ToArray();

        // This card spans y -260 to 40, the same space as the first two opening cards, so it must
        // not be shown together with them.
        var empty = Card(content, "No Openings", new Vector2(0, -110), new Vector2(468, 300));
        UIBuild.Panel(empty, "Glow", UIPalette.Accent.WithAlpha(0.12f), new Vector2(0, -50), new Vector2(200), 100).RaycastTarget = false;
        Icon(empty, "Chest", RewardIconPainter.LootPath, new Vector2(0, -50), new Vector2(150));
        UIBuild.Label(empty, "Caption", "No boxes opened yet", new LabelStyle(24, UIPalette.Ink, Bold: true), new Vector2(0, 58), new Vector2(420, 32)).Wrap = false;
        UIBuild.Label(empty, "Note", "Win battles and hit chests on the slot machine.", new LabelStyle(18, UIPalette.Muted),
            new Vector2(0, 104), new Vector2(420, 52));
        page.emptyCard = empty.GameObject;

        // The two lines under the cards; the page moves them up under the last card shown.
        var hints = GameObject.CreateChild("Hints", content);
        UIBuild.Place(hints.AddComponent<RectLayout>(), new Vector2(0, 313), new Vector2(460, 86));
        // Both lines are children of this one rect, so moving it moves them together.
        page.hints = hints.GetComponent<RectLayout>();
        page.contentsText = UIBuild.Label(hints.Transform, "Contents", "", new LabelStyle(18, UIPalette.Highlight), new Vector2(0, -21), new Vector2(460, 44));
        page.hintText = UIBuild.Label(hints.Transform, "Hint", "", new LabelStyle(17, UIPalette.Muted), new Vector2(0, 21), new Vector2(460, 40));
        return page;
    }

    // A past opening: its caption over a row of small reward tiles.
    private static LootOpeningCard OpeningCard(Transform content, int index, Vector2 at)
    {
        // The index counts from 0 but the object's name counts from 1.
        var card = Card(content, "Opening " + (index + 1), at, new Vector2(468, 170));
        var shown = card.GameObject.AddComponent<LootOpeningCard>();
        shown.caption = UIBuild.Label(card, "Caption", "", new LabelStyle(18, UIPalette.Muted, TextAlign.Left, Bold: true),
            new Vector2(0, -66), new Vector2(430, 26));
        shown.caption.Wrap = false;
        var tiles = new List<RewardItemWinUI>();
        for (int t = 0; t < OpeningTiles; t++)
        {
            // Tiles are the loot popup's own, made smaller. All four are left on top of each other
            // at the middle of the card, 20 below its centre; the spacing is handed over in
            // tileStep.
            var tile = LootPopupView.Tile(card);
            tile.Transform.LocalScale = new Vector3(OpeningTileScale);
            if (tile.GetComponent<RectLayout>() is { } layout) layout.AnchoredPosition = new Vector2(0, 20);
            tiles.Add(tile);
        }
        shown.tiles = tiles.ToArray();
        // TileSize is the unscaled size, so it is multiplied by the same scale as the tiles before
        // the gap of 10 is added: a tile 100 wide would give a step of 90.
        shown.tileStep = LootPopupView.TileSize.X * OpeningTileScale + 10;
        return shown;
    }

    // A loot box holds four kinds of reward at most: four tiles, big enough to read their names.
    private const int OpeningTiles = 4;
    /// <summary>
    /// Used for both the tile's scale and the step between tiles, so a change here keeps the gap at
    /// 10.
    /// </summary>
    private const float OpeningTileScale = 0.8f;

    /// <summary>
    /// Puts three totals across the top and a row per mission location below, keeping the texts and
    /// star pictures the page updates.
    /// </summary>
    public static RecordsPage Records(Transform pages)
    {
        var (page, content) = Page<RecordsPage>(pages, "Records Page", PageBase.ScreenType.Events);
        Heading(content, "Records", "Gold earned counts battles won, the machine and loot boxes");
        // Cards 148 wide at 160 apart leave gaps of 12 and together span 468, the width of the
        // cards on the other pages.
        page.missionsText = Stat(content, "Missions", "Missions won", new Vector2(-160, -230), MenuIconPainter.Map);
        page.goldText = Stat(content, "Gold", "Gold earned", new Vector2(0, -230), "Icons/" + IResourceProvider.IconsId.money);
        page.boxesText = Stat(content, "Boxes", "Boxes earned", new Vector2(160, -230), RewardIconPainter.LootPath);

        var ids = MissionsConfig.AllLocationsIds;
        var names = MissionsConfig.AllLocations;
        var stars = new List<Text>();
        var starIcons = new List<Image>();
        // Rows start here and go down by a fixed 76, which is 68 of row and 8 of gap. Unlike the
        // weapon rows they do not shrink as the list grows: five locations end at y 228, and each
        // further one adds 76.
        float top = -110;
        for (int i = 0; i < ids.Length; i++)
        {
            var at = new Vector2(0, top + 76 * i);
            var row = GameObject.CreateChild("Record " + ids[i], content);
            UIBuild.Place(row.AddComponent<RectLayout>(), at, new Vector2(488, 68));
            UIBuild.Panel(row.Transform, "Face", i % 2 == 0 ? UIPalette.Row : UIPalette.Card, Vector2.Zero, new Vector2(488, 68), 16).RaycastTarget = false;
            Icon(row.Transform, "Picture", LocationPainter.Folder + ids[i], new Vector2(-208, 0), new Vector2(54));
            // Names are matched to ids by position. If the name list is shorter, the row shows the
            // id instead: with five ids and four names, the fifth row is labelled with its id.
            var name = UIBuild.Label(row.Transform, "Name", i < names.Length ? names[i] : ids[i], new LabelStyle(22, UIPalette.Ink, TextAlign.Left, Bold: true),
                new Vector2(-40, 0), new Vector2(260, 30));
            name.Wrap = false;
            starIcons.Add(Icon(row.Transform, "Star", RewardIconPainter.StarPath, new Vector2(130, 0), new Vector2(30)));
            var count = UIBuild.Label(row.Transform, "Stars", "", new LabelStyle(22, UIPalette.Accent, TextAlign.Left, Bold: true),
                new Vector2(196, 0), new Vector2(80, 30));
            count.Wrap = false;
            stars.Add(count);
        }
        // Both arrays follow the order of AllLocationsIds, so index i in either belongs to
        // location i.
        page.locationStars = stars.ToArray();
        page.locationStarIcons = starIcons.ToArray();
        // Every row is built with the full star. The page gets the full and the empty picture so
        // it can swap them without loading again.
        page.starSprite = Runtime.Current.Resources.Load<Sprite>(RewardIconPainter.StarPath);
        page.emptyStarSprite = Runtime.Current.Resources.Load<Sprite>(MenuIconPainter.StarSlot);
        return page;
    }

    /// <summary>
    /// Returns only the value label, the one part that changes; the icon and caption are fixed once
    /// built.
    /// </summary>
    private static Text Stat(Transform parent, string name, string caption, Vector2 at, string icon)
    {
        var card = Card(parent, name, at, new Vector2(148, 124));
        Icon(card, "Icon", icon, new Vector2(0, -34), new Vector2(38));
        var value = UIBuild.Label(card, "Value", "0", new LabelStyle(28, UIPalette.Ink, Bold: true), new Vector2(0, 8), new Vector2(140, 36));
        value.Wrap = false;
        UIBuild.Label(card, "Caption", caption, new LabelStyle(15, UIPalette.Muted), new Vector2(0, 40), new Vector2(140, 22)).Wrap = false;
        return value;
    }

    /// <summary>The keyboard's keys and what each does, as the README lists them.</summary>
    public static readonly (string Key, string Does)[] Keys =
    {
        ("Esc", "Back · pause the battle · quit on the map"),
        ("Space / Enter", "Spin · press a card's gold button"),
        ("B", "Change the bet"),
        ("Ctrl+Q", "Save and quit"),
        ("F11", "Full screen"),
    };

    /// <summary>
    /// Shows the Keys list as text and binds nothing, so editing an entry does not change what a
    /// key does.
    /// </summary>
    private static void KeysCard(Transform content, Vector2 at)
    {
        var card = Card(content, "Keys", at, new Vector2(468, 176));
        UIBuild.Label(card, "Caption", "Keys", new LabelStyle(22, UIPalette.Ink, TextAlign.Left, Bold: true),
            new Vector2(0, -64), new Vector2(420, 28));
        for (int i = 0; i < Keys.Length; i++)
        {
            // Five rows run from y -30 to 70, and the last cap ends at 81 in a card that reaches
            // 88. A sixth would sit at 95, outside the card, so adding a key means a taller card
            // too.
            float y = -30 + 25 * i;
            UIBuild.Panel(card, "Key Cap", UIPalette.Row, new Vector2(-140, y), new Vector2(136, 22), 8).RaycastTarget = false;
            UIBuild.Label(card, "Key", Keys[i].Key, new LabelStyle(15, UIPalette.Accent, Bold: true), new Vector2(-140, y), new Vector2(136, 22)).Wrap = false;
            UIBuild.Label(card, "Does", Keys[i].Does, new LabelStyle(15, UIPalette.Muted, TextAlign.Left), new Vector2(76, y), new Vector2(272, 22)).Wrap = false;
        }
    }

    /// <summary>
    /// Stacks the sound, save and keys cards with the credits line under them. The space is nearly
    /// full: the save card ends at 135, the keys card runs from 146 to 322 and the credits begin at
    /// 330, so a taller card means moving its neighbours.
    /// </summary>
    public static SettingsPage Settings(Transform pages)
    {
        var (page, content) = Page<SettingsPage>(pages, "Settings Page", PageBase.ScreenType.Talents);
        Heading(content, "Settings", "Kept on this computer between runs");

        var card = Card(content, "Sound", new Vector2(0, -168), new Vector2(468, 250));
        // Each pair gives a control its object name and its press handler. SoundRows only
        // registers the handlers and does not call them, so it does not matter that page.sound is
        // still unset while they are passed.
        page.sound = SoundRows(card, "Sound", -84, MenuIconPainter.Sound, MenuIconPainter.SoundOff,
            (MainScene.SoundSwitchName, page.ToggleSound), (MainScene.VolumeDownName, page.VolumeDown), (MainScene.VolumeUpName, page.VolumeUp));
        // Sits between the two blocks: the sound buttons end at y -7 and the music switch begins
        // at 11.
        UIBuild.Panel(card, "Divider", UIPalette.CardEdge.WithAlpha(0.6f), new Vector2(0, 2), new Vector2(420, 2)).RaycastTarget = false;
        page.music = SoundRows(card, "Music", 34, MenuIconPainter.Music, MenuIconPainter.MusicOff,
            (MainScene.MusicSwitchName, page.ToggleMusic), (MainScene.MusicVolumeDownName, page.MusicVolumeDown), (MainScene.MusicVolumeUpName, page.MusicVolumeUp));

        var save = Card(content, "Save", new Vector2(0, 60), new Vector2(468, 150));
        UIBuild.Label(save, "Caption", "Your save", new LabelStyle(24, UIPalette.Ink, TextAlign.Left, Bold: true),
            new Vector2(0, -46), new Vector2(420, 32));
        // Wrapping is left as it is, unlike on the one-line labels, and the box is 90 high, so a
        // long text has room for several lines.
        page.saveText = UIBuild.Label(save, "Where", "", new LabelStyle(17, UIPalette.Muted, TextAlign.Left),
            new Vector2(0, 18), new Vector2(420, 90));

        KeysCard(content, new Vector2(0, 234));

        UIBuild.Label(content, "Credits", "Orvane · run, fight, spin your luck", new LabelStyle(16, UIPalette.Muted),
            new Vector2(0, 342), new Vector2(480, 24));
        return page;
    }

    // An icon, a caption and a switch on one row, and under it the volume with its two steps, bar and value.
    private static SoundControls SoundRows(Transform card, string name, float y, string iconOn, string iconOff,
        (string Name, Action Press) toggle, (string Name, Action Press) down, (string Name, Action Press) up)
    {
        var rows = GameObject.CreateChild(name + " Controls", card);
        // Stretching over the card makes y count from the card's centre, so the sound and music
        // blocks can share a card, each under its own SoundControls.
        rows.AddComponent<RectLayout>().Stretch();
        var controls = rows.AddComponent<SoundControls>();
        var store = Runtime.Current.Resources;
        // Both pictures are kept on the controls so the icon can change with the switch. The icon
        // and the word "On" start in the on look whatever the player's setting is.
        controls.iconOn = store.Load<Sprite>(iconOn);
        controls.iconOff = store.Load<Sprite>(iconOff);
        controls.icon = Icon(rows.Transform, "Icon", iconOn, new Vector2(-190, y), new Vector2(40));
        controls.caption = UIBuild.Label(rows.Transform, "Caption", name, new LabelStyle(24, UIPalette.Ink, TextAlign.Left, Bold: true),
            new Vector2(-60, y), new Vector2(200, 32));

        var switchGo = GameObject.CreateChild(toggle.Name, rows.Transform);
        UIBuild.Place(switchGo.AddComponent<RectLayout>(), new Vector2(160, y), new Vector2(104, 46));
        // The switch is put together by hand so that its face can be kept and recoloured; no
        // colour is set here. A radius of 23, half the height of 46, makes the ends round.
        controls.switchFace = switchGo.AddComponent<Image>();
        controls.switchFace.CornerRadius = 23;
        controls.state = UIBuild.Label(switchGo.Transform, "State", "On", new LabelStyle(22, UIPalette.NightTop, Bold: true),
            Vector2.Zero, new Vector2(104, 46));
        var switchButton = switchGo.AddComponent<Button>();
        PressBounce.Add(switchButton);
        switchButton.onClick.AddListener(toggle.Press);

        // The volume row lies 54 under the switch row: sound at -84 puts it at -30, music at 34
        // puts it at 88.
        float volumeY = y + 54;
        controls.volumeCaption = UIBuild.Label(rows.Transform, "Volume Caption", "Volume", new LabelStyle(20, UIPalette.Muted, TextAlign.Left),
            new Vector2(-150, volumeY), new Vector2(120, 30));
        controls.down = PressButton(rows.Transform, down.Name, "-", new Vector2(-46, volumeY), new Vector2(46, 46));
        controls.down.onClick.AddListener(down.Press);
        UIBuild.Panel(rows.Transform, "Volume Track", UIPalette.Row, new Vector2(46, volumeY), new Vector2(110, 16), 8).RaycastTarget = false;
        // The fill starts with the track's exact place and size, so it covers the track and looks
        // like full volume until the controls are updated. If the track is moved or resized, this
        // must follow.
        controls.volumeFill = UIBuild.Panel(rows.Transform, "Volume Fill", UIPalette.Highlight, new Vector2(46, volumeY), new Vector2(110, 16), 8);
        controls.volumeFill.RaycastTarget = false;
        controls.up = PressButton(rows.Transform, up.Name, "+", new Vector2(138, volumeY), new Vector2(46, 46));
        controls.up.onClick.AddListener(up.Press);
        controls.volumeText = UIBuild.Label(rows.Transform, "Volume Value", "", new LabelStyle(18, UIPalette.Ink, Bold: true),
            new Vector2(198, volumeY), new Vector2(60, 30));
        controls.volumeText.Wrap = false;
        return controls;
    }
}
