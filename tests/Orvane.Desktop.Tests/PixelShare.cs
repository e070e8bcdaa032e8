using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Desktop.Tests;

/// <summary>What the window tests read off a grabbed frame: how much of a region passes a test of its pixels.</summary>
internal static class PixelShare
{
    /// <summary>The share of the regions' pixels (every second one each way) that pass the test.</summary>
    public static float Of(Raylib_cs.Image image, Func<Raylib_cs.Color, bool> test, params Rect[] parts)
    {
        int hits = 0, all = 0;
        foreach (var rect in parts)
            for (int y = (int)rect.Y; y < (int)rect.YMax; y += 2)
                for (int x = (int)rect.X; x < (int)rect.XMax; x += 2)
                {
                    all++;
                    if (test(Raylib.GetImageColor(image, x, y))) hits++;
                }
        return all == 0 ? 0 : hits / (float)all;
    }

    /// <summary>Whether two colours are within a few steps of each other in every channel.</summary>
    public static bool Near(Raylib_cs.Color a, Raylib_cs.Color b, int by) =>
        Math.Abs(a.R - b.R) <= by && Math.Abs(a.G - b.G) <= by && Math.Abs(a.B - b.B) <= by;
}
