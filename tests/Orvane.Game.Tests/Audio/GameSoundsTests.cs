using Orvane;

namespace Orvane.Game.Tests;

public class GameSoundsTests : GameFixture
{
    private static readonly List<AudioClip> Clips = GameSounds.MakeAll();

    private static AudioClip Clip(string name) => Clips.Single(c => c.Name == name);

    public static TheoryData<string, double, double> Lengths => new()
    {
        { "reel_spin", 4.0, 6.0 },
        { "reel_stop_1", 0.05, 0.3 },
        { "reel_stop_2", 0.05, 0.3 },
        { "reel_stop_3", 0.05, 0.3 },
        { "cash_win", 0.5, 1.5 },
        { "item_win", 0.4, 1.2 },
        { "click", 0.02, 0.1 },
        { "kick", 0.15, 0.5 },
        { "weapon_hit", 0.15, 0.6 },
        { "hit_taken", 0.15, 0.6 },
        { "pickup", 0.1, 0.4 },
        { "death", 0.5, 1.5 },
        { "win", 0.8, 2.0 },
        { "defeat", 1.0, 2.5 },
        { "popup_open", 0.1, 0.4 },
        { "popup_close", 0.1, 0.4 },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Each_sound_is_short_does_not_clip_and_starts_and_ends_in_silence(string name, double shortest, double longest)
    {
        var clip = Clip(name);
        Assert.InRange(clip.Length, shortest, longest);
        var s = clip.Samples;
        float peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 0.95f);
        Assert.Equal(0f, s[0]);
        Assert.Equal(0f, s[^1]);
        // No jump at either end: the first and last milliseconds rise from and fall to nothing.
        int ms = clip.SampleRate / 1000;
        Assert.All(s.Take(ms / 4), v => Assert.True(MathF.Abs(v) < 0.1f * peak));
        Assert.All(s.TakeLast(ms / 4), v => Assert.True(MathF.Abs(v) < 0.1f * peak));
    }

    [Fact]
    public void Every_sound_is_registered_under_its_path_and_comes_out_the_same_every_time()
    {
        GameSounds.Register(Runtime.Resources);
        foreach (var path in GameSounds.Paths)
        {
            var clip = Runtime.Resources.Load<AudioClip>(path);
            Assert.NotNull(clip);
            Assert.Equal(path, GameSounds.Folder + clip.Name);
            Assert.Equal(Clip(clip.Name).Samples, clip.Samples);
        }
        Assert.Equal(18, GameSounds.Paths.Distinct().Count());
    }

    /// <summary>How bright a sound is: zero crossings per second over its loud part.</summary>
    private static double Brightness(AudioClip clip)
    {
        var s = clip.Samples;
        float peak = s.Max(MathF.Abs);
        int crossings = 0, loud = 0;
        for (int i = 1; i < s.Length; i++)
        {
            if (MathF.Abs(s[i]) < 0.05f * peak) continue;
            loud++;
            if ((s[i] >= 0) != (s[i - 1] >= 0)) crossings++;
        }
        return crossings * (double)clip.SampleRate / loud;
    }

    [Fact]
    public void The_reel_stops_differ_in_pitch_the_kick_is_deep_and_the_coins_sparkle_above_the_item_chime()
    {
        double[] stops = { Brightness(Clip("reel_stop_1")), Brightness(Clip("reel_stop_2")), Brightness(Clip("reel_stop_3")) };
        Assert.True(stops[0] > stops[1] * 1.2 && stops[1] > stops[2] * 1.2, string.Join(", ", stops));
        Assert.True(Brightness(Clip("kick")) < 400, Brightness(Clip("kick")).ToString());
        Assert.True(Brightness(Clip("cash_win")) > Brightness(Clip("item_win")) * 1.3);
    }

    public static TheoryData<string, int> Loops => new()
    {
        { "music_menu", GameMusic.MenuTempo },
        { "music_battle", GameMusic.BattleTempo },
    };

    private static double Rms(float[] s, int from, int count)
    {
        double sum = 0;
        for (int i = from; i < from + count; i++) sum += s[i] * (double)s[i];
        return Math.Sqrt(sum / count);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Each_music_loop_is_whole_bars_long_and_wraps_round_without_a_click_or_a_fade(string name, int tempo)
    {
        var clip = Clip(name);
        var s = clip.Samples;
        int beat = GameMusic.SamplesPerBeat(tempo);
        int bar = beat * GameMusic.BeatsPerBar;
        // The beat is a whole number of samples, and the loop a whole number of bars of it.
        Assert.Equal(Synth.SampleRate * 60, beat * tempo);
        Assert.Equal(GameMusic.Bars * bar, s.Length);
        Assert.InRange(clip.Length, 10, 30);
        Assert.InRange(s.Max(MathF.Abs), 0.5f, 0.95f);

        // The step from the last sample round to the first is no larger than the music's own steps around it.
        int near = Synth.SampleRate / 500;
        float largest = 0;
        for (int i = 0; i < near; i++)
            largest = MathF.Max(largest, MathF.Max(MathF.Abs(s[i + 1] - s[i]), MathF.Abs(s[^(i + 1)] - s[^(i + 2)])));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largest, $"seam {MathF.Abs(s[0] - s[^1])} against {largest}");

        // No fade at either end: the loop's first and last 5 ms are about as loud as the same moments of its other
        // bars, where nothing fades (a fade of 10 ms would leave a fifth of that).
        int window = Synth.SampleRate / 200;
        double starts = Enumerable.Range(1, GameMusic.Bars - 1).Average(b => Rms(s, b * bar, window));
        double ends = Enumerable.Range(1, GameMusic.Bars - 1).Average(b => Rms(s, b * bar - window, window));
        Assert.True(Rms(s, 0, window) >= 0.5 * starts, $"start {Rms(s, 0, window)} against {starts}");
        Assert.True(Rms(s, s.Length - window, window) >= 0.5 * ends, $"end {Rms(s, s.Length - window, window)} against {ends}");
    }

    [Fact]
    public void A_note_that_rings_past_the_end_of_a_loop_carries_on_at_its_start()
    {
        // A tone struck just before the end of a one-second loop, rendered into two seconds and folded, against the
        // same tone rendered straight through: played twice over, the loop is the tone itself, with no seam, until
        // the second time round strikes it again.
        int length = Synth.SampleRate;
        int struck = length - 300;
        var rendered = new float[2 * length];
        Synth.Partial(rendered, struck / (double)Synth.SampleRate, 440, 0.5f, 0.002, 0.05);
        var loop = Synth.Fold(rendered, length);
        var straight = new float[3 * length];
        Synth.Partial(straight, struck / (double)Synth.SampleRate, 440, 0.5f, 0.002, 0.05);
        Assert.NotEqual(0f, loop[10]);
        for (int i = struck; i < length + struck; i++) Assert.Equal(straight[i], loop[i % length], 6);
    }
}
