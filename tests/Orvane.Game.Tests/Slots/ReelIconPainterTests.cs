/*
 * Measures the pixels of every painted reel icon, so that a picture which is blank, fills its
 * whole square or resembles another fails. Coverage and Difference both read a texture through
 * Pixels.
 */
using Orvane;

namespace Orvane.Game.Tests;

/// <summary>The reel icons as painted: each one its own picture, so a stopped row reads at a glance.</summary>
public class ReelIconPainterTests : GameFixture
{
    /// <summary>
    /// Taken from the enum, so a new icon type is tested without a change here. The textures follow
    /// the same order, which lets the message name a pair by index.
    /// </summary>
    private static readonly Slots.SlotIconType[] Icons = Enum.GetValues<Slots.SlotIconType>();

    [Fact]
    public void Every_icon_is_registered_painted_with_clear_corners_and_unlike_every_other()
    {
        ReelIconPainter.Register(Runtime.Resources);
        var textures = Icons.Select(i => Runtime.Resources.Load<Sprite>(ReelIconPainter.PathOf(i))!.Texture).ToArray();

        foreach (var t in textures)
        {
            Assert.Equal(ReelIconPainter.Size, t.Width);
            Assert.Equal(0f, t.GetPixel(0, 0).A);
            Assert.InRange(Coverage(t), 0.1, 0.95);
        }
        // Starting b after a compares each pair once and no icon with itself.
        for (int a = 0; a < textures.Length; a++)
            for (int b = a + 1; b < textures.Length; b++)
                Assert.True(Difference(textures[a], textures[b]) > 0.15, $"{Icons[a]} and {Icons[b]} look too alike");
    }

    private static double Coverage(Texture t) => Pixels(t).Count(p => p.A > 0.5f) / (double)(t.Width * t.Height);

    // The share of pixels whose colour (alpha included) differs clearly between the two pictures.
    private static double Difference(Texture a, Texture b) =>
        Pixels(a).Zip(Pixels(b)).Count(p =>
            MathF.Abs(p.First.R * p.First.A - p.Second.R * p.Second.A) + MathF.Abs(p.First.G * p.First.A - p.Second.G * p.Second.A)
            + MathF.Abs(p.First.B * p.First.A - p.Second.B * p.Second.A) > 0.3f) / (double)(a.Width * a.Height);

    /// <summary>
    /// Difference pairs pixels by position, so the order must be fixed and both textures the same
    /// size.
    /// </summary>
    private static IEnumerable<Color> Pixels(Texture t)
    {
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                yield return t.GetPixel(x, y);
    }
}
