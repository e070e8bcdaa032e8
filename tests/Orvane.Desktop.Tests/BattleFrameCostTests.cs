using System.Diagnostics;
using Orvane;
using Orvane.Engine;
using Xunit.Abstractions;

namespace Orvane.Desktop.Tests;

/// <summary>
/// Frame times of the battle of the largest packed level in the window, the fighter shielded so that it goes on
/// through every fight. Not a check: it runs only when ORVANE_FRAME_STATS is set.
/// </summary>
public sealed class BattleFrameCostTests(ITestOutputHelper output)
{
    // Long enough for the fighter to reach the units and fight; the first frames (start-up, uploads, the JIT) are left out.
    private const int Warmup = 900, Measured = 1500;

    [FrameCostTheory]
    [InlineData(17)]
    public void Frame_time(int mission)
    {
        var dir = Path.Combine(Path.GetTempPath(), "orvane-battle-cost-" + Guid.NewGuid().ToString("N"));
        var clock = new FrameClock();
        var options = new LaunchOptions { Scene = GameScene.Path, GrantConsent = true };
        var start = Program.GameStart(options);
        using (var host = new DesktopHost(new HostSettings(), new RuntimeOptions { DataDir = dir, Seed = 1, GrantConsent = true }))
        {
            host.AddOverlay(clock);
            host.Run(runtime =>
            {
                runtime.Time.TargetFrameRate = 0;
                start(runtime);
                PlayerModel.LastCompletedLevelIndex = mission - 1;
                PlayerModel.CollectedShields = 1000;
            }, frames: Warmup + Measured);
        }
        Directory.Delete(dir, recursive: true);
        var frames = clock.Intervals.Skip(Warmup).OrderBy(t => t).ToList();
        output.WriteLine($"mission {mission}: median {frames[frames.Count / 2]:0.00} ms, 90th {frames[frames.Count * 9 / 10]:0.00} ms");
    }

    /// <summary>Times from one frame's drawing to the next's.</summary>
    private sealed class FrameClock : IOverlayDrawer
    {
        private readonly Stopwatch _watch = Stopwatch.StartNew();
        private double _last = double.NaN;

        public List<double> Intervals { get; } = new();

        public void Draw(DrawContext context)
        {
            double now = _watch.Elapsed.TotalMilliseconds;
            if (!double.IsNaN(_last)) Intervals.Add(now - _last);
            _last = now;
        }
    }
}
