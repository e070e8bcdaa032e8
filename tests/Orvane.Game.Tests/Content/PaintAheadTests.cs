/*
 * Compares the pictures painted ahead with those a store's own painters make, and checks that only
 * the first store handed to PaintAhead receives them.
 */
using Orvane;

namespace Orvane.Game.Tests.Content;

/// <summary>The pictures a host has painted on a worker before the game's store asks for them.</summary>
public class PaintAheadTests
{
    private static ResourceStore WithPainters()
    {
        var store = new ResourceStore();
        Painters.Register(store);
        return store;
    }

    [Fact]
    public async Task Pictures_painted_ahead_are_the_painters_own_and_go_to_the_first_store_only()
    {
        // Awaited so that the painting is done before the first hand-over.
        await PaintAhead.Start();
        var first = WithPainters();
        PaintAhead.HandOver(first);
        var later = WithPainters();
        PaintAhead.HandOver(later);
        var own = WithPainters();
        // Painters.Register alone does not add the backdrop, as the later store shows, so it is
        // registered here to have one to compare with.
        var backdrop = BackdropPainter.Register(own, UIPalette.NightTop, UIPalette.NightBottom, UIPalette.Glow, MainScene.GlowY);

        Assert.True(first.Has(backdrop), "the main menu's backdrop is painted ahead");
        Assert.False(later.Has(backdrop), "a later store paints its own");
        foreach (var path in own.Paths.ToList())
        {
            var painted = own.Load<Sprite>(path)!;
            var ahead = first.Load<Sprite>(path)!;
            Assert.Equal((painted.Name, painted.Width, painted.Height), (ahead.Name, ahead.Width, ahead.Height));
            Assert.True(painted.Texture.Pixels.AsSpan().SequenceEqual(ahead.Texture.Pixels), $"'{path}' painted ahead differs from its painter's");
            // Equal pixels are expected, but the later store must hold a sprite object of its own.
            if (later.Has(path)) Assert.NotSame(ahead, later.Load<Sprite>(path));
        }
    }
}
