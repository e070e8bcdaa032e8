using System.Numerics;
using Orvane.Engine;
using Raylib_cs;
using Color = Orvane.Engine.Color;
using EngineImage = Orvane.Engine.Image;
using Image = Raylib_cs.Image;
using Transform = Orvane.Engine.Transform;

namespace Orvane.Desktop.Tests;

/// <summary>UI elements drawn by the host's UI drawer, checked pixel by pixel in a 540 × 960 window.</summary>
public sealed class UIDrawerTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-ui-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Panels of 100 × 100 with their top left at the given canvas point, on a black canvas.</summary>
    private static EngineImage Panel(Transform canvas, float x, float y, Color color)
    {
        var image = GameObject.CreateChild("Panel", canvas).AddComponent<EngineImage>();
        image.Color = color;
        image.Layout.AnchorMin = image.Layout.AnchorMax = Vector2.Zero;
        image.Layout.Pivot = Vector2.Zero;
        image.Layout.SizeDelta = new Vector2(100, 100);
        image.Layout.AnchoredPosition = new Vector2(x, y);
        return image;
    }

    private static void Build()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>().Transform;
        Panel(canvas, 0, 0, Color.Black).Layout.Stretch();

        var horizontal = Panel(canvas, 20, 20, Color.Red);
        horizontal.FillAmount = 0.5f;
        var vertical = Panel(canvas, 140, 20, Color.Green);
        vertical.FillAmount = 0.25f;
        vertical.FillMode = ImageFillMode.Vertical;
        var radial = Panel(canvas, 260, 20, Color.Blue);
        radial.FillAmount = 0.25f;
        radial.FillMode = ImageFillMode.Radial;

        // An 8 × 4 sprite, left half white and right half yellow, fitted into a square.
        var texture = new Texture(8, 4);
        for (int x = 0; x < 8; x++)
            for (int y = 0; y < 4; y++)
                texture.SetPixel(x, y, x < 4 ? Color.White : Color.Yellow);
        texture.Apply();
        var sprite = Panel(canvas, 20, 140, Color.White);
        sprite.Sprite = new Sprite("Halves", texture);
        sprite.PreserveAspect = true;
        // Same sprite cut horizontally to its left half: only white shows.
        var cut = Panel(canvas, 140, 140, Color.White);
        cut.Sprite = sprite.Sprite;
        cut.FillAmount = 0.5f;

        var label = GameObject.CreateChild("Label", canvas).AddComponent<Text>();
        label.Value = "WWWW WWWW";
        label.FontSize = 40;
        label.Color = Color.White;
        label.Align = TextAlign.Left;
        label.VerticalAlign = TextVerticalAlign.Top;
        label.Layout.AnchorMin = label.Layout.AnchorMax = Vector2.Zero;
        label.Layout.Pivot = Vector2.Zero;
        label.Layout.SizeDelta = new Vector2(200, 200);
        label.Layout.AnchoredPosition = new Vector2(20, 300);
    }

    [WindowFact]
    public void Fills_fitted_sprites_and_wrapped_labels_land_where_they_should()
    {
        var shot = Path.Combine(_dir, "ui.png");
        using (var host = new DesktopHost(new HostSettings { Msaa = false }))
        {
            Assert.True(host.Run(runtime =>
            {
                runtime.Scenes.Register("UI", Build);
                runtime.Scenes.Load("UI");
            }, frames: 2, screenshot: shot));
        }
        var image = Raylib.LoadImage(shot);
        try
        {
            (int x, int y, byte r, byte g, byte b)[] expected =
            [
                (40, 70, 255, 0, 0), (100, 70, 0, 0, 0),        // horizontal half: left side only
                (190, 110, 0, 255, 0), (190, 60, 0, 0, 0),      // vertical quarter: from the bottom up
                (330, 40, 0, 0, 255), (290, 40, 0, 0, 0),       // radial quarter: clockwise from the top (upper right)
                (330, 100, 0, 0, 0),
                (40, 190, 255, 255, 255), (100, 190, 255, 235, 4), // fitted: white then yellow, 100 × 50 centred
                (70, 150, 0, 0, 0), (70, 230, 0, 0, 0),
                (170, 190, 255, 255, 255), (230, 190, 0, 0, 0), // a cut sprite: its left half over the left half
            ];
            foreach (var (x, y, r, g, b) in expected)
            {
                var c = Raylib.GetImageColor(image, x, y);
                Assert.True(Math.Abs(c.R - r) <= 8 && Math.Abs(c.G - g) <= 8 && Math.Abs(c.B - b) <= 8, $"at ({x}, {y}) expected ({r}, {g}, {b}), got {c}");
            }

            // The label wraps onto a second line: white pixels on both lines' rows.
            Assert.True(RowHasInk(image, 20, 220, 320), "first line");
            Assert.True(RowHasInk(image, 20, 220, 367), "second line");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static bool RowHasInk(Image image, int from, int to, int y)
    {
        for (int x = from; x < to; x++)
            if (Raylib.GetImageColor(image, x, y).R > 200) return true;
        return false;
    }
}
