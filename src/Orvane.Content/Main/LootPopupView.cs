using System.Numerics;

namespace Orvane;

/// <summary>
/// Builds the loot box popup over a dimmed screen: the closed chest on its card with the count of rewards under it,
/// and the reward view, whose card fits its tiles (copies of one hidden tile) with the totals and an OK under them.
/// Each view carries its own card, so no empty card ever stands while one grows or shrinks.
/// </summary>
public static class LootPopupView
{
    public const string Heading = LootWInPopup.OneBoxHeading;
    public const string RewardsHeading = "You got";
    /// <summary>The reward view's button that closes the popup at once.</summary>
    public const string CloseName = "Loot OK";
    public static readonly Vector2 TileSize = new(112, 150);
    /// <summary>The popup's tiles, narrower, so that four across leave the card a margin at the screen's edges.</summary>
    public static readonly Vector2 PopupTileSize = new(104, 150);
    /// <summary>The most stars a tile shows.</summary>
    public const int MaxStars = 3;

    // Room the reward card gives above its tiles (the heading) and below them (the totals and the button).
    private const float CardTop = 84, CardFoot = 146;

    /// <summary>
    /// The popup, under its own canvas above the scene's screens. It opens the banked boxes by itself before its
    /// first frame, and again whenever the popup type it is announced as comes round.
    /// </summary>
    public static LootWInPopup Build(Transform? parent = null, int sortOrder = 50, PopupBase.PopupType announcedAs = PopupBase.PopupType.None)
    {
        var canvas = UIBuild.Canvas("Loot Box Popup", sortOrder, parent);
        var root = canvas.Transform;
        UIBuild.Fill(root, "Dim", UIPalette.Dim);
        var popup = canvas.GameObject.AddComponent<LootWInPopup>();
        if (announcedAs != PopupBase.PopupType.None)
        {
            var door = canvas.GameObject.AddComponent<PopupBase>();
            door.popupType = announcedAs;
            door.OnShow.AddListener(popup.Init);
        }
        BoxView(root, popup);
        RewardView(root, popup);
        // Escape, Enter and Space press OK once the tiles are up; before, they end the show the same way.
        var keys = canvas.GameObject.AddComponent<KeyCard>();
        keys.backButton = keys.defaultButton = canvas.GameObject.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.GameObject.Name == CloseName);
        keys.onBack.AddListener(popup.CloseNow);
        return popup;
    }

    private static void BoxView(Transform root, LootWInPopup popup)
    {
        var box = GameObject.CreateChild("Loot Container", root);
        var size = new Vector2(420, 520);
        UIBuild.Place(box.AddComponent<RectLayout>(), new Vector2(0, -10), size);
        popup.lootGroup = box.AddComponent<CanvasGroup>();
        Card(box.Transform, size);
        var heading = UIBuild.Label(box.Transform, "Heading", Heading, new LabelStyle(34, UIPalette.Accent, Bold: true),
            new Vector2(0, -200), new Vector2(380, 90));
        heading.ShadowColor = UIPalette.Shadow;
        popup.headingText = heading;
        UIBuild.Panel(box.Transform, "Glow", UIPalette.Accent.WithAlpha(0.14f), new Vector2(0, -20), new Vector2(280), 140).RaycastTarget = false;
        var chest = UIBuild.Panel(box.Transform, "Chest", Color.White, new Vector2(0, -20), new Vector2(220));
        chest.Sprite = Runtime.Current.Resources.Load<Sprite>(RewardIconPainter.LootPath);
        chest.PreserveAspect = true;
        chest.RaycastTarget = false;
        var count = UIBuild.Label(box.Transform, "Amount", "", new LabelStyle(52, UIPalette.Ink, Bold: true),
            new Vector2(0, 136), new Vector2(300, 62));
        count.ShadowColor = UIPalette.Shadow;
        count.Wrap = false;
        popup.lootsAmountText = count;
        var caption = UIBuild.Label(box.Transform, "Amount Caption", "rewards", new LabelStyle(20, UIPalette.Muted),
            new Vector2(0, 180), new Vector2(300, 28));
        caption.Wrap = false;
        popup.countCaption = caption;
        var progress = UIBuild.Label(box.Transform, "Progress", "", new LabelStyle(20, UIPalette.Highlight, Bold: true),
            new Vector2(0, 220), new Vector2(380, 28));
        progress.Wrap = false;
        popup.progressText = progress;
        popup.lootContainer = box;
    }

    private static void RewardView(Transform root, LootWInPopup popup)
    {
        var items = GameObject.CreateChild("Item Container", root);
        UIBuild.Place(items.AddComponent<RectLayout>(), new Vector2(0, -10), new Vector2(540, 760));
        popup.itemGroup = items.AddComponent<CanvasGroup>();
        var card = GameObject.CreateChild("Card", items.Transform);
        var cardLayout = card.AddComponent<RectLayout>();
        UIBuild.Place(cardLayout, Vector2.Zero, new Vector2(popup.rewardsCardMinWidth, CardTop + CardFoot + popup.tileStep.Y));
        popup.rewardsCard = cardLayout;
        popup.rewardsCardPadding = new Vector2(36, CardTop + CardFoot);
        var rim = UIBuild.Panel(card.Transform, "Rim", UIPalette.CardEdge, Vector2.Zero, Vector2.Zero, 31);
        rim.Layout.Stretch();
        rim.Layout.SizeDelta = new Vector2(6);
        var face = UIBuild.Panel(card.Transform, "Face", UIPalette.Card, Vector2.Zero, Vector2.Zero, 28);
        face.Layout.Stretch();

        // The heading hangs from the card's top edge and the totals and OK stand on its foot, whatever its rows.
        var top = Edge(card.Transform, "Top", 0f, CardTop);
        var got = UIBuild.Label(top, "Heading", RewardsHeading, new LabelStyle(36, UIPalette.Accent, Bold: true),
            new Vector2(0, 4), new Vector2(320, 50));
        got.ShadowColor = UIPalette.Shadow;
        got.Wrap = false;
        var tiles = GameObject.CreateChild("Tiles", card.Transform);
        UIBuild.Place(tiles.AddComponent<RectLayout>(), new Vector2(0, (CardTop - CardFoot) / 2), new Vector2(500, 510));
        popup.lootItemImage = Tile(tiles.Transform, PopupTileSize);
        popup.tileStep = new Vector2(PopupTileSize.X + 12, popup.tileStep.Y);
        var foot = Edge(card.Transform, "Foot", 1f, CardFoot);
        var totals = UIBuild.Label(foot, "Totals", "", new LabelStyle(20, UIPalette.Ink, Bold: true),
            new Vector2(0, -36), new Vector2(440, 30));
        totals.Wrap = false;
        popup.totalsText = totals;
        var ok = UIBuild.Button(foot, CloseName, "OK", new Vector2(0, 26), new Vector2(190, 62));
        PressBounce.Add(ok);
        ok.onClick.AddListener(popup.CloseNow);
        popup.itemContainer = items;
        items.SetActive(false);
    }

    // A strip across the card's top (0) or foot (1) edge, holding what stays there as the card grows.
    private static Transform Edge(Transform card, string name, float anchorY, float height)
    {
        var edge = GameObject.CreateChild(name, card).AddComponent<RectLayout>();
        edge.AnchorMin = new Vector2(0.5f, anchorY);
        edge.AnchorMax = new Vector2(0.5f, anchorY);
        edge.Pivot = new Vector2(0.5f, anchorY);
        edge.SizeDelta = new Vector2(440, height);
        edge.AnchoredPosition = Vector2.Zero;
        return edge.Transform;
    }

    private static void Card(Transform parent, Vector2 size)
    {
        UIBuild.Panel(parent, "Card Rim", UIPalette.CardEdge, Vector2.Zero, size + new Vector2(6), 31).RaycastTarget = false;
        UIBuild.Panel(parent, "Card", UIPalette.Card, Vector2.Zero, size, 28).RaycastTarget = false;
    }

    /// <summary>
    /// A reward tile: a card with the stars over the picture, the name and the amount under it, and an "Owned" mark on
    /// its top edge for a weapon the player had already.
    /// </summary>
    public static RewardItemWinUI Tile(Transform parent) => Tile(parent, TileSize);

    /// <summary>A reward tile of a width of its own (the height stays), for rows that hold four across.</summary>
    public static RewardItemWinUI Tile(Transform parent, Vector2 size)
    {
        var go = GameObject.CreateChild("Reward Tile", parent);
        UIBuild.Place(go.AddComponent<RectLayout>(), Vector2.Zero, size);
        var tile = go.AddComponent<RewardItemWinUI>();
        UIBuild.Panel(go.Transform, "Rim", UIPalette.CardEdge, Vector2.Zero, size + new Vector2(6), 19).RaycastTarget = false;
        UIBuild.Panel(go.Transform, "Face", UIPalette.Card, Vector2.Zero, size, 16).RaycastTarget = false;
        tile.icon = UIBuild.Panel(go.Transform, "Icon", Color.White, new Vector2(0, -10), new Vector2(60));
        tile.icon.PreserveAspect = true;
        tile.icon.RaycastTarget = false;
        tile.nameText = UIBuild.Label(go.Transform, "Name", "", new LabelStyle(14, UIPalette.Muted, Bold: true),
            new Vector2(0, 32), new Vector2(size.X - 4, 20));
        tile.nameText.Wrap = false;
        tile.amount = UIBuild.Label(go.Transform, "Amount", "", new LabelStyle(24, UIPalette.Ink, Bold: true),
            new Vector2(0, 57), new Vector2(size.X - 4, 30));
        tile.amount.Wrap = false;
        // The stars a weapon shows stand centred, however many they are.
        var row = GameObject.CreateChild("Stars", go.Transform);
        UIBuild.Place(row.AddComponent<RectLayout>(), new Vector2(0, -54), new Vector2(96, 24));
        var line = row.AddComponent<HorizontalLayoutGroup>();
        line.ChildAlignment = LayoutAnchor.MiddleCenter;
        line.Spacing = 2;
        var stars = new GameObject[MaxStars];
        for (int i = 0; i < MaxStars; i++)
        {
            var star = UIBuild.Panel(row.Transform, "Star " + (i + 1), Color.White, Vector2.Zero, new Vector2(24));
            star.Sprite = Runtime.Current.Resources.Load<Sprite>(RewardIconPainter.StarPath);
            star.RaycastTarget = false;
            stars[i] = star.GameObject;
        }
        tile.stars = stars;
        var owned = UIBuild.Panel(go.Transform, "Owned", UIPalette.NightTop, new Vector2(0, -size.Y / 2 - 5), new Vector2(76, 22), 11);
        owned.RaycastTarget = false;
        UIBuild.Label(owned.Transform, "Caption", "OWNED", new LabelStyle(13, UIPalette.Highlight, Bold: true), Vector2.Zero, new Vector2(76, 22)).Wrap = false;
        tile.ownedMark = owned.GameObject;
        owned.GameObject.SetActive(false);
        return tile;
    }
}
