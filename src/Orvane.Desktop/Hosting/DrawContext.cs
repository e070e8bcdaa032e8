using Orvane.Engine;

namespace Orvane.Desktop;

/// <summary>What an overlay drawer gets each frame: where the canvas sits and the host's drawing helpers.</summary>
public sealed class DrawContext
{
    internal DrawContext(Runtime runtime, WorldRenderer world, TextureCache textures, TextRenderer text)
    {
        Runtime = runtime;
        World = world;
        Textures = textures;
        Text = text;
    }

    public Runtime Runtime { get; }

    /// <summary>The canvas in the window this frame; overlay drawing is already scaled into it.</summary>
    public Letterbox Letterbox { get; internal set; }

    public RenderRegistry Registry => Runtime.Render;

    /// <summary>The world's drawing, which also draws UI models at their place among the UI's elements.</summary>
    public WorldRenderer World { get; }

    public TextureCache Textures { get; }

    public TextRenderer Text { get; }
}
