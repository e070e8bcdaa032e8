using System.Diagnostics;
using Orvane.Engine;
using Xunit.Abstractions;

namespace Orvane.Desktop.Tests;

/// <summary>
/// Frame times of each location with every model on its track (more than the largest level holds), for keeping the
/// scenery within the software renderer's budget. Not a check: it runs only when ORVANE_FRAME_STATS is set.
/// </summary>
public sealed class LocationFrameCostTests(ITestOutputHelper output)
{
    private const int Measured = 300;

    public static TheoryData<string> Ids => new(Locations.Ids);

    [FrameCostTheory]
    [MemberData(nameof(Ids))]
    public void Frame_time(string id)
    {
        var showcase = new LocationShowcase(id);
        var clock = new FrameClock();
        using (var host = new DesktopHost(new HostSettings(), new RuntimeOptions { DataDir = Path.Combine(Path.GetTempPath(), "orvane-frame-cost") }))
        {
            host.AddOverlay(clock);
            // The first half warms up (uploads, the JIT); the second is measured.
            host.Run(runtime => { runtime.Time.TargetFrameRate = 0; showcase.Start(runtime); }, frames: 2 * Measured);
        }
        var frames = clock.Intervals.Skip(Measured).OrderBy(t => t).ToList();
        output.WriteLine($"{id}: median {frames[frames.Count / 2]:0.00} ms, 90th {frames[frames.Count * 9 / 10]:0.00} ms ({showcase.Row.Count} models, {showcase.Shapes} shapes, {showcase.RoundShapes} of them round)");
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
