/*
 * Feeds FrameStats made-up times and checks the figures and the exact text it reports, so no
 * window or clock is needed. Add takes a frame's milliseconds, the scene drawn and the seconds
 * since the start, while AddStep takes step times kept apart from the frames. The first
 * FrameStats.Skipped entries are warm-up, so a test that wants figures must add that many before
 * the ones it measures.
 */
namespace Orvane.Desktop.Tests;

public class FrameStatsTests
{
    /// <summary>
    /// With 20 frames the median is (10 + 11) / 2 = 10.5 and the 95th percentile is the value at
    /// rank 0.95 × 20 = 19. With 101 the rank 95.95 rounds up to 96.
    /// </summary>
    public static TheoryData<int, double, double> Runs => new()
    {
        // measured frames after the skipped ones (times 1, 2, … ms) → median, 95th percentile by nearest rank
        { 1, 1, 1 },
        { 4, 2.5, 4 },
        { 20, 10.5, 19 },
        { 101, 51, 96 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_median_and_95th_percentile_leave_out_the_first_frames(int measured, double median, double p95)
    {
        var stats = new FrameStats();
        // Slow first frames, as a cold start gives, must not count.
        for (int i = 0; i < FrameStats.Skipped; i++) stats.Add(500, null, 0);
        // Out of order, so the figures cannot come from the order they arrived in.
        for (int i = measured; i >= 1; i--) stats.Add(i, null, 0);

        Assert.Equal((median, p95), stats.Figures());
        Assert.StartsWith(FormattableString.Invariant($"Frame stats: {FrameStats.Skipped + measured} frames, median {median:0.00} ms, 95th percentile {p95:0.00} ms"), stats.Summary());
    }

    [Fact]
    public void The_step_median_stands_beside_the_frame_figures_and_the_live_counts_come_once_noted()
    {
        var stats = new FrameStats();
        for (int i = 0; i < FrameStats.Skipped; i++)
        {
            stats.Add(500, null, 0);
            stats.AddStep(400);
        }
        // Sorted, the steps are 0.02, 0.03 and 0.5, so the median is 0.03; a mean, or the 400 ms
        // warm-up steps leaking in, would give far more.
        foreach (var step in new[] { 0.5, 0.02, 0.03 })
        {
            stats.Add(4, null, 0);
            stats.AddStep(step);
        }
        Assert.Null(stats.Live);

        stats.NoteLive(1234, 987);

        Assert.Equal(0.03, stats.StepMedian);
        Assert.StartsWith("Frame stats: 63 frames, median 4.00 ms, 95th percentile 4.00 ms, step median 0.030 ms (first 60 frames left out)", stats.Summary());
        Assert.Equal("Live: 1234 objects, 987 behaviours", stats.Live);
    }

    [Fact]
    public void A_short_run_says_it_is_too_short_and_each_scene_is_noted_once_when_first_drawn()
    {
        var stats = new FrameStats();
        stats.Add(3, "Start", 0.21);
        stats.Add(3, "Start", 0.23);
        stats.Add(3, "Scenes/Main", 0.4);
        // Coming back to a scene must not add an entry or move its first time from 0.21 to 0.5.
        stats.Add(3, "Start", 0.5);

        Assert.True(double.IsNaN(stats.Figures().Median));
        Assert.Equal([("Start", 0.21), ("Scenes/Main", 0.4)], stats.FirstDrawn);
        Assert.Equal("Frame stats: 4 frames, too few to measure (the first 60 are left out); first drawn: Start at 0.210 s, Scenes/Main at 0.400 s", stats.Summary());
    }
}
