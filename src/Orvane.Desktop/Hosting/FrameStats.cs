using System.Diagnostics;
using System.Globalization;

namespace Orvane.Desktop;

/// <summary>
/// The time of every whole frame (step, drawing and the swap, not the wait that holds the frame rate) and of the
/// engine's step within it, when each scene was first drawn after the program started, and what the engine still
/// held at the end, for <c>--frame-stats</c>. The first frames are left out of the figures: they pay for first
/// uploads, the font and the JIT.
/// </summary>
public sealed class FrameStats
{
    public const int Skipped = 60;

    private readonly Stopwatch _clock = new();
    private readonly List<double> _times;
    private readonly List<double> _steps;
    private readonly List<(string Scene, double Seconds)> _firstDrawn = new();
    private readonly DateTime _processStart;

    /// <param name="expectedFrames">Room to keep that many frames without growing.</param>
    public FrameStats(int expectedFrames = 0)
    {
        _times = new List<double>(Math.Max(expectedFrames, 1024));
        _steps = new List<double>(Math.Max(expectedFrames, 1024));
        _processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    }

    public int Frames => _times.Count;

    /// <summary>Scenes in the order they were first drawn, with the seconds since the program started.</summary>
    public IReadOnlyList<(string Scene, double Seconds)> FirstDrawn => _firstDrawn;

    /// <summary>The objects and behaviours the engine held when the game ended, as one line; none until noted.</summary>
    public string? Live { get; private set; }

    public void BeginFrame() => _clock.Restart();

    /// <summary>The time the engine's step took within the frame.</summary>
    public void AddStep(double milliseconds) => _steps.Add(milliseconds);

    /// <summary>Notes what the engine holds (detached templates included), taken just before it shuts down.</summary>
    public void NoteLive(int objects, int behaviours) =>
        Live = string.Format(CultureInfo.InvariantCulture, "Live: {0} objects, {1} behaviours", objects, behaviours);

    /// <summary>Ends a frame that showed the given active scene.</summary>
    public void EndFrame(string? scene) => Add(_clock.Elapsed.TotalMilliseconds, scene, (DateTime.UtcNow - _processStart).TotalSeconds);

    internal void Add(double milliseconds, string? scene, double secondsSinceStart)
    {
        _times.Add(milliseconds);
        if (scene is null) return;
        foreach (var (seen, _) in _firstDrawn)
            if (seen == scene) return;
        _firstDrawn.Add((scene, secondsSinceStart));
    }

    /// <summary>The median and the 95th percentile (nearest rank) of the frames after the skipped ones; NaN without any.</summary>
    public (double Median, double Percentile95) Figures() => Figures(_times);

    /// <summary>The median step time of the frames after the skipped ones; NaN without any.</summary>
    public double StepMedian => Figures(_steps).Median;

    private static (double Median, double Percentile95) Figures(List<double> times)
    {
        int n = times.Count - Skipped;
        if (n <= 0) return (double.NaN, double.NaN);
        var sorted = times.GetRange(Skipped, n);
        sorted.Sort();
        double median = n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
        return (median, sorted[(int)Math.Ceiling(0.95 * n) - 1]);
    }

    /// <summary>The one line printed at exit.</summary>
    public string Summary()
    {
        var c = CultureInfo.InvariantCulture;
        var (median, p95) = Figures();
        var step = double.IsNaN(StepMedian) ? "" : string.Format(c, ", step median {0:0.000} ms", StepMedian);
        var line = _times.Count > Skipped
            ? string.Format(c, "Frame stats: {0} frames, median {1:0.00} ms, 95th percentile {2:0.00} ms{3} (first {4} frames left out)", _times.Count, median, p95, step, Skipped)
            : string.Format(c, "Frame stats: {0} frames, too few to measure (the first {1} are left out)", _times.Count, Skipped);
        if (_firstDrawn.Count == 0) return line;
        var scenes = string.Join(", ", _firstDrawn.Select(s => string.Format(c, "{0} at {1:0.000} s", s.Scene, s.Seconds)));
        return line + "; first drawn: " + scenes;
    }
}
