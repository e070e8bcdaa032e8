/*
 * Checks the fit of the 540 by 960 canvas into a window and the mapping of points both ways. The
 * scale is the smaller of the two ratios and the space left over is halved into bars: a 1080 by
 * 960 window gives min(2, 1) = 1 and (1080 - 540) / 2 = 270 on each side.
 */
using System.Numerics;

namespace Orvane.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 1f, 0f, 0f)]
    [InlineData(1080, 1920, 2f, 0f, 0f)]
    [InlineData(1080, 960, 1f, 270f, 0f)]     // wide: bars left and right
    [InlineData(540, 1160, 1f, 0f, 100f)]     // tall: bars above and below
    [InlineData(270, 960, 0.5f, 0f, 240f)]
    public void The_canvas_is_scaled_uniformly_and_centred(float width, float height, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(width, height);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.OffsetX, 3);
        Assert.Equal(offsetY, box.OffsetY, 3);
    }

    [Theory]
    [InlineData(270f, 0f, 0f, 0f)]
    [InlineData(540f, 480f, 270f, 480f)]
    [InlineData(809f, 959f, 539f, 959f)]
    public void Window_points_map_to_canvas_units(float x, float y, float cx, float cy)
    {
        // Only x shifts here, as 809 - 270 = 539; the way back must give the same window point.
        var box = Letterbox.Fit(1080, 960);
        Assert.Equal(new Vector2(cx, cy), box.ToCanvas(new Vector2(x, y)));
        Assert.Equal(new Vector2(x, y), box.ToWindow(new Vector2(cx, cy)));
    }

    [Theory]
    [InlineData(100f, 400f)]   // on the left bar
    [InlineData(900f, 400f)]   // on the right bar
    [InlineData(810f, 400f)]   // just past the canvas' right edge
    [InlineData(400f, -1f)]
    public void Points_on_the_bars_are_outside_the_canvas(float x, float y)
    {
        // The right edge is exclusive: 809 maps to 539, but 810 would be 540 and gives null.
        Assert.Null(Letterbox.Fit(1080, 960).ToCanvas(new Vector2(x, y)));
    }
}
