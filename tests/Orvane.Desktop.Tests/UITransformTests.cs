using System.Numerics;
using Orvane.Engine;
using Raylib_cs;
using Color = Orvane.Engine.Color;
using EngineImage = Orvane.Engine.Image;
using Image = Raylib_cs.Image;
using Transform = Orvane.Engine.Transform;

namespace Orvane.Desktop.Tests;

/// <summary>
/// What the UI drawer makes of the hierarchy above an element: whole transforms, group alpha, masks and
/// UI models, each checked on the pixels of a 540 × 960 window over a black backdrop.
/// </summary>
public sealed class UITransformTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-ui-transform-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Builds a canvas with a black backdrop, lets the scene add to it, and returns the second frame's pixels.</summary>
    private Image Shoot(Action<Transform> build, float canvasScale = 1f)
    {
        var shot = Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".png");
        using (var host = new DesktopHost(new HostSettings { Msaa = false }))
        {
            Assert.True(host.Run(runtime =>
            {
                runtime.Scenes.Register("UI", () =>
                {
                    var canvas = new GameObject("Canvas").AddComponent<Canvas>();
                    canvas.WorldScale = canvasScale;
                    Element(canvas.Transform, "Backdrop", 0, 0, 0, 0, Color.Black).Layout.Stretch();
                    build(canvas.Transform);
                });
                runtime.Scenes.Load("UI");
            }, frames: 2, screenshot: shot));
        }
        return Raylib.LoadImage(shot);
    }

    /// <summary>An image with its top left at a canvas point, or a bare element when no colour is given.</summary>
    private static EngineImage Element(Transform parent, string name, float x, float y, float w, float h, Color? color = null)
    {
        var go = GameObject.CreateChild(name, parent);
        var image = go.AddComponent<EngineImage>();
        image.Color = color ?? Color.Clear;
        image.Layout.AnchorMin = image.Layout.AnchorMax = Vector2.Zero;
        image.Layout.Pivot = Vector2.Zero;
        image.Layout.SizeDelta = new Vector2(w, h);
        image.Layout.AnchoredPosition = new Vector2(x, y);
        return image;
    }

    private static Text Label(Transform parent, string value)
    {
        var label = GameObject.CreateChild("Label", parent).AddComponent<Text>();
        label.Value = value;
        label.FontSize = 40;
        label.Wrap = false;
        label.Color = Color.White;
        return label;
    }

    [WindowFact]
    public void A_label_under_a_parent_scaled_to_half_is_drawn_half_size_and_a_turned_panel_turns()
    {
        var image = Shoot(canvas =>
        {
            Label(Element(canvas, "Full", 20, 40, 400, 60).Transform, "WWWW");
            var half = Element(canvas, "Half", 20, 200, 400, 60);
            half.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
            Label(half.Transform, "WWWW");
            // A 100 × 100 square turned an eighth about its centre: a diamond.
            var turned = Element(canvas, "Turned", 250, 400, 100, 100, Color.Red);
            turned.Layout.Pivot = new Vector2(0.5f);
            turned.Layout.AnchoredPosition = new Vector2(300, 450);
            turned.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        });
        try
        {
            var (fullWidth, fullHeight) = Ink(image, new Rectangle(0, 30, 540, 80));
            var (halfWidth, halfHeight) = Ink(image, new Rectangle(0, 190, 540, 60));
            Assert.True(fullWidth > 60, $"the full label is {fullWidth} wide");
            Assert.InRange(halfWidth / (float)fullWidth, 0.42f, 0.58f);
            Assert.InRange(halfHeight / (float)fullHeight, 0.42f, 0.58f);

            AssertNear(Color.Red, At(image, 300, 450));
            AssertNear(Color.Red, At(image, 300, 385));   // the diamond's top point reaches above the square's edge
            AssertNear(Color.Black, At(image, 255, 405)); // the square's corner is cut off
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void A_group_alpha_fades_everything_under_it_and_nested_groups_multiply()
    {
        var image = Shoot(canvas =>
        {
            var popup = Element(canvas, "Popup", 0, 0, 540, 300);
            popup.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            Element(popup.Transform, "Panel", 20, 20, 100, 100, Color.White);
            var inner = Element(popup.Transform, "Inner", 140, 20, 100, 100, Color.White);
            inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            var label = Label(Element(popup.Transform, "Caption", 20, 150, 400, 100).Transform, "WWWW");
            label.FontSize = 80;
            Element(canvas, "Outside", 260, 20, 100, 100, Color.White);
        });
        try
        {
            AssertNear(new Color(0.5f, 0.5f, 0.5f), At(image, 70, 70));
            AssertNear(new Color(0.25f, 0.25f, 0.25f), At(image, 190, 70));
            AssertNear(Color.White, At(image, 310, 70));
            var (_, brightest) = Brightest(image, new Rectangle(20, 150, 400, 100));
            Assert.InRange(brightest, 118, 138); // the label fades with its group too
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void A_mask_cuts_what_lies_under_it_to_its_rectangle()
    {
        var image = Shoot(canvas =>
        {
            var window = Element(canvas, "Window", 100, 100, 200, 100);
            window.GameObject.AddComponent<RectMask>();
            // A strip wider and taller than the window, and a cell inside a second, nested mask that only half meets it.
            Element(window.Transform, "Strip", -50, -50, 300, 200, Color.Green);
            var inner = Element(window.Transform, "Inner", 150, 50, 100, 100);
            inner.GameObject.AddComponent<RectMask>();
            Element(inner.Transform, "Cell", 0, 0, 100, 100, Color.Blue);
            Element(canvas, "After", 100, 250, 50, 50, Color.Red);
        });
        try
        {
            AssertNear(Color.Green, At(image, 105, 105));
            AssertNear(Color.Green, At(image, 295, 140));
            AssertNear(Color.Black, At(image, 95, 105));   // left of the window
            AssertNear(Color.Black, At(image, 200, 95));   // above it
            AssertNear(Color.Black, At(image, 305, 140));  // right of it
            AssertNear(Color.Blue, At(image, 270, 175));   // the cell inside both masks
            AssertNear(Color.Black, At(image, 270, 205));  // the cell's lower half lies outside the outer window
            AssertNear(Color.Red, At(image, 120, 270));    // elements after the mask are not cut
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public static TheoryData<float, bool> Signs => new() { { 1f, false }, { -1f, false }, { 1f, true }, { -1f, true } };

    [WindowFact]
    public void A_popup_above_a_UI_model_covers_it_whatever_the_sign_of_the_scale()
    {
        foreach (var (canvasScale, mirrored) in Signs.Select(row => ((float)row[0], (bool)row[1])))
        {
            var image = Shoot(canvas =>
            {
                // A 200-unit ball centred at (270, 300) standing on a stand that may be mirrored, then a popup over its right half.
                var stand = Element(canvas, "Stand", 170, 200, 200, 200);
                stand.Transform.LocalScale = mirrored ? new Vector3(-1, 1, 1) : Vector3.One;
                stand.Layout.Pivot = new Vector2(0.5f);
                stand.Layout.AnchoredPosition = new Vector2(270, 300);
                var ball = GameObject.CreateChild("Ball", stand.Transform);
                ball.Transform.LocalScale = new Vector3(200);
                var model = ball.AddComponent<MeshRenderer>();
                model.Primitive = Primitive.Sphere;
                model.Color = Color.Green;
                model.Layer = RenderLayer.UI;
                Element(canvas, "Popup", 290, 150, 200, 300, Color.White);
            }, canvasScale);
            try
            {
                string how = $"canvas scale {canvasScale}, mirrored {mirrored}";
                var front = At(image, 250, 300);
                // The face turned to the viewer is lit by the light ahead of it; a wrongly culled ball shows its dim inside.
                Assert.True(front.G > 150 && front.R < 30 && front.B < 30, $"{how}: the ball's front is {front}");
                Assert.True(At(image, 200, 240).G > At(image, 250, 360).G, $"{how}: lit from the upper left");
                AssertNear(Color.White, At(image, 320, 300));   // the popup covers the ball
                AssertNear(Color.Black, At(image, 270, 420));   // nothing below the ball
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }

    private static Raylib_cs.Color At(Image image, int x, int y) => Raylib.GetImageColor(image, x, y);

    private static void AssertNear(Color expected, Raylib_cs.Color actual)
    {
        var e = expected.ToRaylib();
        bool near = Math.Abs(e.R - actual.R) <= 8 && Math.Abs(e.G - actual.G) <= 8 && Math.Abs(e.B - actual.B) <= 8;
        Assert.True(near, $"expected {e}, got {actual}");
    }

    /// <summary>The width and height of the bright pixels inside an area.</summary>
    private static (int Width, int Height) Ink(Image image, Rectangle area)
    {
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (int y = (int)area.Y; y < area.Y + area.Height; y++)
            for (int x = (int)area.X; x < area.X + area.Width; x++)
            {
                if (Raylib.GetImageColor(image, x, y).R < 128) continue;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        return maxX < 0 ? (0, 0) : (maxX - minX + 1, maxY - minY + 1);
    }

    private static (Vector2 At, int Value) Brightest(Image image, Rectangle area)
    {
        var best = (Vector2.Zero, -1);
        for (int y = (int)area.Y; y < area.Y + area.Height; y++)
            for (int x = (int)area.X; x < area.X + area.Width; x++)
            {
                int r = Raylib.GetImageColor(image, x, y).R;
                if (r > best.Item2) best = (new Vector2(x, y), r);
            }
        return best;
    }
}
