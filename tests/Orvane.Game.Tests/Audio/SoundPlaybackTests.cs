/*
 * Checks how PlaySound requests reach an AudioController and what it does with them, on a clock
 * that moves by a fixed step. A request goes through the static PlaySound.onPlay and onStop, which
 * a controller takes over when it is enabled, and the controller keeps one source per clip in
 * allClips. The later tests cover GameAudioController, which adds reel stops played in turn and a
 * looping spin sound. Since the hooks are static, the order in which controllers are created and
 * destroyed decides who hears a request.
 */
using Orvane;

namespace Orvane.Game.Tests;

public class SoundPlaybackTests : GameFixture
{
    /// <summary>
    /// Each frame adds 0.05 s, so the moment a clip ends can be checked to the frame.
    /// </summary>
    private readonly ManualClock _clock = new(0.05);
    private readonly AudioClip _short = Tone("short", 0.5);
    private readonly AudioClip _other = Tone("other", 0.5);

    public SoundPlaybackTests()
    {
        Runtime.Scenes.Register("Scenes/A", () => { });
        Runtime.Scenes.Register("Scenes/B", () => { });
        Runtime.Scenes.Load("Scenes/A");
        Host.Run(1);
    }

    protected override RuntimeOptions Options() => new() { ResourcesDir = PackedResources, Seed = 1, Clock = _clock };

