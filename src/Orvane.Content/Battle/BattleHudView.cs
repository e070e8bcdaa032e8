using System.Numerics;

namespace Orvane;

/// <summary>
/// Builds the battle's head-up display over the battle view (the gold at the top left, the weapon with its uses and
/// use bar at the top right) and the finish popup over the whole screen, hidden until the battle ends.
/// </summary>
public static class BattleHudView
{
    public const string ContinueCaption = "Continue · 1,000 gold";
    /// <summary>Under "Fists" in the weapon pill, where a weapon's use bar goes.</summary>
    public const string NeverRunsOut = "never run out";
    /// <summary>The strip's height from the canvas centre: near the top of the battle view.</summary>
    public const float StripY = -432f;
    public static readonly Vector2 PillSize = new(196, 60);
    /// <summary>The HUD's own canvas: above the bars over the units' heads, below the finish popup.</summary>
    public const int SortOrder = 10;
    public const float BarWidth = 110f;
    /// <summary>How far down the battle view the veil behind the pills reaches.</summary>
    public const float VeilHeight = 120f;
    // The use bar's left end in the weapon pill, under the uses figure; it shrinks towards it.
    private const float BarLeft = -36f;

    private static readonly Color Pill = new(0.05f, 0.06f, 0.14f, 0.9f);
    private static readonly Color BarTrack = new(1f, 1f, 1f, 0.16f);

    public static GameUIController Build(Transform canvas, Text? spinsLabel)
    {
        // A canvas of its own laid over the battle screen's, with its scale, so world positions agree on both.
        var layer = UIBuild.Canvas("HUD Layer", SortOrder);
        layer.WorldScale = canvas.GetComponent<Canvas>()?.WorldScale ?? 1f;
        // A soft veil at the top of the battle view, so the pills sit on a band of their own, not on the scenery.
        var veil = UIBuild.Panel(layer.Transform, "Top Veil", Color.White, new Vector2(0, -Canvas.ReferenceResolution.Y / 2f + VeilHeight / 2f),
            new Vector2(Canvas.ReferenceResolution.X, VeilHeight));
        veil.Sprite = BackdropPainter.Veil(UIPalette.NightTop.WithAlpha(0.6f));
        veil.RaycastTarget = false;
        var strip = GameObject.CreateChild("HUD", layer.Transform);
        UIBuild.Place(strip.AddComponent<RectLayout>(), new Vector2(0, StripY), new Vector2(Canvas.ReferenceResolution.X, 90));
        // Built asleep: the HUD's creation step fills the labels it is given.
        strip.SetActive(false);
        var hud = strip.AddComponent<GameUIController>();
        hud.spins = spinsLabel;

        var gold = PillAt(strip.Transform, "Gold", new Vector2(-152, 0));
        var coin = UIBuild.Panel(gold, "Gold Icon", Color.White, new Vector2(-PillSize.X / 2 + 32, 0), new Vector2(44));
        coin.Sprite = PlayerModel.ResourceProvider.GetIcon(IResourceProvider.IconsId.money);
        coin.RaycastTarget = false;
        hud.goldText = UIBuild.Label(gold, "Gold Amount", "0", new LabelStyle(34, UIPalette.Accent, TextAlign.Left, Bold: true),
            new Vector2(28, 0), new Vector2(140, 44));
        hud.goldText.Wrap = false;
        hud.goldText.ShadowColor = UIPalette.Shadow;

        var weapon = PillAt(strip.Transform, "Weapon", new Vector2(152, 0));
        hud.weaponIcon = UIBuild.Panel(weapon, "Weapon Icon", Color.White, new Vector2(-PillSize.X / 2 + 34, 0), new Vector2(48));
        hud.weaponIcon.PreserveAspect = true;
        hud.weaponIcon.RaycastTarget = false;
        hud.usesText = UIBuild.Label(weapon, "Uses", GameUIController.UnlimitedUses, new LabelStyle(32, UIPalette.Ink, TextAlign.Left, Bold: true),
            new Vector2(BarLeft + 60, -8), new Vector2(120, 36));
        hud.usesText.Wrap = false;
        var bars = GameObject.CreateChild("Use Bars", weapon);
        bars.AddComponent<RectLayout>().Stretch();
        var track = UIBuild.Panel(bars.Transform, "Use Track", BarTrack, new Vector2(BarLeft + BarWidth / 2, 16), new Vector2(BarWidth, 8), 4);
        track.RaycastTarget = false;
        var bar = UIBuild.Panel(bars.Transform, "Use Bar", new Color(1f, 1f, 1f, 0.5f), new Vector2(BarLeft, 16), new Vector2(BarWidth, 8), 4);
        bar.Layout.Pivot = new Vector2(0f, 0.5f);
        bar.RaycastTarget = false;
        hud.usesProgress = bar;
        hud.usesBar = bars;
        var unlimited = UIBuild.Label(weapon, "Never Runs Out", NeverRunsOut, new LabelStyle(15, UIPalette.Muted, TextAlign.Left, Bold: true),
            new Vector2(BarLeft + 60, 17), new Vector2(120, 18));
        unlimited.Wrap = false;
        hud.unlimitedLook = unlimited.GameObject;
        bars.SetActive(false);
        strip.SetActive(true);
        return hud;
    }

