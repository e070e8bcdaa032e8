/*
 * Presses spin in the real game scene and judges the slot machine by the pixels that reach the
 * window. The host polls SpinPresser for input and calls DrumWatcher to draw over the frame; the
 * two never meet, but both follow the state of Slots.instance. The presser ends the run once the
 * spin is over, and the watcher's samples are asserted after the host is disposed.
 */
using System.Numerics;
using Orvane;
using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Desktop.Tests;

/// <summary>The battle screen in a window: the spin button pressed through the pointer, the drums seen turning and settling.</summary>
public sealed class SlotMachineWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-slots-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [WindowFact]
    public void Pressing_spin_turns_the_drums_on_screen_and_they_settle_on_the_outcome()
    {
        var presser = new SpinPresser();
        var watcher = new DrumWatcher();
        var game = Program.GameStart(new LaunchOptions { Scene = ScenePaths.Game });
        using (var host = new DesktopHost(new HostSettings(), new RuntimeOptions { DataDir = _dir, Seed = 2, GrantConsent = true, Input = presser }))
        {
            // The host takes the presser as its input, so the link back can only be set here;
            // without it the stop request goes nowhere and the run lasts all 1200 frames.
            presser.Host = host;
            host.AddOverlay(watcher);
            host.Run(game, frames: 1200);
        }

        Assert.True(presser.PressedAt > 0, "the spin button was never on screen");
        Assert.True(watcher.TurningFrames >= 10, $"the drums were drawn turning in {watcher.TurningFrames} frames");
        // The middle reel's column looked different while turning and again once settled.
        Assert.NotNull(watcher.Turning);
        Assert.NotNull(watcher.Settled);
        Assert.True(Differs(watcher.Turning!, watcher.Settled!), "the drum looked the same turning and at rest");
        Assert.True(watcher.SettledOnOutcome, "a reel came to rest off its outcome icon");
        Assert.Equal(watcher.SpinsHeld + "/50", watcher.SpinsShown);
    }

    /// <summary>
    /// Counts the samples whose channel differences add up to more than 30 and asks for more than a
    /// tenth of them: of 96 samples at least 10 must differ (96 / 10 is 9), so slight noise does
    /// not pass for movement.
    /// </summary>
    private static bool Differs(Raylib_cs.Color[] a, Raylib_cs.Color[] b) =>
        a.Zip(b).Count(p => Math.Abs(p.First.R - p.Second.R) + Math.Abs(p.First.G - p.Second.G) + Math.Abs(p.First.B - p.Second.B) > 30) > a.Length / 10;

    /// <summary>Presses the spin button once, a second after it is on screen, and stops the window once the spin is over.</summary>
    private sealed class SpinPresser : IInputSource
    {
        private int _polls;

        public DesktopHost? Host { get; set; }
        public int PressedAt { get; private set; }

        public InputSnapshot Poll()
        {
            _polls++;
            var slots = Slots.instance;
            if (slots?.spinBtn is not { } button) return default;
            // Polls are counted from the start of the run, so the press comes on the 61st, or on
            // the first later one that finds the button.
            if (PressedAt == 0 && _polls > 60) PressedAt = _polls;
            if (PressedAt == 0) return default;
            // The spin flag may still be down just after the press, so it is read only past 90
            // polls: pressed at 61, the run can stop from 152.
            if (_polls > PressedAt + 90 && !slots.isSpining) Host?.RequestStop();
            var centre = button.GameObject.GetComponent<RectLayout>()!.GetCanvasRect().Center;
            // Held for three polls, then released with the pointer still on the button, which
            // completes the click.
            return new InputSnapshot(centre, _polls < PressedAt + 3, false);
        }
    }

    /// <summary>Reads the middle drum's column of pixels from the drawn frame while the reels turn and after they settle.</summary>
    private sealed class DrumWatcher : IOverlayDrawer
    {
        public int TurningFrames { get; private set; }
        public Raylib_cs.Color[]? Turning { get; private set; }
        public Raylib_cs.Color[]? Settled { get; private set; }
        public bool SettledOnOutcome { get; private set; }
        public string? SpinsShown { get; private set; }
        public int SpinsHeld { get; private set; }
        private bool _spun;

        public void Draw(DrawContext context)
        {
            var slots = Slots.instance;
            if (slots is null || slots.cylinders.Length == 0) return;
            var reel = slots.cylinders[1];
            if (reel.isRotating)
            {
                _spun = true;
                TurningFrames++;
                if (TurningFrames == 8) Turning = Column(context, reel);
            }
            else if (_spun && !slots.isSpining && Settled is null)
            {
                // Reached once, after the middle reel has turned and the whole machine is at rest;
                // all the settled values come from this one frame, so they can be compared.
                Settled = Column(context, reel);
                var icons = slots.curReward!.iconSets.set;
                SettledOnOutcome = slots.cylinders.Select((r, i) => r.FacingCell!.Type == icons[i]).All(x => x);
                SpinsShown = slots.GetComponent<SlotsUI>()!.spinsText!.Value;
                SpinsHeld = Math.Min(PlayerModel.SlotsSpinsAmount, 50);
            }
        }

        private static Raylib_cs.Color[] Column(DrawContext context, SlotCylinder reel)
        {
            var rect = reel.GetComponent<RectLayout>()!.GetCanvasRect();
            var screen = Raylib.LoadImageFromScreen();
            try
            {
                var colours = new List<Raylib_cs.Color>();
                for (float y = rect.Y + 4; y < rect.YMax - 4; y += 2)
                {
                    // The layout is in canvas units but the image is in window pixels, so each
                    // point goes through the letterbox first.
                    var p = context.Letterbox.ToWindow(new Vector2(rect.Center.X, y));
                    colours.Add(Raylib.GetImageColor(screen, (int)p.X, (int)p.Y));
                }
                return colours.ToArray();
            }
            finally
            {
                Raylib.UnloadImage(screen);
            }
        }
    }
}
