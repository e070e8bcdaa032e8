/*
 * Checks AudioSource and the master volume in two settings. The first class runs without a device,
 * where a sound's end has to follow from the game time; the second gives the runtime a
 * RecordingOutput and compares the calls it receives, in order. Both build on EngineTest for the
 * runtime, the host that steps it and the objects in the scene.
 */
namespace Orvane.Engine.Tests;

public class AudioSourceTests : EngineTest
{
    private readonly AudioClip _clip = new("beep", new float[500], 1000); // half a second

    // Steps of an eighth of a second add up exactly, so a sound's end falls on a frame.
    public AudioSourceTests() : base(new RuntimeOptions { Clock = new ManualClock(0.125) }) { }

    private AudioSource Source(GameObject? on = null, bool loop = false)
    {
        var source = (on ?? ObjectInScene()).AddComponent<AudioSource>();
        source.Clip = _clip;
        source.Loop = loop;
        return source;
    }

    /// <summary>
    /// Steps until the game time is reached and does nothing if it has passed. The small margin
    /// keeps a rounding error from costing an extra step.
    /// </summary>
    private void RunTo(double time)
    {
        while (Runtime.Time.Now < time - 1e-9) Host.Step();
    }

    [Theory]
    [InlineData(false, 0.375, true)]
    [InlineData(false, 0.5, false)]
    [InlineData(true, 0.5, true)]
    [InlineData(true, 30.0, true)]
    public void On_the_silent_output_a_sound_plays_for_its_length_and_a_loop_until_stopped(bool loop, double after, bool playing)
    {
        // The first step leaves the game time at 0, so the times given to RunTo also count from
        // Play. At exactly 0.5 s the beep is over.
        Host.Step();
        var source = Source(loop: loop);
        source.Play();
        RunTo(after);
        Assert.Equal(playing, source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Playing_again_restarts_from_the_beginning()
    {
        Host.Step();
        var source = Source();
        source.Play();
        RunTo(0.25);
        source.Play();
        // The first playing would have ended at 0.5; the second began at 0.25 and lasts until
        // 0.75.
        RunTo(0.625);
        Assert.True(source.IsPlaying);
        RunTo(0.75);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_source_set_to_play_on_start_plays_before_its_first_frame_also_when_told_after_it_was_added()
    {
        var source = Source();
        // The flag is set after the component was added, so it has to be read at the first step.
        source.PlayOnStart = true;
        Assert.False(source.IsPlaying);
        Host.Step();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_disabled_source_or_one_on_an_inactive_object_is_silent_and_disabling_stops_it()
    {
        var go = ObjectInScene();
        var source = Source(go);
        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.False(source.IsPlaying);

        // Enabled again, so that the inactive object alone is what silences the source.
        source.Enabled = true;
        go.SetActive(false);
        source.Play();
        Assert.False(source.IsPlaying);

        // A source with no clip takes Play without an error and stays silent.
        var none = ObjectInScene().AddComponent<AudioSource>();
        none.Play();
        Assert.False(none.IsPlaying);
    }

    [Fact]
    public void Without_a_device_the_log_says_so_once()
    {
        var log = new MemoryLogSink();
        Runtime.Log.AddSink(log);
        Source().Play();
        // A second source with another clip shows that the message comes once per runtime, not
        // once per source or clip.
        var other = Source();
        other.Clip = new AudioClip("other", new float[10], 1000);
        other.Play();
        Assert.Single(log.Lines, l => l.Contains("No audio device", StringComparison.Ordinal));
    }

    [Fact]
    public void A_zero_length_clip_never_counts_as_playing()
    {
        var source = ObjectInScene().AddComponent<AudioSource>();
        source.Clip = new AudioClip("empty", Array.Empty<float>(), 1000);
        source.Play();
        Assert.False(source.IsPlaying);
    }
}

/// <summary>
/// xUnit makes a new instance for each test, so each has its own runtime and list of calls.
/// </summary>
public class AudioOutputTests : EngineTest
{
    private readonly RecordingOutput _output;

    public AudioOutputTests() : this(new RecordingOutput()) { }

    /// <summary>
    /// The base constructor needs the output before this class can set a field, so the public
    /// constructor makes it and this one passes it to both.
    /// </summary>
    private AudioOutputTests(RecordingOutput output) : base(new RuntimeOptions { Audio = output }) => _output = output;

    [Fact]
    public void A_source_opens_one_voice_for_its_clip_passes_volume_and_loop_and_lets_it_go_on_a_new_clip_or_destroy()
    {
        var source = ObjectInScene().AddComponent<AudioSource>();
        source.Clip = new AudioClip("a", new float[10], 1000);
        source.Volume = 1.7f;
        source.Loop = true;
        source.Play();
        source.Play();
        source.Volume = 0.25f;
        source.Clip = new AudioClip("b", new float[10], 1000);
        source.Play();
        EngineObject.Destroy(source);
        Host.Step();

        // The second Play uses the open voice again, and 1.7 is held to 1. A new clip releases the
        // old voice with no stop, while destroying the playing source stops its voice first.
        Assert.Equal(new[]
        {
            "open a", "play a 1 loop", "play a 1 loop", "volume a 0.25", "release a",
            "open b", "play b 0.25 loop", "stop b", "release b",
        }, _output.Calls);
    }

    [Fact]
    public void A_copy_of_a_playing_source_starts_silent_with_a_voice_of_its_own()
    {
        var go = ObjectInScene();
        var source = go.AddComponent<AudioSource>();
        source.Clip = new AudioClip("a", new float[10], 1000);
        source.Play();
        var copy = GameObject.Instantiate(go).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        copy.Play();
        EngineObject.Destroy(copy.GameObject);
        Host.Step();

        Assert.True(source.IsPlaying);
        Assert.Equal(1, Runtime.Audio.VoiceCount);
        // Both voices write "a", so the single stop and release, with the original still playing,
        // show that the copy's voice was the one let go.
        Assert.Equal(new[] { "open a", "play a 1", "open a", "play a 1", "stop a", "release a" }, _output.Calls);
    }

    [Theory]
    [InlineData(0.5f, false, "master 0.5")]
    [InlineData(2f, false, "master 1")]
    [InlineData(-1f, false, "master 0")]
    [InlineData(float.NaN, false, "master 0")]
    [InlineData(0.5f, true, "master 0")]
    public void The_master_volume_is_held_to_its_range_and_mute_silences_without_forgetting_it(float volume, bool muted, string expected)
    {
        Runtime.Audio.MasterVolume = volume;
        Runtime.Audio.Muted = muted;
        Assert.Equal(expected, _output.Calls[^1]);
        Runtime.Audio.Muted = false;
        // In the muted row the output was told 0, yet 0.5 must still be here. NaN has its own case
        // because Math.Clamp would return it unchanged.
        Assert.Equal(Math.Clamp(float.IsNaN(volume) ? 0 : volume, 0, 1), Runtime.Audio.MasterVolume);
    }
}
