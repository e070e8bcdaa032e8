using System.Numerics;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>Measures and draws text with a system TrueType font (regular and bold), or the built-in one.</summary>
public sealed class TextRenderer : IDisposable
{
    /// <summary>Glyphs are rasterised large once and scaled down with filtering.</summary>
    public const int LoadSize = 64;

    private readonly bool _ownsFonts;

    public TextRenderer(string? fontSetting)
    {
        var found = FontLocator.Find(fontSetting, Environment.GetEnvironmentVariable, File.Exists, out var notice);
        Notice = notice;
        if (found is { } files && Load(files.Regular) is { } regular)
        {
            Regular = regular;
            Bold = files.Bold != files.Regular && Load(files.Bold) is { } bold ? bold : Regular;
            FontFile = files.Regular;
            _ownsFonts = true;
        }
        else
        {
            if (found is { } unreadable) Notice = $"Font '{unreadable.Regular}' could not be read; using the built-in font";
            Regular = Bold = Raylib.GetFontDefault();
        }
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>The regular font file in use; none when the built-in font is.</summary>
    public string? FontFile { get; }

    /// <summary>A line for the log when the font wanted could not be used.</summary>
    public string? Notice { get; }

    public Vector2 Measure(string text, float size, bool bold = false)
    {
        var font = bold ? Bold : Regular;
        return Raylib.MeasureTextEx(font, text, size, Spacing(size));
    }

    /// <summary>Draws text aligned inside a rectangle (lines split at '\n').</summary>
    public void Draw(string text, Rectangle rect, float size, Raylib_cs.Color color,
        HorizontalAlign horizontal = HorizontalAlign.Center, VerticalAlign vertical = VerticalAlign.Middle, bool bold = false)
    {
        var font = bold ? Bold : Regular;
        var extent = Raylib.MeasureTextEx(font, text, size, Spacing(size));
        float x = horizontal switch
        {
            HorizontalAlign.Left => rect.X,
            HorizontalAlign.Right => rect.X + rect.Width - extent.X,
            _ => rect.X + (rect.Width - extent.X) / 2f,
        };
        float y = vertical switch
        {
            VerticalAlign.Top => rect.Y,
            VerticalAlign.Bottom => rect.Y + rect.Height - extent.Y,
            _ => rect.Y + (rect.Height - extent.Y) / 2f,
        };
        Raylib.DrawTextEx(font, text, new Vector2(x, y), size, Spacing(size), color);
    }

    /// <summary>Draws one line of UTF-8 text (ending in a zero byte) with its top left at a point.</summary>
    public unsafe void DrawLine(byte[] utf8, Vector2 position, float size, Raylib_cs.Color color, bool bold = false)
    {
        fixed (byte* text = utf8) Raylib.DrawTextEx(bold ? Bold : Regular, (sbyte*)text, position, size, Spacing(size), color);
    }

    public void Dispose()
    {
        if (!_ownsFonts) return;
        Raylib.UnloadFont(Regular);
        if (Bold.Texture.Id != Regular.Texture.Id) Raylib.UnloadFont(Bold);
    }

    private float Spacing(float size) => _ownsFonts ? 0f : size / 10f;

    /// <summary>
    /// Rasterises the glyphs into one atlas and uploads it with its mipmaps made on the CPU: a software renderer's
    /// first mipmap generation on the GPU costs about 80 ms of the start-up, the CPU's about 5.
    /// </summary>
    private static unsafe Font? Load(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        // The native rasteriser trusts what it is given and reads past the end of a file that is not a font.
        if (!LooksLikeFont(data)) return null;
        var font = new Font { BaseSize = LoadSize, GlyphCount = Codepoints.Length };
        fixed (byte* file = data)
        fixed (int* codepoints = Codepoints)
            font.Glyphs = Raylib.LoadFontData(file, data.Length, LoadSize, codepoints, Codepoints.Length, FontType.Default);
        if (font.Glyphs == null) return null;
        // The padding Raylib's own loader leaves around each glyph, so filtering never reaches a neighbour.
        font.GlyphPadding = 4;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, LoadSize, font.GlyphPadding, 0);
        font.Recs = recs;
        BoxMipmaps(ref atlas);
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>
    /// Adds every smaller level to an atlas of two-byte pixels (grey and alpha), each pixel the mean of the four under
    /// it as the GPU's own mipmaps are, so glyph edges stay as sharp as they were.
    /// </summary>
    private static unsafe void BoxMipmaps(ref Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Mipmaps > 1) return;
        int levels = 1, size = atlas.Width * atlas.Height * 2;
        for (int w = atlas.Width, h = atlas.Height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            size += w * h * 2;
        }
        var data = (byte*)Raylib.MemAlloc((uint)size);
        Buffer.MemoryCopy(atlas.Data, data, size, atlas.Width * atlas.Height * 2);
        byte* from = data;
        int fw = atlas.Width, fh = atlas.Height;
        for (int level = 1; level < levels; level++)
        {
            int tw = Math.Max(1, fw / 2), th = Math.Max(1, fh / 2);
            byte* to = from + fw * fh * 2;
            for (int y = 0; y < th; y++)
            {
                int y0 = Math.Min(2 * y, fh - 1), y1 = Math.Min(2 * y + 1, fh - 1);
                for (int x = 0; x < tw; x++)
                {
                    int x0 = Math.Min(2 * x, fw - 1), x1 = Math.Min(2 * x + 1, fw - 1);
                    for (int c = 0; c < 2; c++)
                    {
                        int sum = from[(y0 * fw + x0) * 2 + c] + from[(y0 * fw + x1) * 2 + c] + from[(y1 * fw + x0) * 2 + c] + from[(y1 * fw + x1) * 2 + c];
                        to[(y * tw + x) * 2 + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            from = to;
            fw = tw;
            fh = th;
        }
        Raylib.MemFree(atlas.Data);
        atlas.Data = data;
        atlas.Mipmaps = levels;
    }

    /// <summary>A TrueType or OpenType file (or a collection) whose table directory fits inside it.</summary>
    internal static bool LooksLikeFont(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return false;
        uint tag = (uint)(data[0] << 24 | data[1] << 16 | data[2] << 8 | data[3]);
        if (tag == 0x74746366) return true; // "ttcf": the collection's own header is checked by the rasteriser
        if (tag is not (0x00010000 or 0x74727565 or 0x4F54544F)) return false; // 1.0, "true", "OTTO"
        int tables = data[4] << 8 | data[5];
        return tables > 0 && 12 + tables * 16 <= data.Length;
    }

    /// <summary>Latin letters and the few signs the UI uses beyond them.</summary>
    private static readonly int[] Codepoints = Enumerable.Range(32, 95)
        .Concat(Enumerable.Range(160, 96))
        .Concat([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x00D7])
        .Distinct()
        .ToArray();
}
