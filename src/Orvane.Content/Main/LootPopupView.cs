using System.Numerics;

namespace Orvane;

/// <summary>
/// Builds the loot box popup over a dimmed screen: the closed chest with the count of rewards under it, and the
/// reward view whose tiles are copies of one hidden tile.
/// </summary>
public static class LootPopupView
{
    public const string Heading = "Loot box opened!";
    public const string RewardsHeading = "You got";
    public static readonly Vector2 TileSize = new(112, 150);
    /// <summary>The most stars a tile shows.</summary>
    public const int MaxStars = 3;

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
        // One card behind both views, so the box and the tiles never stand on the screen below.
        var cardSize = new Vector2(520, 600);
        UIBuild.Panel(root, "Card Rim", UIPalette.CardEdge, new Vector2(0, -10), cardSize + new Vector2(6), 31);
        UIBuild.Panel(root, "Card", UIPalette.Card, new Vector2(0, -10), cardSize, 28);

        var box = GameObject.CreateChild("Loot Container", root);
        UIBuild.Place(box.AddComponent<RectLayout>(), new Vector2(0, -20), new Vector2(440, 520));
        var heading = UIBuild.Label(box.Transform, "Heading", Heading, new LabelStyle(40, UIPalette.Accent, Bold: true),
            new Vector2(0, -214), new Vector2(440, 56));
        heading.ShadowColor = UIPalette.Shadow;
        UIBuild.Panel(box.Transform, "Glow", UIPalette.Accent.WithAlpha(0.14f), new Vector2(0, -10), new Vector2(300), 150).RaycastTarget = false;
        var chest = UIBuild.Panel(box.Transform, "Chest", Color.White, new Vector2(0, -10), new Vector2(240));
        chest.Sprite = Runtime.Current.Resources.Load<Sprite>(RewardIconPainter.LootPath);
        chest.PreserveAspect = true;
        chest.RaycastTarget = false;
        var count = UIBuild.Label(box.Transform, "Amount", "", new LabelStyle(52, UIPalette.Ink, Bold: true),
            new Vector2(0, 170), new Vector2(240, 64));
        count.ShadowColor = UIPalette.Shadow;
        count.Wrap = false;
        popup.lootContainer = box;
        popup.lootsAmountText = count;

        var items = GameObject.CreateChild("Item Container", root);
        UIBuild.Place(items.AddComponent<RectLayout>(), new Vector2(0, -20), new Vector2(520, 520));
        var got = UIBuild.Label(items.Transform, "Heading", RewardsHeading, new LabelStyle(40, UIPalette.Accent, Bold: true),
            new Vector2(0, -214), new Vector2(440, 56));
        got.ShadowColor = UIPalette.Shadow;
        var tiles = GameObject.CreateChild("Tiles", items.Transform);
        UIBuild.Place(tiles.AddComponent<RectLayout>(), new Vector2(0, 10), new Vector2(500, 360));
        popup.lootItemImage = Tile(tiles.Transform);
        popup.itemContainer = items;
        items.SetActive(false);
        return popup;
    }

    /// <summary>A reward tile: a card with the picture, the amount at its foot and a row of stars over it.</summary>
    public static RewardItemWinUI Tile(Transform parent)
    {
        var go = GameObject.CreateChild("Reward Tile", parent);
        UIBuild.Place(go.AddComponent<RectLayout>(), Vector2.Zero, TileSize);
        var tile = go.AddComponent<RewardItemWinUI>();
        UIBuild.Panel(go.Transform, "Rim", UIPalette.CardEdge, Vector2.Zero, TileSize + new Vector2(6), 19).RaycastTarget = false;
        UIBuild.Panel(go.Transform, "Face", UIPalette.Card, Vector2.Zero, TileSize, 16).RaycastTarget = false;
        tile.icon = UIBuild.Panel(go.Transform, "Icon", Color.White, new Vector2(0, -4), new Vector2(68));
        tile.icon.PreserveAspect = true;
        tile.icon.RaycastTarget = false;
        tile.amount = UIBuild.Label(go.Transform, "Amount", "", new LabelStyle(28, UIPalette.Ink, Bold: true),
            new Vector2(0, 52), new Vector2(104, 34));
        tile.amount.Wrap = false;
        var row = GameObject.CreateChild("Stars", go.Transform);
        UIBuild.Place(row.AddComponent<RectLayout>(), new Vector2(0, -56), new Vector2(96, 28));
        var stars = new GameObject[MaxStars];
        for (int i = 0; i < MaxStars; i++)
        {
            var star = UIBuild.Panel(row.Transform, "Star " + (i + 1), Color.White, new Vector2((i - (MaxStars - 1) / 2f) * 30, 0), new Vector2(28));
            star.Sprite = Runtime.Current.Resources.Load<Sprite>(RewardIconPainter.StarPath);
            star.RaycastTarget = false;
            stars[i] = star.GameObject;
        }
        tile.stars = stars;
        return tile;
    }
}
