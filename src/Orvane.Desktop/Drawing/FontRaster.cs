using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// One font rasterised on the processor: its glyph metrics and rectangles, and the atlas with its mipmaps, ready
/// to upload. Nothing here touches the graphics device, so it can be made on a worker while the window opens.
/// </summary>
internal sealed unsafe class FontRaster
{
    private Font _font;
    private Image _atlas;
    private bool _taken;

    private FontRaster(Font font, Image atlas)
    {
        _font = font;
        _atlas = atlas;
    }

    /// <summary>
    /// Rasterises the glyphs at <paramref name="size"/> into one atlas with its mipmaps made on the CPU (a software
    /// renderer's first mipmap generation on the GPU costs about 80 ms of the start-up, the CPU's about 5); none when
    /// the file cannot be read or is not a font.
    /// </summary>
    public static FontRaster? Load(string path, int size, int[] codepoints)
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
        if (!TextRenderer.LooksLikeFont(data)) return null;
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length };
        fixed (byte* file = data)
        fixed (int* points = codepoints)
            font.Glyphs = Raylib.LoadFontData(file, data.Length, size, points, codepoints.Length, FontType.Default);
        if (font.Glyphs == null) return null;
        // The padding Raylib's own loader leaves around each glyph, so filtering never reaches a neighbour.
        font.GlyphPadding = 4;
        Rectangle* recs;
        // Packed tightly (the skyline packer), the glyphs fill about the top third of the square Raylib sizes for the
        // worst case; the empty rows below are cut off, which saves more than half of each atlas, GPU copy included.
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, size, font.GlyphPadding, 1);
        font.Recs = recs;
        atlas.Height = UsedHeight(recs, font.GlyphCount, font.GlyphPadding, atlas.Height);
        // Drawing needs only the atlas, the rectangles and the metrics: each glyph's own picture is in the atlas now.
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        BoxMipmaps(ref atlas);
        return new FontRaster(font, atlas);
    }

    /// <summary>Uploads the atlas (on the thread that owns the window) and hands over the font; the CPU copy goes.</summary>
    public Font Upload()
    {
        if (_taken) throw new InvalidOperationException("The font has been handed over already");
        _taken = true;
        _font.Texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.UnloadImage(_atlas);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
        return _font;
    }

    /// <summary>Lets go of a font that will not be uploaded.</summary>
    public void Free()
    {
        if (_taken) return;
        _taken = true;
        Raylib.UnloadImage(_atlas);
        Raylib.UnloadFontData(_font.Glyphs, _font.GlyphCount);
        Raylib.MemFree(_font.Recs);
    }

    /// <summary>
    /// The rows of an atlas its glyphs reach, with twice the padding below the lowest so that filtering there reads
    /// empty texels, as it does between glyphs; a multiple of four, at most the atlas's height.
    /// </summary>
    internal static int UsedHeight(Rectangle* recs, int count, int padding, int height)
    {
        float bottom = 0;
        for (int i = 0; i < count; i++) bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        int used = ((int)MathF.Ceiling(bottom) + 2 * padding + 3) / 4 * 4;
        return Math.Min(used, height);
    }

    /// <summary>
    /// Adds every smaller level to an atlas of two-byte pixels (grey and alpha), each pixel the mean of the four under
    /// it as the GPU's own mipmaps are, so glyph edges stay as sharp as they were.
    /// </summary>
    private static void BoxMipmaps(ref Image atlas)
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
}
