using System.Numerics;

namespace Orvane;

/// <summary>
/// A painted icon for every weapon of the game under "Icons/" and the weapon's id: each weapon drawn on the
/// diagonal in its own materials (steel, wood, brass, the red gloves of bare fists), with a dark outline so it
/// reads on any panel.
/// </summary>
public static class WeaponIconPainter
{
    private const int Size = IconPainter.Size;

    private static readonly Color Outline = Color.FromHex("#14122A");
    private static readonly Color Steel = Color.FromHex("#D9DEE8");
    private static readonly Color SteelDark = Color.FromHex("#8C93A3");
    private static readonly Color Wood = Color.FromHex("#E0B27A");
    private static readonly Color WoodDark = Color.FromHex("#9B6B3A");
    private static readonly Color Grip = Color.FromHex("#3A3340");
    private static readonly Color Brass = Color.FromHex("#E8B84A");
    private static readonly Color Glove = Color.FromHex("#E2343A");
    private static readonly Color Cuff = Color.FromHex("#F4F4F4");
    private static readonly Color Gold = Color.FromHex("#F5C542");

    /// <summary>A part of a picture: its distance field and its colour; later parts lie on top.</summary>
    private readonly record struct Part(Func<Vector2, float> Distance, Color Color);

    private static readonly Dictionary<string, Part[]> Pictures = new(StringComparer.Ordinal)
    {
        ["weapon_fists"] = new[]
        {
            new Part(p => Box(p, new Vector2(27, 30), new Vector2(14, 13), 7), Glove),
            new Part(p => Box(p, new Vector2(40, 36), new Vector2(9, 10), 5), Glove),
            new Part(p => Box(p, new Vector2(27, 48), new Vector2(11, 5), 2), Cuff),
        },
        ["weapon_knuckles"] = new[]
        {
            new Part(p => Box(p, new Vector2(32, 38), new Vector2(22, 6), 3), Brass),
            new Part(p => Ring(p, new Vector2(17, 27), 6.5f, 3f), Brass),
            new Part(p => Ring(p, new Vector2(27.5f, 25), 6.5f, 3f), Brass),
            new Part(p => Ring(p, new Vector2(38, 25), 6.5f, 3f), Brass),
            new Part(p => Ring(p, new Vector2(48, 27), 6.5f, 3f), Brass),
        },
        ["weapon_bat"] = new[]
        {
            new Part(p => Taper(p, new Vector2(14, 52), new Vector2(50, 14), 4f, 9f), Wood),
            new Part(p => Taper(p, new Vector2(14, 52), new Vector2(24, 42), 4.5f, 4.5f), Grip),
            new Part(p => Vector2.Distance(p, new Vector2(12, 54)) - 4.5f, Grip),
        },
        ["weapon_nunchaku"] = new[]
        {
            new Part(p => Line(p, new Vector2(26, 14), new Vector2(38, 14), 2), SteelDark),
            new Part(p => Line(p, new Vector2(14, 20), new Vector2(26, 50), 8), Wood),
            new Part(p => Line(p, new Vector2(38, 20), new Vector2(50, 50), 8), Wood),
            new Part(p => Line(p, new Vector2(15, 22), new Vector2(17, 27), 8.5f), WoodDark),
            new Part(p => Line(p, new Vector2(39, 22), new Vector2(41, 27), 8.5f), WoodDark),
            new Part(p => Line(p, new Vector2(14, 20), new Vector2(26, 14), 2), SteelDark),
            new Part(p => Line(p, new Vector2(38, 20), new Vector2(38, 14), 2), SteelDark),
        },
        ["weapon_machete"] = new[]
        {
            new Part(p => Taper(p, new Vector2(24, 42), new Vector2(52, 12), 5f, 9f), Steel),
            new Part(p => Line(p, new Vector2(25, 41), new Vector2(50, 15), 1.2f), SteelDark),
            new Part(p => Line(p, new Vector2(12, 54), new Vector2(24, 42), 7), Grip),
        },
        ["weapon_katana"] = new[]
        {
            new Part(p => Taper(p, new Vector2(22, 42), new Vector2(54, 10), 4.5f, 2.5f), Steel),
            new Part(p => Line(p, new Vector2(17, 37), new Vector2(27, 47), 4), Gold),
            new Part(p => Line(p, new Vector2(10, 54), new Vector2(21, 43), 5), Grip),
        },
        ["weapon_hammer"] = new[]
        {
            new Part(p => Line(p, new Vector2(14, 52), new Vector2(38, 24), 6), Wood),
            new Part(p => Box(Turn(p, new Vector2(41, 21), 45f), new Vector2(41, 21), new Vector2(16, 9), 2), SteelDark),
            new Part(p => Box(Turn(p, new Vector2(41, 21), 45f), new Vector2(41, 18), new Vector2(16, 4), 2), Steel),
        },
    };

    public static IEnumerable<string> Ids => Pictures.Keys;

    public static void Register(ResourceStore store)
    {
        foreach (var (id, parts) in Pictures)
            store.Register("Icons/" + id, () => new Sprite(id, Paint("Icons/" + id, parts)));
    }

    private static Texture Paint(string name, Part[] parts)
    {
        var t = new Texture(Size, Size, name);
        IconPainter.Paint(t, p =>
        {
            // The outline is the union of every part grown by two pixels; the parts lie over it in order.
            float outline = float.MaxValue;
            foreach (var part in parts) outline = MathF.Min(outline, part.Distance(p));
            var color = IconPainter.Fade(Outline, 2.5f - outline);
            foreach (var part in parts)
            {
                float d = part.Distance(p);
                if (d > 0.5f) continue;
                // Lit from the top left: a touch lighter towards it.
                float light = Math.Clamp((64 - p.X - p.Y) / 90f, 0, 1) * 0.25f;
                var face = Color.Lerp(part.Color, Color.White, light);
                color = Color.Lerp(color, face, Math.Clamp(0.5f - d, 0, 1)).WithAlpha(MathF.Max(color.A, Math.Clamp(0.5f - d, 0, 1)));
            }
            return color;
        });
        return t;
    }

    private static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    private static float Ring(Vector2 p, Vector2 centre, float radius, float width) => MathF.Abs(Vector2.Distance(p, centre) - radius) - width / 2f;

    private static float Line(Vector2 p, Vector2 a, Vector2 b, float width) => IconPainter.Segment(p, a, b) - width / 2f;

    /// <summary>A rod from a to b whose half width goes from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static float Taper(Vector2 p, Vector2 a, Vector2 b, float from, float to)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t) - (from + (to - from) * t);
    }

    private static Vector2 Turn(Vector2 p, Vector2 about, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        var v = p - about;
        return about + new Vector2(v.X * MathF.Cos(r) - v.Y * MathF.Sin(r), v.X * MathF.Sin(r) + v.Y * MathF.Cos(r));
    }
}
