/*
 * Plays the battle scene for 240 frames in a window, saves a screenshot, and then checks the
 * picture by counting pixels of expected colours. The upper half is scanned for scenery, the
 * health bar and the fighter, and one point in the lower half stands for the slot machine.
 */
using Orvane;
using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Desktop.Tests;

/// <summary>The battle scene in a real window: the location and the fighter drawn in the upper half, the slot machine below.</summary>
public sealed class BattleWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-battle-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [WindowFact]
    public void The_battle_is_drawn_in_the_upper_half_with_the_fighter_and_its_bar()
    {
        var shot = Path.Combine(_dir, "battle.png");
        var options = new LaunchOptions { Scene = ScenePaths.Game, GrantConsent = true };
        using (var host = new DesktopHost(new HostSettings(), new RuntimeOptions { DataDir = _dir, Seed = 1, GrantConsent = true }))
        {
            Assert.True(host.Run(Program.GameStart(options), frames: 240, screenshot: shot));
            // The player is looked up before the using block disposes the host and its running
            // game.
            Assert.NotNull(GameController.instance?.Player);
        }

        // The image lives in native memory that the garbage collector does not free, so the
        // finally block unloads it even when an assertion fails.
        var image = Raylib.LoadImage(shot);
        try
        {
            int w = image.Width, h = image.Height;
            var upper = new HashSet<(int, int, int)>();
            int bar = 0, fighterGold = 0;
            var health = UIPalette.Health.ToRaylib();
            // Steps of two in both directions sample about a quarter of the pixels, so the
            // thresholds below count samples.
            for (int y = 0; y < h / 2; y += 2)
                for (int x = 0; x < w; x += 2)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Dividing by 16 puts near shades together: 200 and 207 both become 12, so
                    // slight shading adds few entries to the set.
                    upper.Add((c.R / 16, c.G / 16, c.B / 16));
                    if (Math.Abs(c.R - health.R) < 8 && Math.Abs(c.G - health.G) < 8 && Math.Abs(c.B - health.B) < 8) bar++;
                    if (c.R > 150 && c.G > 100 && c.B < 60 && c.R - c.B > 120) fighterGold++;
                }
            Assert.True(upper.Count > 40, $"the battle view holds scenery and characters ({upper.Count} colours)");
            Assert.True(bar > 20, $"the fighter's health bar is drawn ({bar} pixels)");
            Assert.True(fighterGold > 20, $"the fighter's gold jacket is drawn ({fighterGold} pixels)");
            // The lower half holds the slot machine: the gold spin button left of its caption.
            var spin = Raylib.GetImageColor(image, w * 250 / 540, h * 882 / 960);
            // The point sampled above scales with the picture: 1080 by 1920 gives (500, 1764).
            // Multiplying before dividing keeps the integer division from cutting the fraction to
            // zero.
            var gold = UIPalette.Accent.ToRaylib();
            Assert.True(Math.Abs(spin.R - gold.R) < 8 && Math.Abs(spin.G - gold.G) < 8 && Math.Abs(spin.B - gold.B) < 8, $"the lower half holds the slot machine ({spin})");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
