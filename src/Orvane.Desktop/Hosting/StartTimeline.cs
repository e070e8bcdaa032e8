using System.Diagnostics;
using System.Globalization;
using Orvane.Engine;

namespace Orvane.Desktop;

/// <summary>
/// The steps of the start, each with its time since the process started and since the step before, for
/// <c>--verbose</c>: one log line "Start: &lt;step&gt; at X ms (+Y)" each. Steps taken before the engine's log exists
/// wait and go out in order once it does.
/// </summary>
public sealed class StartTimeline
{
    private readonly double _startedMs;
    private readonly long _origin;
    private readonly List<(string Step, double AtMs)> _steps = new();
    private Log? _log;
    private int _written;

    /// <param name="now">A <see cref="Stopwatch"/> timestamp taken at a moment whose time since the process started is <paramref name="sinceStartMs"/>.</param>
    public StartTimeline(long now, double sinceStartMs)
    {
        _origin = now;
        _startedMs = sinceStartMs;
    }

    /// <summary>A timeline whose clock starts with the process, taking the given timestamp as its first step.</summary>
    public static StartTimeline SinceProcessStart(long now, string firstStep)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        double sinceStart = (DateTime.UtcNow - started).TotalMilliseconds - Stopwatch.GetElapsedTime(now).TotalMilliseconds;
        var timeline = new StartTimeline(now, sinceStart);
        timeline.Mark(firstStep, now);
        return timeline;
    }

    /// <summary>The steps so far, with milliseconds since the process started.</summary>
    public IReadOnlyList<(string Step, double AtMs)> Steps => _steps;

    /// <summary>Notes a step that has just ended.</summary>
    public void Mark(string step) => Mark(step, Stopwatch.GetTimestamp());

    /// <summary>Notes a step that ended at the given <see cref="Stopwatch"/> timestamp.</summary>
    public void Mark(string step, long at)
    {
        _steps.Add((step, _startedMs + Stopwatch.GetElapsedTime(_origin, at).TotalMilliseconds));
        Flush();
    }

    /// <summary>Sends the steps so far, and every later one, to the log.</summary>
    public void WriteTo(Log log)
    {
        _log = log;
        Flush();
    }

    /// <summary>The log line of one step.</summary>
    public string Line(int index)
    {
        var (step, at) = _steps[index];
        double since = index == 0 ? at : at - _steps[index - 1].AtMs;
        return string.Format(CultureInfo.InvariantCulture, "Start: {0} at {1:0.0} ms (+{2:0.0})", step, at, since);
    }

    private void Flush()
    {
        if (_log is null) return;
        for (; _written < _steps.Count; _written++) _log.Write(Line(_written));
    }
}
