using System.Numerics;
using Orvane;
using Orvane.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Orvane.Desktop.Tests;

/// <summary>The real game in a window from a first start: the privacy popup on screen, and Accept pressed through the pointer.</summary>
public sealed class GameWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-game-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private RuntimeOptions Engine(IInputSource? input = null) => new() { DataDir = _dir, Seed = 1, Input = input };

    private static Action<Runtime> Game => Program.GameStart(new LaunchOptions());

    [WindowFact]
    public void A_first_start_draws_the_privacy_popup_over_the_title_screen()
    {
        var shot = Path.Combine(_dir, "start.png");
        var seen = new PopupProbe();
        using (var host = new DesktopHost(new HostSettings(), Engine()))
        {
            host.AddOverlay(seen);
            Assert.True(host.Run(Game, frames: 90, screenshot: shot));
            Assert.Equal(ScenePaths.Start, seen.ScenePath);
        }

        Assert.NotNull(seen.Accept);
        var accept = seen.Accept!.Value;
        var card = seen.Card!.Value;
        var image = Raylib.LoadImage(shot);
        try
        {
            // The gold face of the button (left of its caption), the card's face in its lower left, the veil beside it.
            AssertNear(UIPalette.Accent, At(image, new Vector2(accept.X + 40, accept.Center.Y)));
            AssertNear(UIPalette.Card, At(image, new Vector2(card.X + 24, card.YMax - 24)));
            var veiled = At(image, new Vector2(10, 10));
            Assert.True(veiled.R + veiled.G + veiled.B < 60, $"the screen behind the popup is dimmed ({veiled})");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void Pressing_Accept_in_the_window_reaches_the_main_scene()
    {
        var clicker = new AcceptClicker();
        using (var host = new DesktopHost(new HostSettings(), Engine(clicker)))
        {
            clicker.Host = host;
            host.Run(Game, frames: 400);
        }

        Assert.True(clicker.PressedAt > 0, "the Accept button was never on screen");
        Assert.Equal(ScenePaths.Main, clicker.ScenePath);
        Assert.True(clicker.Polls - clicker.PressedAt < 120, $"the main scene came {clicker.Polls - clicker.PressedAt} frames after the press");
    }

    private static Raylib_cs.Color At(Image image, Vector2 p) => Raylib.GetImageColor(image, (int)p.X, (int)p.Y);

    private static void AssertNear(Orvane.Engine.Color expected, Raylib_cs.Color actual)
    {
        var e = expected.ToRaylib();
        bool near = Math.Abs(e.R - actual.R) <= 6 && Math.Abs(e.G - actual.G) <= 6 && Math.Abs(e.B - actual.B) <= 6;
        Assert.True(near, $"expected {e}, got {actual}");
    }

    /// <summary>Notes where the popup's button and card were drawn in the last frame (window pixels).</summary>
    private sealed class PopupProbe : IOverlayDrawer
    {
        public Orvane.Engine.Rect? Accept { get; private set; }
        public Orvane.Engine.Rect? Card { get; private set; }
        public string? ScenePath { get; private set; }

        public void Draw(DrawContext context)
        {
            ScenePath = context.Runtime.Scenes.ActiveScene?.Path;
            var popup = context.Runtime.Scenes.Find<ConsentPopup>();
            Accept = ToWindow(context.Letterbox, popup?.AcceptButton?.GetComponent<Orvane.Engine.Image>());
            Card = ToWindow(context.Letterbox, popup?.Card);
        }

        private static Orvane.Engine.Rect? ToWindow(Letterbox box, Orvane.Engine.Image? image)
        {
            if (image is null) return null;
            var r = image.Layout.GetCanvasRect();
            var min = box.ToWindow(r.Min);
            return new Orvane.Engine.Rect(min.X, min.Y, r.Width * box.Scale, r.Height * box.Scale);
        }
    }

    /// <summary>
    /// The pointer, held down over the Accept button for a few frames once the popup has settled, then let go; the
    /// engine's dispatcher turns that into the click. Stops the window once the main scene is open.
    /// </summary>
    private sealed class AcceptClicker : IInputSource
    {
        public DesktopHost? Host { get; set; }
        public int Polls { get; private set; }
        public int PressedAt { get; private set; }
        public string? ScenePath { get; private set; }

        public InputSnapshot Poll()
        {
            Polls++;
            var runtime = Runtime.Current;
            ScenePath = runtime.Scenes.ActiveScene?.Path;
            if (ScenePath == ScenePaths.Main) Host?.RequestStop();
            var button = runtime.Scenes.Find<ConsentPopup>()?.AcceptButton;
            if (PressedAt == 0 && button is not null && Polls > 40) PressedAt = Polls;
            if (PressedAt == 0 || button is null) return new InputSnapshot(null, false, false);
            var centre = button.GetComponent<Orvane.Engine.Image>()!.Layout.GetCanvasRect().Center;
            return new InputSnapshot(centre, Polls < PressedAt + 3, false);
        }
    }
}
