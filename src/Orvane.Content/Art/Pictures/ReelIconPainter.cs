using System.Numerics;

namespace Orvane;

/// <summary>
/// Paints the slot machine's reel icons, larger than the other icons since a reel cell shows them big: a loot chest,
/// a sword for a weapon use, a steel shield, the spin disc, one coin and a pile of coins. Each has its own shape and
/// colour so a stopped row reads at a glance.
/// </summary>
public static class ReelIconPainter
{
    public const int Size = 96;
    public const string Folder = "Icons/Reel/";

    private static readonly Color Gold = Color.FromHex("#F5C542");
    private static readonly Color GoldDark = Color.FromHex("#B8860B");
    private static readonly Color GoldLight = Color.FromHex("#FFE58A");
    private static readonly Color Wood = Color.FromHex("#9C5B2E");
    private static readonly Color WoodDark = Color.FromHex("#5E3418");
    private static readonly Color WoodLight = Color.FromHex("#C07A42");
    private static readonly Color Steel = Color.FromHex("#D9E1EA");
    private static readonly Color SteelDark = Color.FromHex("#7C8A99");
    private static readonly Color Grip = Color.FromHex("#6B3A1F");
    private static readonly Color ShieldBlue = Color.FromHex("#3F6FD1");
    private static readonly Color ShieldDark = Color.FromHex("#1F3A78");
    private static readonly Color SpinBlue = Color.FromHex("#3FA9F5");
    private static readonly Color SpinDark = Color.FromHex("#1B5E96");

    /// <summary>The path of an icon's picture in the resource store.</summary>
    public static string PathOf(Slots.SlotIconType type) => Folder + type;

    public const string DrumPath = Folder + "drum";
    public const string DrumShadePath = Folder + "drum_shade";

    private static readonly Color DrumFace = Color.FromHex("#FBF6EA");
    private static readonly Color DrumEdge = Color.FromHex("#B9AE9A");
    private static readonly Color DrumShadow = Color.FromHex("#1A1530");

    public static void Register(ResourceStore store)
    {
        foreach (var type in Enum.GetValues<Slots.SlotIconType>())
            store.Register(PathOf(type), () => new Sprite(type.ToString(), Paint(type)));
        store.Register(DrumPath, () => new Sprite("drum", PaintDrum(shadeOnly: false)));
        store.Register(DrumShadePath, () => new Sprite("drum_shade", PaintDrum(shadeOnly: true)));
    }

    /// <summary>
    /// A drum's face from top to bottom, lit the way a cylinder is (bright at the front, falling off as cos φ), or
    /// only the shadow part of it, to lay over the cells.
    /// </summary>
    public static Texture PaintDrum(bool shadeOnly)
    {
        var t = new Texture(4, 128, shadeOnly ? DrumShadePath : DrumPath);
        IconPainter.Paint(t, p =>
        {
            float cos = MathF.Cos((p.Y / 128f - 0.5f) * MathF.PI);
            if (shadeOnly) return DrumShadow.WithAlpha(Math.Clamp(0.7f - cos * 1.1f, 0, 0.7f));
            return Color.Lerp(DrumEdge, DrumFace, MathF.Sqrt(cos));
        });
        return t;
    }

    public static Texture Paint(Slots.SlotIconType type)
    {
        var t = new Texture(Size, Size, PathOf(type));
        IconPainter.Paint(t, type switch
        {
            Slots.SlotIconType.loot => Chest,
            Slots.SlotIconType.uses => Sword,
            Slots.SlotIconType.shield => Shield,
            Slots.SlotIconType.energy => SpinDisc,
            Slots.SlotIconType.cash_sm => OneCoin,
            _ => CoinPile,
        });
        return t;
    }

    /// <summary>A wooden chest with a domed lid, two gold bands and a gold lock.</summary>
    private static Color Chest(Vector2 p)
    {
        var body = new Vector2(48, 64);
        float bodyEdge = BoxDistance(p - body, new Vector2(36, 18), 5);
        // The lid: a box whose top is rounded into a dome.
        float lidEdge = BoxDistance(p - new Vector2(48, 37), new Vector2(36, 12), 12);
        float edge = MathF.Min(bodyEdge, lidEdge);
        if (edge > 1) return Color.Clear;
        if (edge > -2.5f) return IconPainter.Fade(WoodDark, 1 - edge);
        bool lock_ = IconPainter.RoundedBoxDistance(p - new Vector2(48, 49), 8, 3) < 0;
        if (lock_) return Vector2.Distance(p, new Vector2(48, 48)) < 2.5f || p.X is > 47 and < 49 && p.Y is > 48 and < 54 ? WoodDark : GoldLight;
        bool band = MathF.Abs(p.X - 26) < 4 || MathF.Abs(p.X - 70) < 4;
        bool seam = MathF.Abs(p.Y - 47) < 2.5f;
        if (band || seam) return p.Y < 47 ? Gold : GoldDark;
        if (lidEdge < 0) return Color.Lerp(WoodLight, Wood, Math.Clamp((p.Y - 26) / 20f, 0, 1));
        // Planks on the body.
        return MathF.Abs(p.Y - 64) < 1 ? WoodDark : Color.Lerp(Wood, WoodDark, Math.Clamp((p.Y - 50) / 40f, 0, 1));
    }

