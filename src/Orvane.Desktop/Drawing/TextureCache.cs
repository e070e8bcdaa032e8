using Raylib_cs;
using EngineTexture = Orvane.Engine.Texture;

namespace Orvane.Desktop;

/// <summary>
/// GPU copies of the engine's painted textures: uploaded on first draw, uploaded again when the picture's
/// version changes, kept per texture instance until the window closes.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D gpu, int version)> _uploaded = new(ReferenceEqualityComparer.Instance);

    public int Count => _uploaded.Count;

    public Texture2D Get(EngineTexture texture)
    {
        if (_uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.version == texture.Version) return entry.gpu;
            fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(entry.gpu, pixels);
            _uploaded[texture] = (entry.gpu, texture.Version);
            return entry.gpu;
        }

        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        // A picture's edge blends with itself, not with the opposite edge.
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        _uploaded[texture] = (gpu, texture.Version);
        return gpu;
    }

    /// <summary>Draws a sprite stretched over a rectangle (window units under the current transform), tinted.</summary>
    public void DrawSprite(Orvane.Engine.Sprite sprite, Rectangle destination, Raylib_cs.Color tint)
    {
        var gpu = Get(sprite.Texture);
        var source = new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height);
        Raylib.DrawTexturePro(gpu, source, destination, System.Numerics.Vector2.Zero, 0f, tint);
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _uploaded.Values) Raylib.UnloadTexture(gpu);
        _uploaded.Clear();
    }
}
