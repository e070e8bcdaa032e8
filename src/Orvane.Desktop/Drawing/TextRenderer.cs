using System.Numerics;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>Measures and draws text with a system TrueType font (regular and bold), or the built-in one.</summary>
public sealed class TextRenderer : IDisposable
{
    /// <summary>Glyphs are rasterised large once and scaled down with filtering.</summary>
    public const int LoadSize = 64;

    private readonly bool _ownsFonts;

    public TextRenderer(string? fontSetting) : this(PreparedFonts.Make(fontSetting)) { }

    /// <summary>Uploads fonts rasterised beforehand; call on the thread that owns the window.</summary>
    internal TextRenderer(PreparedFonts fonts)
    {
        Notice = fonts.Notice;
        if (fonts.Regular is { } regular)
        {
            Regular = regular.Upload();
            Bold = fonts.Bold is { } bold ? bold.Upload() : Regular;
            FontFile = fonts.FontFile;
            _ownsFonts = true;
        }
        else
        {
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
    internal static readonly int[] Codepoints = Enumerable.Range(32, 95)
        .Concat(Enumerable.Range(160, 96))
        .Concat([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x00D7])
        .Distinct()
        .ToArray();
}
