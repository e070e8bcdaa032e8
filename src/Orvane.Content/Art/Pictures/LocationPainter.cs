/*
 * Draws one round 96-pixel picture for each location id, given to the store as a factory that
 * paints when called. Paint picks three colours for the id and hands IconPainter.Paint a function
 * that it calls with the centre of each pixel. That function clears what lies outside the disc,
 * then asks Solid, then Glow, and falls back to the sky gradient. Colours, Solid and Glow each
 * switch on the id, so a new location needs its own case in all three, or it gets the tower's
 * look.
 */
using System.Numerics;

namespace Orvane;

/// <summary>
/// The map's round picture of each location under "Locations/" and its id: a sky of the location's hour and a
/// silhouette of what stands there (cranes over the water, lanterns, a tunnel, chimneys, a pagoda, towers).
/// </summary>
public static class LocationPainter
{
    /// <summary>
    /// PaintAhead builds its paths from this prefix and Ids too, so both must match what Register
    /// stores.
    /// </summary>
    public const string Folder = "Locations/";
    /// <summary>
    /// Solid and Glow use literal coordinates on a 96 by 96 grid: another size would move the disc
    /// but not the shapes in it.
    /// </summary>
    public const int Size = 96;

    /// <summary>The location ids the map knows a picture for, in the order of the missions.</summary>
    public static readonly IReadOnlyList<string> Ids = ["docks", "market", "subway", "foundry", "temple", "tower"];

    private static readonly Color Ring = Color.FromHex("#0B0D1C");

    public static void Register(ResourceStore store)
    {
        foreach (var id in Ids) store.Register(Folder + id, () => new Sprite(id, Paint(id)));
    }

    public static Texture Paint(string id)
    {
        var (top, bottom, land) = Colours(id);
        var t = new Texture(Size, Size, Folder + id);
        var centre = new Vector2(Size / 2f);
        IconPainter.Paint(t, p =>
        {
            float r = Vector2.Distance(p, centre);
            // Softens the outer edge: r = 48.2 gives coverage 0.3, and from 48.5 out to the
            // corners it is clamped to 0.
            if (r > Size / 2f) return IconPainter.Fade(Ring, Size / 2f + 0.5f - r);
            var sky = Color.Lerp(top, bottom, p.Y / Size);
            // The silhouette wins over the lights: the docks' sun reaches down to y = 73, but the
            // quay hides it below 70.
            var color = Solid(id, p) ? land : Glow(id, p) is { } glow ? glow : sky;
            // A thin dark rim keeps the disc crisp on any panel.
            return r > Size / 2f - 3f ? Color.Lerp(color, Ring, 0.8f) : color;
        });
        return t;
    }

    private static (Color Top, Color Bottom, Color Land) Colours(string id) => id switch
    {
        "docks" => (Color.FromHex("#1F4C7A"), Color.FromHex("#F29E6D"), Color.FromHex("#132033")),
        "market" => (Color.FromHex("#2A1846"), Color.FromHex("#C2457A"), Color.FromHex("#1A0F26")),
        "subway" => (Color.FromHex("#2E3440"), Color.FromHex("#59616E"), Color.FromHex("#15181E")),
        "foundry" => (Color.FromHex("#3B1C12"), Color.FromHex("#E8742C"), Color.FromHex("#1C0E0A")),
        "temple" => (Color.FromHex("#1D5C4E"), Color.FromHex("#BFE3B4"), Color.FromHex("#10302A")),
        _ => (Color.FromHex("#0F1F4A"), Color.FromHex("#6C8BE0"), Color.FromHex("#0A1128")),
    };

    /// <summary>
    /// Y grows downwards, so "y &gt; 70" is the ground. Points are pixel centres ending in .5, so
    /// strict whole-number bounds leave no gaps: the jib's last row is 28.5 and the cable's first
    /// 29.5.
    /// </summary>
    private static bool Solid(string id, Vector2 p)
    {
        float x = p.X, y = p.Y;
        switch (id)
        {
            case "docks":
                if (y > 70) return true; // the quay
                if (x is > 22 and < 27 && y > 24) return true; // crane mast
                if (y is > 24 and < 29 && x is > 22 and < 62) return true; // jib
                if (x is > 56 and < 58 && y is > 29 and < 48) return true; // cable
                return x is > 50 and < 64 && y is > 48 and < 58; // container on the hook
            case "market":
                if (y > 72) return true;
                if (y > 50 && (x < 30 || x > 66)) return true; // stalls
                return (y is > 44 and < 50 && (x is > 14 and < 34 || x is > 62 and < 82)); // awnings
            case "subway":
            {
                var arch = new Vector2(48, 62);
                float d = Vector2.Distance(p, arch);
                if (y > 78) return true;
                // The mouth is a circle of radius 30 whose top is at y = 32, so the wall starts
                // just above it; the ground cuts it off at 78.
                return d > 30 && y > 30; // the wall round the tunnel mouth
            }
            case "foundry":
                if (y > 66) return true;
                if (x is > 20 and < 30 && y > 24) return true;
                if (x is > 38 and < 46 && y > 34) return true;
                return x is > 54 and < 80 && y > 50; // the hall
            case "temple":
            {
                if (y > 74) return true;
                // The roof line drops away from the middle: y is 40 at x = 48 and 53.5 at the
                // eaves, 30 to either side.
                float roof1 = 40 + MathF.Abs(x - 48) * 0.45f;
                if (y > roof1 && y < roof1 + 5 && MathF.Abs(x - 48) < 30) return true;
                float roof2 = 22 + MathF.Abs(x - 48) * 0.5f;
                if (y > roof2 && y < roof2 + 5 && MathF.Abs(x - 48) < 20) return true;
                return MathF.Abs(x - 48) < 18 && y > 45;
            }
            default:
                if (y > 80) return true;
                if (x is > 40 and < 56 && y > 14) return true; // the tower
                if (x is > 22 and < 36 && y > 40) return true;
                return x is > 60 and < 76 && y > 32;
        }
    }

    /// <summary>Lit things: windows, lanterns, the tunnel's lamp, the furnace's glow, the sun.</summary>
    private static Color? Glow(string id, Vector2 p)
    {
        // Null means nothing is lit at this point, and the caller keeps the sky.
        switch (id)
        {
            case "docks":
                return Vector2.Distance(p, new Vector2(70, 64)) < 9 ? Color.FromHex("#FFD27A") : null;
            case "market":
                foreach (var at in new[] { new Vector2(26, 30), new Vector2(48, 24), new Vector2(70, 30) })
                    if (Vector2.Distance(p, at) < 5) return Color.FromHex("#FFB93E");
                return null;
            case "subway":
                return Vector2.Distance(p, new Vector2(48, 60)) < 7 ? Color.FromHex("#FFF1B8") : null;
            case "foundry":
                return p.X is > 58 and < 76 && p.Y is > 56 and < 62 ? Color.FromHex("#FFB347") : null;
            case "temple":
                return Vector2.Distance(p, new Vector2(72, 20)) < 8 ? Color.FromHex("#FFF6D8") : null;
            default:
                if (p.X is > 43 and < 53 && p.Y > 20 && ((int)p.Y % 8) < 3) return Color.FromHex("#FFE58A");
                return Vector2.Distance(p, new Vector2(22, 20)) < 6 ? Color.FromHex("#F3F0FF") : null;
        }
    }
}
