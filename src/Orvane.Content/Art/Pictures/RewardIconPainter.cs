using System.Numerics;

namespace Orvane;

/// <summary>
/// The pictures of loot rewards by name under "Icons/": the chest and the coin pile (the reel's own, at reel size),
/// and painted ones for the other item kinds and for a weapon's star.
/// </summary>
public static class RewardIconPainter
{
    public const string LootPath = "Icons/loot";
    public const string StarPath = "Icons/star";

    private static readonly Color StarGold = Color.FromHex("#FFC93C");
    private static readonly Color StarDark = Color.FromHex("#B7791F");
    private static readonly Color Green = Color.FromHex("#58E07A");
    private static readonly Color GreenDark = Color.FromHex("#23884A");
    private static readonly Color Red = Color.FromHex("#FF5A6E");
    private static readonly Color RedDark = Color.FromHex("#A3243A");
    private static readonly Color Cyan = Color.FromHex("#7FE6FF");
    private static readonly Color CyanDark = Color.FromHex("#2A8FB8");

    public static void Register(ResourceStore store)
    {
        store.Register(LootPath, () => new Sprite("loot", ReelIconPainter.Paint(Slots.SlotIconType.loot)));
        store.Register("Icons/cash", () => new Sprite("cash", ReelIconPainter.Paint(Slots.SlotIconType.cash2_big)));
        store.Register(StarPath, () => new Sprite("star", PaintStar(StarGold, StarDark, StarPath)));
        store.Register("Icons/exp", () => new Sprite("exp", PaintStar(Green, GreenDark, "Icons/exp")));
        store.Register("Icons/hp", () => new Sprite("hp", PaintHeart()));
        store.Register("Icons/diamond", () => new Sprite("diamond", PaintDiamond()));
    }

    /// <summary>A five-pointed star with a darker rim, lit from above.</summary>
    public static Texture PaintStar(Color face, Color rim, string name)
    {
        var t = new Texture(IconPainter.Size, IconPainter.Size, name);
        var c = new Vector2(IconPainter.Size / 2f, IconPainter.Size / 2f + 2);
        IconPainter.Paint(t, p =>
        {
            float inside = StarInside(p - c, 29, 12);
            if (inside < -1) return Color.Clear;
            if (inside < 3) return IconPainter.Fade(rim, inside + 1);
            float light = Math.Clamp((c.Y - p.Y) / 50f + 0.4f, 0, 1);
            return Color.Lerp(face, Color.White, light * 0.35f);
        });
        return t;
    }

    /// <summary>A red heart: health.</summary>
    public static Texture PaintHeart()
    {
        var t = new Texture(IconPainter.Size, IconPainter.Size, "Icons/hp");
        IconPainter.Paint(t, p =>
        {
            // Two discs for the lobes over a point made of two slanted edges.
            float lobes = MathF.Max(15 - Vector2.Distance(p, new Vector2(21, 24)), 15 - Vector2.Distance(p, new Vector2(43, 24)));
            float x = MathF.Abs(p.X - 32);
            float point = MathF.Min(56 - p.Y - x * 0.95f, p.Y - 22);
            float inside = MathF.Max(lobes, point * 0.7f);
            if (inside < -1) return Color.Clear;
            if (inside < 2.5f) return IconPainter.Fade(RedDark, inside + 1);
            return Vector2.Distance(p, new Vector2(22, 21)) < 5 ? Color.Lerp(Red, Color.White, 0.5f) : Red;
        });
        return t;
    }

    /// <summary>A cut gem: a flat crown over a point, with a lighter table.</summary>
    public static Texture PaintDiamond()
    {
        var t = new Texture(IconPainter.Size, IconPainter.Size, "Icons/diamond");
        IconPainter.Paint(t, p =>
        {
            float x = MathF.Abs(p.X - 32);
            float crown = MathF.Min(MathF.Min(p.Y - 12, 28 - x + (p.Y - 12) * 0.5f), 26 - p.Y + 100);
            float body = p.Y < 26 ? MathF.Min(p.Y - 12, 22 + (p.Y - 12) * 0.6f - x) : MathF.Min(28 - x * 0.95f - (p.Y - 26) * 0.95f, 58 - p.Y);
            float inside = p.Y < 26 ? MathF.Min(crown, body) : body;
            if (inside < -1) return Color.Clear;
            if (inside < 2.5f) return IconPainter.Fade(CyanDark, inside + 1);
            bool table = p.Y < 26 && x < 12;
            return table ? Color.Lerp(Cyan, Color.White, 0.45f) : Cyan;
        });
        return t;
    }

    // Signed distance-like measure inside a star of outer radius r and inner radius ri (positive inside).
    private static float StarInside(Vector2 v, float r, float ri)
    {
        float angle = MathF.Atan2(v.X, -v.Y); // 0 at the top
        float sector = MathF.PI * 2 / 5;
        float a = MathF.Abs(((angle % sector) + sector) % sector - sector / 2);
        // The star's edge between a point (angle 0 of the sector centre) and the inner corner, as a straight line.
        var tip = new Vector2(0, r);
        var corner = new Vector2(MathF.Sin(sector / 2) * ri, MathF.Cos(sector / 2) * ri);
        var q = new Vector2(MathF.Sin(sector / 2 - a), MathF.Cos(sector / 2 - a)) * v.Length();
        var edge = corner - tip;
        var normal = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
        float d = Vector2.Dot(q - tip, normal);
        return normal.X < 0 ? d : -d;
    }
}