    /// <summary>A sword pointing up and right: steel blade with a ridge, gold guard and pommel, leather grip.</summary>
    private static Color Sword(Vector2 p)
    {
        var tip = new Vector2(80, 16);
        var hilt = new Vector2(34, 62);
        float along = Math.Clamp(Vector2.Dot(p - hilt, Vector2.Normalize(tip - hilt)) / Vector2.Distance(tip, hilt), 0, 1);
        float blade = IconPainter.Segment(p, hilt, tip) - 7 * MathF.Min(1, (1 - along) * 5);
        float guard = IconPainter.Segment(p, new Vector2(22, 50), new Vector2(46, 74)) - 5;
        float grip = IconPainter.Segment(p, hilt, new Vector2(20, 76)) - 4;
        float pommel = Vector2.Distance(p, new Vector2(17, 79)) - 6;
        if (pommel < 0 || guard < 0) return MathF.Min(pommel, guard) > -2 ? GoldDark : Gold;
        if (grip < 0) return Grip;
        if (blade < 1)
        {
            if (blade > -1.5f) return IconPainter.Fade(SteelDark, 1 - blade);
            // The side towards the light is bright, the other in shade, split along the ridge.
            var side = tip - hilt;
            float cross = side.X * (p.Y - hilt.Y) - side.Y * (p.X - hilt.X);
            return cross < 0 ? Steel : Color.Lerp(Steel, SteelDark, 0.45f);
        }
        return Color.Clear;
    }

    /// <summary>A blue heater shield with a pale rim and a white cross.</summary>
    private static Color Shield(Vector2 p)
    {
        float x = MathF.Abs(p.X - 48), y = p.Y;
        float half = y < 46 ? 36 : 36 * MathF.Sqrt(MathF.Max(0, 1 - MathF.Pow((y - 46) / 40f, 2)));
        float inside = MathF.Min(half - x, MathF.Min(y - 8, 88 - y));
        if (inside < -1) return Color.Clear;
        if (inside < 5) return IconPainter.Fade(Steel, inside + 1);
        if (inside < 7) return ShieldDark;
        bool cross = MathF.Abs(p.X - 48) < 5 || MathF.Abs(p.Y - 40) < 5;
        if (cross) return Color.White;
        return Color.Lerp(ShieldBlue, ShieldDark, Math.Clamp((p.Y - 20) / 70f, 0, 1));
    }

    /// <summary>The spins' blue disc with a white circular arrow, as elsewhere in the game.</summary>
    private static Color SpinDisc(Vector2 p)
    {
        var c = new Vector2(Size / 2f);
        var v = p - c;
        float d = v.Length();
        if (d > 44) return IconPainter.Fade(SpinDark, 45 - d);
        if (d > 40) return SpinDark;
        float angle = MathF.Atan2(v.Y, v.X);
        bool onArc = d is > 17 and < 27 && angle is > -2.6f and < 2.2f;
        var head = c + new Vector2(MathF.Cos(-2.6f), MathF.Sin(-2.6f)) * 22;
        bool onHead = Vector2.Distance(p, head) < 11 && v.Y < -3;
        return onArc || onHead ? Color.White : SpinBlue;
    }

    /// <summary>One big gold coin with a raised ring.</summary>
    private static Color OneCoin(Vector2 p) => Coin(p, new Vector2(48), 38) ?? Color.Clear;

    /// <summary>A pile of three coins: a big win.</summary>
    private static Color CoinPile(Vector2 p) =>
        Coin(p, new Vector2(48, 34), 22) ?? Coin(p, new Vector2(30, 64), 22) ?? Coin(p, new Vector2(66, 64), 22) ?? Color.Clear;

    private static Color? Coin(Vector2 p, Vector2 c, float r)
    {
        float d = Vector2.Distance(p, c);
        if (d > r + 1) return null;
        if (d > r) return IconPainter.Fade(GoldDark, r + 1 - d);
        if (d > r * 0.88f) return GoldDark;
        if (MathF.Abs(d - r * 0.62f) < r * 0.06f) return GoldDark;
        float light = Math.Clamp((c.Y - p.Y) / (r * 1.4f) + 0.35f, 0, 1);
        return Color.Lerp(Gold, GoldLight, light * 0.6f);
    }

    private static float BoxDistance(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }
}
