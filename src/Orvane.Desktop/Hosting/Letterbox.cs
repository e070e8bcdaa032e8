using System.Numerics;

namespace Orvane.Desktop;

/// <summary>
/// The UI canvas scaled uniformly into the window and centred, with bars on the sides that are left over.
/// The world is drawn into the same area, so both line up at any window size.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, float CanvasWidth, float CanvasHeight)
{
    public const float ReferenceWidth = 540f;
    public const float ReferenceHeight = 960f;

    public float Width => CanvasWidth * Scale;

    public float Height => CanvasHeight * Scale;

    public static Letterbox Fit(float windowWidth, float windowHeight, float canvasWidth = ReferenceWidth, float canvasHeight = ReferenceHeight)
    {
        float scale = MathF.Max(MathF.Min(windowWidth / canvasWidth, windowHeight / canvasHeight), 1e-6f);
        return new Letterbox(scale, (windowWidth - canvasWidth * scale) / 2f, (windowHeight - canvasHeight * scale) / 2f, canvasWidth, canvasHeight);
    }

    /// <summary>A window point in canvas units, or none when it falls on a bar or outside.</summary>
    public Vector2? ToCanvas(Vector2 window)
    {
        var canvas = new Vector2((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);
        if (canvas.X < 0 || canvas.Y < 0 || canvas.X >= CanvasWidth || canvas.Y >= CanvasHeight) return null;
        return canvas;
    }

    public Vector2 ToWindow(Vector2 canvas) => new(OffsetX + canvas.X * Scale, OffsetY + canvas.Y * Scale);
}
