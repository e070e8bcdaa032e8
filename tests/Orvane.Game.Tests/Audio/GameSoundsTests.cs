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
        Assert.Equal(13, GameSounds.Paths.Distinct().Count());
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
}
