namespace Orvane;

/// <summary>
/// Paints a full-screen backdrop into a texture: a vertical gradient with a soft round glow, dithered so that no
/// rings or bands show when the window scales it up. Each look is painted once and kept in the resource store.
/// </summary>
public static class BackdropPainter
{
    // A third of the canvas: the host's bilinear filter smooths it up to full size.
    private const int Width = 180;
    private const int Height = 320;

    /// <summary>The backdrop sprite for a gradient and a glow centred <paramref name="glowY"/> canvas units from the middle (y down).</summary>
    public static Sprite For(Color top, Color bottom, Color glow, float glowY)
    {
        var store = Runtime.Current.Resources;
        return store.Load<Sprite>(Register(store, top, bottom, glow, glowY))!;
    }

    /// <summary>Registers a backdrop's painting in a store, unless the store has it already; returns its path.</summary>
    public static string Register(ResourceStore store, Color top, Color bottom, Color glow, float glowY)
    {
        var path = $"Backdrops/{top}/{bottom}/{glow}/{glowY}";
        if (!store.Has(path)) store.Register(path, () => new Sprite(path, Paint(top, bottom, glow, glowY)));
        return path;
    }

    public static Texture Paint(Color top, Color bottom, Color glow, float glowY)
    {
        var texture = new Texture(Width, Height, "backdrop");
        float scale = Height / Canvas.ReferenceResolution.Y;
        float cx = Width / 2f, cy = Height / 2f + glowY * scale;
        float rx = 300 * scale, ry = 240 * scale;
        // The glow colour's alpha says how strong it is at its centre.
        float strength = glow.A * 6f;
        for (int y = 0; y < Height; y++)
        {
            var row = Color.Lerp(top, bottom, y / (Height - 1f));
            for (int x = 0; x < Width; x++)
            {
                float dx = (x - cx) / rx, dy = (y - cy) / ry;
                float falloff = MathF.Max(0, 1 - MathF.Sqrt(dx * dx + dy * dy));
                float t = strength * falloff * falloff * (3 - 2 * falloff);
                var c = Color.Lerp(row, glow.WithAlpha(1), Math.Clamp(t, 0, 1));
                // Half a step of ordered noise breaks up the 8-bit steps of a slow gradient.
                float dither = (Bayer(x, y) - 0.5f) / 255f;
                texture.SetPixel(x, y, new Color(c.R + dither, c.G + dither, c.B + dither));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// A veil of one colour that fades from <paramref name="color"/>'s alpha at the top to nothing at the bottom, eased so
    /// that it has no edge: the band a head-up display sits on over a busy picture.
    /// </summary>
    public static Sprite Veil(Color color)
    {
        var path = $"Backdrops/Veil/{color}";
        var store = Runtime.Current.Resources;
        if (!store.Has(path)) store.Register(path, () => new Sprite(path, PaintVeil(color)));
        return store.Load<Sprite>(path)!;
    }

    private static Texture PaintVeil(Color color)
    {
        const int height = 64;
        var texture = new Texture(4, height, "veil");
        for (int y = 0; y < height; y++)
        {
            float t = y / (height - 1f);
            float alpha = color.A * (1 - t * t * (3 - 2 * t));
            for (int x = 0; x < 4; x++) texture.SetPixel(x, y, color.WithAlpha(alpha));
        }
        texture.Apply();
        return texture;
    }

    private static float Bayer(int x, int y)
    {
        ReadOnlySpan<byte> m = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];
        return m[(y & 3) * 4 + (x & 3)] / 16f;
    }
}
