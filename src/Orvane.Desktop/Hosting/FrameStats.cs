using System.Diagnostics;

namespace Orvane.Desktop;

/// <summary>
/// Average time of a whole frame (step, draw and present) over a window of frames, for tuning the drawing on a
/// given machine. Turned on with ORVANE_FRAME_STATS=N (a line every N frames; 1 means every 200).
/// </summary>
public sealed class FrameStats
{
    public const int DefaultWindow = 200;

    private readonly Stopwatch _clock = new();
    private double _sum;
    private int _count;

    public FrameStats(int window) => Window = Math.Max(1, window);

    /// <summary>The stats asked for by ORVANE_FRAME_STATS, or null when it is unset, 0 or not a number.</summary>
    public static FrameStats? FromEnvironment()
    {
        if (!int.TryParse(Environment.GetEnvironmentVariable("ORVANE_FRAME_STATS"), out int n) || n <= 0) return null;
        return new FrameStats(n == 1 ? DefaultWindow : n);
    }

    /// <summary>Frames per report.</summary>
    public int Window { get; }

    /// <summary>The average of the last full window in milliseconds; NaN until one has passed.</summary>
    public double LastAverage { get; private set; } = double.NaN;

    public void BeginFrame() => _clock.Restart();

    /// <summary>Ends a frame; returns the report line when it closes a window.</summary>
    public string? EndFrame()
    {
        _sum += _clock.Elapsed.TotalMilliseconds;
        if (++_count < Window) return null;
        LastAverage = _sum / _count;
        _sum = 0;
        _count = 0;
        return $"Frame time: {LastAverage:0.00} ms average over {Window} frames";
    }
}
