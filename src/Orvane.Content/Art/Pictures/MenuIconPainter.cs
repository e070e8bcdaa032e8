using System.Numerics;

namespace Orvane;

/// <summary>
/// The main menu's pictures, painted by code like every icon of the game: the bar's five icons, the lock, the back
/// arrow, the empty star slot, and the speaker and the notes of the Settings page, each also struck through for off. Light shapes on clear ground, so they take the tint of the button they sit on.
/// </summary>
public static class MenuIconPainter
{
    public const string Folder = "Icons/Menu/";
    public const string Weapons = Folder + "weapons";
    public const string Loot = Folder + "loot";
    public const string Map = Folder + "map";
    public const string Records = Folder + "records";
    public const string Settings = Folder + "settings";
    public const string Lock = Folder + "lock";
    public const string Back = Folder + "back";
    public const string StarSlot = Folder + "star_slot";
    public const string Sound = Folder + "sound";
    public const string SoundOff = Folder + "sound_off";
    public const string Music = Folder + "music";
    public const string MusicOff = Folder + "music_off";

    private const int Size = IconPainter.Size;

    private static readonly (string Path, Func<Vector2, float> Shape)[] Shapes =
    {
        (Weapons, SwordsShape),
        (Loot, ChestShape),
        (Map, PinShape),
        (Records, TrophyShape),
        (Settings, GearShape),
        (Lock, LockShape),
        (Back, BackShape),
        (StarSlot, StarShape),
        (Sound, SoundShape),
        (SoundOff, p => StruckThrough(p, SoundShape)),
        (Music, MusicShape),
        (MusicOff, p => StruckThrough(p, MusicShape)),
    };

    public static IEnumerable<string> Paths => Shapes.Select(static s => s.Path);

    public static void Register(ResourceStore store)
    {
        foreach (var (path, shape) in Shapes)
            store.Register(path, () => new Sprite(path[Folder.Length..], Paint(path, shape)));
    }

    /// <summary>White where the shape's distance is below zero, with a one-pixel soft edge.</summary>
    public static Texture Paint(string name, Func<Vector2, float> distance)
    {
        var t = new Texture(Size, Size, name);
        IconPainter.Paint(t, p => IconPainter.Fade(Color.White, 0.5f - distance(p)));
        return t;
    }

    private static float Union(float a, float b) => MathF.Min(a, b);

    private static float Cut(float a, float b) => MathF.Max(a, -b);