    private static Transform PillAt(Transform parent, string name, Vector2 position)
    {
        var pill = UIBuild.Panel(parent, name, Pill, position, PillSize, PillSize.Y / 2);
        pill.RaycastTarget = false;
        var rim = UIBuild.Panel(pill.Transform, "Rim", UIPalette.CardEdge.WithAlpha(0.7f), new Vector2(0, PillSize.Y / 2 - 1), new Vector2(PillSize.X - PillSize.Y, 2));
        rim.RaycastTarget = false;
        return pill.Transform;
    }

    /// <summary>
    /// The finish popup: the result, the battle's gold and loot boxes (what a win pays, what a loss loses), a continue
    /// with its price and where the price comes from on a loss, and the way back.
    /// </summary>
    public static FinishPopupUI FinishPopup(Transform? parent = null)
    {
        var canvas = UIBuild.Canvas("Finish Popup", 40, parent);
        var root = canvas.Transform;
        var popup = canvas.GameObject.AddComponent<FinishPopupUI>();
        popup.group = canvas.GameObject.AddComponent<CanvasGroup>();
        UIBuild.Fill(root, "Dim", UIPalette.Dim);

        var size = new Vector2(460, 680);
        var card = GameObject.CreateChild("Card", root);
        UIBuild.Place(card.AddComponent<RectLayout>(), new Vector2(0, -10), size);
        var c = card.Transform;
        popup.card = c;
        var rim = UIBuild.Panel(c, "Rim", UIPalette.CardEdge, Vector2.Zero, size + new Vector2(6), 31);
        var face = UIBuild.Panel(c, "Face", UIPalette.Card, Vector2.Zero, size, 28);
        popup.title = UIBuild.Label(c, "Title", FinishPopupUI.WinTitle, new LabelStyle(62, UIPalette.Accent, Bold: true),
            new Vector2(0, -282), new Vector2(420, 80));
        popup.title.ShadowColor = UIPalette.Shadow;
        popup.title.ShadowOffset = new Vector2(0, 4);
        popup.title.Wrap = false;
        popup.winColor = UIPalette.Accent;
        popup.loseColor = UIPalette.Danger;
        popup.lossLine = UIBuild.Label(c, "Loss Line", FinishPopupUI.LossLine, new LabelStyle(18, UIPalette.Ink),
            new Vector2(0, -226), new Vector2(440, 26));
        popup.lossLine.Wrap = false;

        UIBuild.Panel(c, "Gold Row", UIPalette.Row, new Vector2(0, -166), new Vector2(396, 84), 20);
        popup.goldHeading = UIBuild.Label(c, "Gold Heading", FinishPopupUI.WinGoldHeading, new LabelStyle(24, UIPalette.Muted, TextAlign.Left),
            new Vector2(-120, -166), new Vector2(140, 32));
        var coin = UIBuild.Panel(c, "Gold Icon", Color.White, new Vector2(-6, -166), new Vector2(48));
        coin.Sprite = PlayerModel.ResourceProvider.GetIcon(IResourceProvider.IconsId.money);
        popup.money = UIBuild.Label(c, "Gold", "0", new LabelStyle(44, UIPalette.Accent, TextAlign.Left, Bold: true),
            new Vector2(110, -166), new Vector2(172, 56));
        popup.money.Wrap = false;
        popup.paidColor = UIPalette.Accent;
        popup.lostColor = UIPalette.Muted;

        popup.lootHeading = UIBuild.Label(c, "Loot Heading", FinishPopupUI.WinLootHeading, new LabelStyle(24, UIPalette.Muted),
            new Vector2(0, -102), new Vector2(300, 32));
        var lootRow = GameObject.CreateChild("Loot", c);
        UIBuild.Place(lootRow.AddComponent<RectLayout>(), new Vector2(0, -12), LootPopupView.TileSize);
        popup.itemTemplate = LootPopupView.Tile(lootRow.Transform);

        // On a loss: the continue, and under it where its price comes from (or why it is greyed).
        var holder = GameObject.CreateChild("Continue Holder", c);
        UIBuild.Place(holder.AddComponent<RectLayout>(), new Vector2(0, 136), new Vector2(340, 100));
        popup.continueHolder = holder;
        popup.continueBtn = UIBuild.Button(holder.Transform, GameScene.ContinueName, ContinueCaption, new Vector2(0, -14), new Vector2(340, 68));
        PressBounce.Add(popup.continueBtn);
        popup.continueBtn.onClick.AddListener(popup.OnClickContinueForMoney);
        popup.continueNote = UIBuild.Label(holder.Transform, "Continue Note", FinishPopupUI.ContinuePaidFrom, new LabelStyle(18, UIPalette.Muted),
            new Vector2(0, 40), new Vector2(420, 26));

        popup.note = UIBuild.Label(c, "Note", "", new LabelStyle(24, UIPalette.Highlight), new Vector2(0, 136), new Vector2(400, 40));
        var backHolder = GameObject.CreateChild("Main Menu Holder", c);
        UIBuild.Place(backHolder.AddComponent<RectLayout>(), new Vector2(0, 258), new Vector2(320, 70));
        var back = UIBuild.Button(backHolder.Transform, GameScene.MainMenuName, FinishPopupUI.WinCaption, Vector2.Zero, new Vector2(320, 68));
        PressBounce.Add(back);
        back.onClick.AddListener(popup.OnMainMenuClick);
        popup.mainMenuBtn = back;
        popup.mainMenuCaption = back.Transform.Find("Caption")?.GameObject.GetComponent<Text>();
        popup.openSound = PlaySound.Add(canvas.GameObject, GameSounds.PopupOpen, GameSounds.PopupVolume);
        popup.defeatSound = PlaySound.Add(canvas.GameObject, GameSounds.Defeat, 0.7f);
        var keys = canvas.GameObject.AddComponent<KeyCard>();
        keys.backButton = back;
        keys.defaultButton = popup.continueBtn;
        // After a win the way back is the one thing to press; after a loss it stands beside the continue, quieter.
        var look = ButtonLook.Add(back, backHolder.Transform.Find(GameScene.MainMenuName + " Edge")?.GameObject.GetComponent<Image>());
        popup.onOutcome.AddListener(look.SetPrimary);
        var layout = card.AddComponent<FinishCardLayout>();
        (layout.card, layout.rim, layout.face) = (card.GetComponent<RectLayout>(), rim.Layout, face.Layout);
        (layout.note, layout.back) = (popup.note.Layout, backHolder.GetComponent<RectLayout>());
        popup.onOutcome.AddListener(layout.Apply);
        canvas.GameObject.SetActive(false);
        return popup;
    }
}