    /// <summary>
    /// At 1000 samples a second, 0.5 s becomes 500 samples. They are all zero, since the tests look
    /// only at length and identity.
    /// </summary>
    private static AudioClip Tone(string name, double seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    private static PlaySound Request(AudioClip? clip, float volume = 0.5f)
    {
        var sound = new GameObject("request").AddComponent<PlaySound>();
        sound.clip = clip;
        sound.volume = volume;
        return sound;
    }

    /// <summary>
    /// Summed steps of 0.05 can fall a hair short of the target; the 1e-9 slack keeps that from
    /// costing an extra frame.
    /// </summary>
    private void RunTo(double time)
    {
        while (Runtime.Time.Now < time - 1e-9) Host.Step();
    }

    [Fact]
    public void A_request_without_clip_or_list_does_nothing_and_one_with_a_list_picks_from_it()
    {
        var controller = new GameObject("Audio").AddComponent<AudioController>();
        var empty = Request(null);
        empty.Play();
        empty.Stop();
        Assert.Empty(controller.allClips);

        var pick = Request(null);
        pick.clips.AddRange(new[] { _short, _other });
        var picked = new HashSet<AudioClip>();
        // Forty plays give both clips ample chance to come up. The set drops repeats, so the order
        // of the picks is not tested.
        for (int i = 0; i < 40; i++)
        {
            pick.Play();
            picked.Add(pick.Clip!);
        }
        Assert.Equal(new HashSet<AudioClip> { _short, _other }, picked);
        Assert.Equal(2, controller.allClips.Count);
    }

    [Fact]
    public void The_same_clip_asked_for_again_restarts_at_the_new_volume_on_its_one_source()
    {
        var controller = new GameObject("Audio").AddComponent<AudioController>();
        Request(_short, 0.3f).Play();
        RunTo(0.1);
        Request(_short, 0.8f).Play();

        // Two requests for one clip leave a single entry, whose volume is that of the later
        // request.
        var source = Assert.Single(controller.allClips).Value;
        Assert.Equal(0.8f, source.Volume);
        Assert.Same(controller.GameObject, source.GameObject);
        Assert.False(source.Loop);
        // The restart at 0.1 moves the end of the 0.5 s clip to 0.6, so it must still play at
        // 0.55.
        RunTo(0.55);
        Assert.True(source.IsPlaying); // the first request alone would have ended at 0.5
        RunTo(0.6);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Different_clips_play_side_by_side_and_a_stop_cuts_only_its_own()
    {
        var controller = new GameObject("Audio").AddComponent<AudioController>();
        var a = Request(_short);
        var b = Request(_other);
        a.Play();
        b.Play();
        Assert.All(controller.allClips.Values, s => Assert.True(s.IsPlaying));

        a.Stop();
        Assert.False(controller.allClips[_short].IsPlaying);
        Assert.True(controller.allClips[_other].IsPlaying);
        a.Stop(); // not playing: nothing happens
        // A stop silences the source but keeps its entry, so both clips are still listed.
        Assert.Equal(2, controller.allClips.Count);
    }

    [Fact]
    public void Play_on_start_and_on_enable_ask_when_their_flags_say()
    {
        var controller = new GameObject("Audio").AddComponent<AudioController>();
        // The flag has to be set before the object is enabled. The template is therefore detached,
        // and only its activated copy makes the request.
        var template = GameObject.CreateDetached("template");
        var onEnable = template.AddComponent<PlaySound>();
        onEnable.clip = _short;
        onEnable.playOnEnable = true;
        // Here the flags can be set on a live object, because Start waits for the next frame.
        var onStart = new GameObject("starter").AddComponent<PlaySound>();
        onStart.clip = _other;
        onStart.playOnStart = true;
        Assert.Empty(controller.allClips);

        Host.Step();
        Assert.True(controller.allClips[_other].IsPlaying);
        GameObject.Instantiate(template).SetActive(true);
        Assert.True(controller.allClips[_short].IsPlaying);
    }

    [Fact]
    public void Requests_go_to_the_controller_enabled_last_and_nowhere_once_it_is_gone()
    {
        var first = new GameObject("First").AddComponent<AudioController>();
        var second = new GameObject("Second").AddComponent<AudioController>();
        var request = Request(_short);
        request.Play();
        Assert.Empty(first.allClips);
        Assert.Single(second.allClips);

        second.Enabled = false; // disabling keeps the requests with it
        request.Play();
        Assert.Empty(first.allClips);

        EngineObject.Destroy(first.GameObject); // an older controller going leaves the newer one's hold alone
        Host.Step();
        Assert.NotNull(PlaySound.onPlay);

        // Leaving the scene takes the second controller with it, and only then are the static
        // hooks cleared.
        Runtime.Scenes.Load("Scenes/B");
        Host.Step();
        Assert.Null(PlaySound.onPlay);
        Assert.Null(PlaySound.onStop);
        // With both hooks null, a request must pass quietly instead of throwing.
        var late = Request(_short);
        late.Play();
        late.Stop();
    }

    [Fact]
    public void Reel_stops_follow_the_current_order_and_wrap_round()
    {
        var played = new List<PlaySound>();
        var audio = new GameObject("Audio").AddComponent<GameAudioController>();
        // Replaces the hook the controller took when it was added, so this line has to come after
        // AddComponent. Requests are now recorded instead of played.
        PlaySound.onPlay = (sound, _) => played.Add(sound);
        var stops = new[] { Request(_short), Request(_other), Request(Tone("third", 0.2)) };
        audio.slotReelStop.AddRange(stops);

        // The counter starts at -1 and rises before each pick. After four plays it is 3, and 3
        // modulo 3 entries gives entry 0 again.
        for (int i = 0; i < 4; i++) audio.PlayStop();
        Assert.Equal(new[] { stops[0], stops[1], stops[2], stops[0] }, played);

        // A shuffle reorders the list but keeps counting: the next play takes entry 1 of the new order.
        audio.ShuffleStopSounds();
        Assert.Equal(stops.ToHashSet(), audio.slotReelStop.ToHashSet());
        played.Clear();
        // The fifth play raises the counter to 4, and 4 modulo 3 is 1.
        audio.PlayStop();
        Assert.Equal(new[] { audio.slotReelStop[1] }, played);
        Assert.Equal(4, audio.stopInc);
    }

    [Fact]
    public void A_controller_without_reel_sounds_does_nothing_when_asked_for_them()
    {
        var audio = new GameObject("Audio").AddComponent<GameAudioController>();
        audio.PlayStop();
        audio.ShuffleStopSounds();
        audio.StartOrStopLoopSound(true);
        audio.StartOrStopLoopSound(false);
        // With no stops to choose from, the counter does not move either.
        Assert.Equal(-1, audio.stopInc);
        Assert.Empty(audio.allClips);
    }

    [Fact]
    public void The_built_controller_plays_the_reel_whirr_until_the_spin_ends_and_the_stops_side_by_side()
    {
        GameSounds.Register(Runtime.Resources);
        var audio = SlotMachineAudio.Create();
        // Checked before the shuffle, while the list still has the order in which it was built.
        Assert.Equal(GameSounds.ReelStops.Select(p => Runtime.Resources.Load<AudioClip>(p)), audio.slotReelStop.Select(s => s.Clip));

        audio.ShuffleStopSounds();
        audio.StartOrStopLoopSound(true);
        var whirr = audio.allClips[audio.slotLoop!.Clip!];
        // The stops start at 0.40, 0.45 and 0.50 s. As a clip has only one source, the count of
        // four below needs three different stop clips, all still sounding, plus the whirr.
        for (int i = 0; i < 3; i++)
        {
            RunTo(0.4 + i * 0.05);
            audio.PlayStop();
        }
        Assert.True(whirr.IsPlaying);
        Assert.Equal(4, audio.allClips.Count(s => s.Value.IsPlaying));

        audio.StartOrStopLoopSound(false);
        Assert.False(whirr.IsPlaying);
    }
}
