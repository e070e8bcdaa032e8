using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>Rounded rectangles for panels and buttons, with the corner radius in drawing units.</summary>
public static class Panels
{
    private const int Segments = 8;

    public static void DrawRounded(Rectangle rect, float radius, Raylib_cs.Color color)
    {
        if (radius <= 0) { Raylib.DrawRectangleRec(rect, color); return; }
        Raylib.DrawRectangleRounded(rect, Roundness(rect, radius), Segments, color);
    }

    public static void DrawRoundedOutline(Rectangle rect, float radius, float thickness, Raylib_cs.Color color)
    {
        if (radius <= 0) { Raylib.DrawRectangleLinesEx(rect, thickness, color); return; }
        Raylib.DrawRectangleRoundedLinesEx(rect, Roundness(rect, radius), Segments, thickness, color);
    }

    /// <summary>Raylib takes the corner as a share of half the shorter side.</summary>
    private static float Roundness(Rectangle rect, float radius)
    {
        float shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0 ? 0 : Math.Clamp(radius * 2f / shorter, 0f, 1f);
    }
}
