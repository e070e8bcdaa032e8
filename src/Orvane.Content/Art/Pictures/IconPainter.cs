using System.Numerics;

namespace Orvane;

/// <summary>
/// Paints the game's icons into textures (smooth edges from a distance test per pixel) and registers them
/// in the resource store; each is painted at its first load and kept.
/// </summary>
public static class IconPainter
{
    public const int Size = 64;

    private static readonly Color Gold = Color.FromHex("#F5C542");
    private static readonly Color GoldDark = Color.FromHex("#B8860B");
    private static readonly Color GoldLight = Color.FromHex("#FFE58A");
    private static readonly Color SpinBlue = Color.FromHex("#3FA9F5");
    private static readonly Color SpinDark = Color.FromHex("#1B5E96");
    private static readonly Color Grey = Color.FromHex("#9AA0A6");
    private static readonly Color GreyDark = Color.FromHex("#5F6368");

    public static void Register(ResourceStore store)
    {
        store.Register("Icons/" + IResourceProvider.IconsId.money, () => new Sprite("money", PaintCoin()));
        store.Register("Icons/" + IResourceProvider.IconsId.spin, () => new Sprite("spin", PaintSpin()));
        store.Register(IResourceProvider.DefaultSpritePath, () => new Sprite("Sprite", PaintDefault()));
        store.Register(PrivacyIconPath, () => new Sprite("privacy", PaintShield()));
    }

    public const string PrivacyIconPath = "Icons/privacy";

    /// <summary>A gold shield with a dark check mark: the privacy popup's badge.</summary>
    public static Texture PaintShield()
    {
        var t = new Texture(Size, Size, PrivacyIconPath);
        Paint(t, p =>
        {
            // The shield: straight sides down to the middle, then curving in to a point at the bottom.
            float x = MathF.Abs(p.X - Size / 2f), y = p.Y;
            float half = y < 34 ? 24 : 24 * MathF.Sqrt(MathF.Max(0, 1 - MathF.Pow((y - 34) / 26f, 2)));
            float inside = MathF.Min(half - x, MathF.Min(y - 6, 60 - y));
            if (inside < -1) return Color.Clear;
            float check = MathF.Min(Segment(p, new Vector2(21, 32), new Vector2(29, 41)), Segment(p, new Vector2(29, 41), new Vector2(44, 23)));
            if (check < 3.5f) return Color.Lerp(GoldDark, Gold, Math.Clamp(check - 2.5f, 0, 1));
            float light = Math.Clamp((40 - p.Y) / 40f, 0, 1);
            return Fade(Color.Lerp(Gold, GoldLight, light * 0.5f), inside + 1);
        });
        return t;
    }

    internal static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>A gold coin: dark rim, face with a light upper highlight, and a raised inner ring.</summary>
    public static Texture PaintCoin()
    {
        var t = new Texture(Size, Size, "Icons/money");
        var c = new Vector2(Size / 2f);
        Paint(t, p =>
        {
            float d = Vector2.Distance(p, c);
            if (d > 30) return Fade(GoldDark, 31 - d);
            if (d > 27) return GoldDark;
            if (d is > 18 and < 20.5f) return GoldDark;
            float light = Math.Clamp((c.Y - p.Y) / 40f + 0.35f, 0, 1);
            return Color.Lerp(Gold, GoldLight, light * 0.6f);
        });
        return t;
    }

    /// <summary>A blue disc with a white circular arrow: the slot machine's spins.</summary>
    public static Texture PaintSpin()
    {
        var t = new Texture(Size, Size, "Icons/spin");
        var c = new Vector2(Size / 2f);
        Paint(t, p =>
        {
            var v = p - c;
            float d = v.Length();
            if (d > 30) return Fade(SpinDark, 31 - d);
            if (d > 27.5f) return SpinDark;
            float angle = MathF.Atan2(v.Y, v.X); // -pi..pi, 0 to the right
            bool onArc = d is > 12 and < 18 && angle is > -2.6f and < 2.2f;
            // Arrow head at the arc's upper end, pointing along the turn.
            var tip = c + new Vector2(MathF.Cos(-2.6f), MathF.Sin(-2.6f)) * 15;
            bool onHead = Vector2.Distance(p, tip) < 7 && v.Y < -2;
            return onArc || onHead ? Color.White : SpinBlue;
        });
        return t;
    }

    /// <summary>The stand-in for any missing picture: a grey rounded square with a question-mark dot and bar.</summary>
    public static Texture PaintDefault()
    {
        var t = new Texture(Size, Size, "Def/Sprite");
        Paint(t, p =>
        {
            float edge = RoundedBoxDistance(p - new Vector2(Size / 2f), 26, 8);
            if (edge > 1) return Color.Clear;
            if (edge > -3) return Fade(GreyDark, 1 - edge);
            bool bar = p.X is > 28 and < 36 && p.Y is > 18 and < 38;
            bool dot = Vector2.Distance(p, new Vector2(32, 46)) < 4.5f;
            return bar || dot ? Color.White : Grey;
        });
        return t;
    }

    internal static void Paint(Texture t, Func<Vector2, Color> shade)
    {
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                t.SetPixel(x, y, shade(new Vector2(x + 0.5f, y + 0.5f)));
        t.Apply();
    }

    internal static Color Fade(Color c, float coverage) => c.WithAlpha(Math.Clamp(coverage, 0, 1));

    internal static float RoundedBoxDistance(Vector2 p, float half, float radius)
    {
        var q = Vector2.Abs(p) - new Vector2(half - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }
}