    private static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius = 0f)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    private static float Circle(Vector2 p, Vector2 centre, float r) => Vector2.Distance(p, centre) - r;

    private static float Line(Vector2 p, Vector2 a, Vector2 b, float width) => IconPainter.Segment(p, a, b) - width / 2f;

    // Two blades crossed, each with a guard and a pommel.
    private static float SwordsShape(Vector2 p)
    {
        float d = Union(Line(p, new Vector2(14, 14), new Vector2(44, 44), 6), Line(p, new Vector2(50, 14), new Vector2(20, 44), 6));
        d = Union(d, Line(p, new Vector2(36, 48), new Vector2(48, 36), 5));
        d = Union(d, Line(p, new Vector2(28, 48), new Vector2(16, 36), 5));
        d = Union(d, Line(p, new Vector2(44, 44), new Vector2(52, 52), 6));
        d = Union(d, Line(p, new Vector2(20, 44), new Vector2(12, 52), 6));
        return d;
    }

    // A chest: a lid band over a body, with a lock plate cut out.
    private static float ChestShape(Vector2 p)
    {
        float body = Box(p, new Vector2(32, 40), new Vector2(22, 13), 3);
        float lid = Box(p, new Vector2(32, 22), new Vector2(22, 8), 6);
        float d = Union(body, lid);
        d = Cut(d, Box(p, new Vector2(32, 31), new Vector2(24, 1.5f)));
        d = Cut(d, Box(p, new Vector2(32, 34), new Vector2(4, 5), 1));
        return d;
    }

    // A map pin: a round head narrowing to a point, with a hole.
    private static float PinShape(Vector2 p)
    {
        var c = new Vector2(32, 25);
        float head = Circle(p, c, 16);
        float tail = Line(p, new Vector2(32, 30), new Vector2(32, 56), 2);
        float cone = MathF.Max(Box(p, new Vector2(32, 40), new Vector2(14, 16)), (MathF.Abs(p.X - 32) - (56 - p.Y) * 0.55f));
        return Cut(Union(Union(head, tail), cone), Circle(p, c, 6.5f));
    }

    // A cup with handles on a stand.
    private static float TrophyShape(Vector2 p)
    {
        float cup = MathF.Max(Box(p, new Vector2(32, 22), new Vector2(15, 12)), Circle(p, new Vector2(32, 14), 21));
        float handles = Union(Cut(Circle(p, new Vector2(17, 22), 7), Circle(p, new Vector2(17, 22), 3.5f)),
            Cut(Circle(p, new Vector2(47, 22), 7), Circle(p, new Vector2(47, 22), 3.5f)));
        float stem = Box(p, new Vector2(32, 40), new Vector2(3.5f, 6));
        float foot = Box(p, new Vector2(32, 51), new Vector2(13, 4), 2);
        return Union(Union(cup, handles), Union(stem, foot));
    }

    // A cog: a ring with eight teeth.
    private static float GearShape(Vector2 p)
    {
        var v = p - new Vector2(32);
        float r = v.Length();
        float angle = MathF.Atan2(v.Y, v.X);
        float tooth = MathF.Cos(angle * 8f) > 0.3f ? 24f : 19f;
        return Cut(r - tooth, Circle(p, new Vector2(32), 8));
    }

    private static float LockShape(Vector2 p)
    {
        float body = Box(p, new Vector2(32, 40), new Vector2(16, 13), 3);
        var c = new Vector2(32, 26);
        float shackle = MathF.Max(MathF.Abs(Vector2.Distance(p, c) - 10f) - 3f, p.Y - 30f);
        float legs = Union(Box(p, new Vector2(22, 28), new Vector2(3, 4)), Box(p, new Vector2(42, 28), new Vector2(3, 4)));
        float d = Union(body, Union(shackle, legs));
        return Cut(d, Union(Circle(p, new Vector2(32, 38), 3.5f), Box(p, new Vector2(32, 44), new Vector2(1.6f, 5))));
    }

    private static float BackShape(Vector2 p) =>
        Union(Line(p, new Vector2(38, 14), new Vector2(20, 32), 7), Line(p, new Vector2(20, 32), new Vector2(38, 50), 7));

    private static float StarShape(Vector2 p)
    {
        var v = p - new Vector2(32, 34);
        float angle = MathF.Atan2(v.X, -v.Y);
        float sector = MathF.Tau / 5f;
        float a = MathF.Abs(((angle % sector) + sector) % sector - sector / 2f);
        // Between the outer points (28) and the inner corners (12) along the sector.
        float edge = 12f + 16f * MathF.Pow(1f - a / (sector / 2f), 1.6f);
        float outer = v.Length() - edge;
        return MathF.Abs(outer + 2.5f) - 2.5f; // a ring along the star's edge: an empty slot
    }

    // A speaker with two waves.
    private static float SoundShape(Vector2 p)
    {
        float box = Box(p, new Vector2(17, 32), new Vector2(6, 8), 1);
        float cone = MathF.Max(Box(p, new Vector2(27, 32), new Vector2(6, 17)), MathF.Abs(p.Y - 32) - (p.X - 19) * 1.3f - 6);
        var c = new Vector2(30, 32);
        float r = Vector2.Distance(p, c);
        bool right = p.X > 36;
        float waves = right ? MathF.Min(MathF.Abs(r - 13) - 2.2f, MathF.Abs(r - 22) - 2.2f) : 10f;
        if (MathF.Abs(p.Y - 32) > (p.X - 30) * 1.1f) waves = 10f;
        return Union(Union(box, cone), waves);
    }

    // Two notes joined by a beam.
    private static float MusicShape(Vector2 p)
    {
        var tilt = Matrix3x2.CreateRotation(-0.45f);
        float Head(Vector2 centre)
        {
            var q = Vector2.Transform(p - centre, tilt);
            return (new Vector2(q.X / 7.5f, q.Y / 5.5f).Length() - 1f) * 5.5f;
        }
        float heads = Union(Head(new Vector2(20, 46)), Head(new Vector2(44, 41)));
        float stems = Union(Box(p, new Vector2(25.5f, 31), new Vector2(2, 15)), Box(p, new Vector2(49.5f, 26), new Vector2(2, 15)));
        float beam = Line(p, new Vector2(25.5f, 17), new Vector2(49.5f, 12), 7);
        return Union(heads, Union(stems, beam));
    }

    // A picture crossed by a slash, with a gap cut round the slash so it reads at a small size.
    private static float StruckThrough(Vector2 p, Func<Vector2, float> shape)
    {
        var a = new Vector2(12, 12);
        var b = new Vector2(52, 52);
        return Union(Cut(shape(p), Line(p, a, b, 11)), Line(p, a, b, 5));
    }
}
