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
    private static readonly Color BrassDark = Color.FromHex("#B07F22");
    private static readonly Color BrassLight = Color.FromHex("#FFE39A");
    private static readonly Color Hole = Color.FromHex("#2A2140");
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
        // Four finger rings in a row over a thicker palm grip, joined at the ends, laid on the diagonal like the others.
        ["weapon_knuckles"] = new[]
        {
            new Part(p => Line(Knuckle(p), new Vector2(9, 28), new Vector2(13, 45), 4.5f), BrassDark),
            new Part(p => Line(Knuckle(p), new Vector2(55, 28), new Vector2(51, 45), 4.5f), BrassDark),
            new Part(p => Line(Knuckle(p), new Vector2(13, 46), new Vector2(51, 46), 10), BrassDark),
            new Part(p => Line(Knuckle(p), new Vector2(17, 44), new Vector2(47, 44), 2), BrassLight),
            new Part(p => Ring(Knuckle(p), new Vector2(14, 24), 5.6f, 4f), Brass),
            new Part(p => Ring(Knuckle(p), new Vector2(25.3f, 22.5f), 5.6f, 4f), Brass),
            new Part(p => Ring(Knuckle(p), new Vector2(36.7f, 22.5f), 5.6f, 4f), Brass),
            new Part(p => Ring(Knuckle(p), new Vector2(48, 24), 5.6f, 4f), Brass),
            new Part(p => Vector2.Distance(Knuckle(p), new Vector2(14, 24)) - 2.2f, Hole),
            new Part(p => Vector2.Distance(Knuckle(p), new Vector2(25.3f, 22.5f)) - 2.2f, Hole),
            new Part(p => Vector2.Distance(Knuckle(p), new Vector2(36.7f, 22.5f)) - 2.2f, Hole),
            new Part(p => Vector2.Distance(Knuckle(p), new Vector2(48, 24)) - 2.2f, Hole),
        },
        ["weapon_bat"] = new[]
        {
            new Part(p => Taper(p, new Vector2(14, 52), new Vector2(50, 14), 4f, 9f), Wood),
            new Part(p => Taper(p, new Vector2(14, 52), new Vector2(24, 42), 4.5f, 4.5f), Grip),
            new Part(p => Vector2.Distance(p, new Vector2(12, 54)) - 4.5f, Grip),
        },
        // Two sticks hanging apart from a short chain: a fork, never one stick.
        ["weapon_nunchaku"] = new[]
        {
            new Part(p => Ring(p, new Vector2(27, 14), 2.6f, 1.8f), SteelDark),
            new Part(p => Ring(p, new Vector2(32, 11), 2.6f, 1.8f), SteelDark),
            new Part(p => Ring(p, new Vector2(37, 14), 2.6f, 1.8f), SteelDark),
            new Part(p => Line(p, new Vector2(24, 20), new Vector2(11, 52), 8), Wood),
            new Part(p => Line(p, new Vector2(40, 20), new Vector2(53, 52), 8), Wood),
            new Part(p => Line(p, new Vector2(24, 20), new Vector2(22, 25), 8.5f), WoodDark),
            new Part(p => Line(p, new Vector2(40, 20), new Vector2(42, 25), 8.5f), WoodDark),
        },
        // A broad blade that widens to a clipped tip, a dark spine along its back and a bright edge, on a riveted grip.
        ["weapon_machete"] = new[]
        {
            new Part(p => MathF.Max(Taper(Blade(p), new Vector2(0, 1.5f), new Vector2(40, 2.5f), 4.5f, 8f), Clip(Blade(p))), Steel),
            new Part(p => MathF.Max(Line(Blade(p), new Vector2(1, -2.6f), new Vector2(40, -4.6f), 2.4f), Clip(Blade(p))), SteelDark),
            new Part(p => MathF.Max(Line(Blade(p), new Vector2(2, 5.4f), new Vector2(38, 9.6f), 1.4f), Clip(Blade(p))), Color.White),
            new Part(p => Line(p, new Vector2(9, 57), new Vector2(22, 44), 8), Grip),
            new Part(p => Vector2.Distance(p, new Vector2(13, 53)) - 1.3f, SteelDark),
            new Part(p => Vector2.Distance(p, new Vector2(18, 48)) - 1.3f, SteelDark),
        },
        ["weapon_katana"] = new[]
        {
            new Part(p => Taper(p, new Vector2(22, 42), new Vector2(54, 10), 4.5f, 2.5f), Steel),
            new Part(p => Line(p, new Vector2(17, 37), new Vector2(27, 47), 4), Gold),
            new Part(p => Line(p, new Vector2(10, 54), new Vector2(21, 43), 5), Grip),
        },
        // A heavy block across the top of a long handle, its striking faces lit.
        ["weapon_hammer"] = new[]
        {
            new Part(p => Line(p, new Vector2(12, 56), new Vector2(35, 28), 6), Wood),
            new Part(p => Line(p, new Vector2(12, 56), new Vector2(18, 49), 6.5f), WoodDark),
            new Part(p => Box(Head(p), HammerHead, new Vector2(14, 8.5f), 2), SteelDark),
            new Part(p => Box(Head(p), HammerHead - new Vector2(0, 5), new Vector2(13, 2.2f), 1), Steel),
            new Part(p => Box(Head(p), HammerHead + new Vector2(12.3f, 0), new Vector2(1.7f, 8), 1), Steel),
            new Part(p => Box(Head(p), HammerHead - new Vector2(12.3f, 0), new Vector2(1.7f, 8), 1), Steel),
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

    // The machete's blade in its own frame: x from the grip to the tip, y across towards the edge.
    private static Vector2 Blade(Vector2 p) => Turn(p, new Vector2(22, 44), 45f) - new Vector2(22, 44);

    // The corner of the blade's back cut off towards the tip.
    private static float Clip(Vector2 q) => Vector2.Dot(q - new Vector2(33, -6), Vector2.Normalize(new Vector2(8, -10)));

    // The hammer's head lies across the top of the handle, square to it.
    private static readonly Vector2 HammerHead = new(38, 24.5f);

    private static Vector2 Head(Vector2 p) => Turn(p, HammerHead, -40f);

    // The knuckles are drawn level, then turned onto the diagonal.
    private static Vector2 Knuckle(Vector2 p) => Turn(p, new Vector2(32, 34), 28f);

    private static Vector2 Turn(Vector2 p, Vector2 about, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        var v = p - about;
        return about + new Vector2(v.X * MathF.Cos(r) - v.Y * MathF.Sin(r), v.X * MathF.Sin(r) + v.Y * MathF.Cos(r));
    }
}
