using System.Diagnostics;
using System.Globalization;

namespace Orvane.Desktop;

/// <summary>
/// Notes on the start's timeline the first frame of each scene, split into the engine's step (where a scene is
/// built and started), the drawing and the swap.
/// </summary>
internal sealed class FirstFrames(StartTimeline timeline)
{
    private readonly HashSet<string> _seen = new();

    /// <summary>A window frame that showed the scene has just been swapped; the timestamps end its step and its drawing.</summary>
    public void Drawn(string? scene, long stepStart, long stepEnd, long drawEnd)
    {
        if (scene is null || !_seen.Add(scene)) return;
        long now = Stopwatch.GetTimestamp();
        timeline.Mark(string.Format(CultureInfo.InvariantCulture, "{0} first drawn (step {1:0.0} ms, draw {2:0.0} ms, swap {3:0.0} ms)",
            scene, Ms(stepStart, stepEnd), Ms(stepEnd, drawEnd), Ms(drawEnd, now)), now);
    }

    /// <summary>A headless step that ended in the scene has just run.</summary>
    public void Stepped(string? scene, long stepStart)
    {
        if (scene is null || !_seen.Add(scene)) return;
        long now = Stopwatch.GetTimestamp();
        timeline.Mark(string.Format(CultureInfo.InvariantCulture, "{0} first stepped (step {1:0.0} ms)", scene, Ms(stepStart, now)), now);
    }

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;
}
