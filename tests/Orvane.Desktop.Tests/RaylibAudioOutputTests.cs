using Orvane.Engine;

namespace Orvane.Desktop.Tests;

public class RaylibAudioOutputTests
{
    private static readonly AudioClip Clip = new("tone", Enumerable.Range(0, 4410).Select(i => 0.5f * MathF.Sin(i * 0.1f)).ToArray(), 44100);

    [SoundDeviceFact]
    public void Voices_play_loop_stop_at_once_for_the_game_and_are_let_go_after_their_fade_or_with_the_device()
    {
        using var device = NullSoundDevice.Use();
        var output = RaylibAudioOutput.TryOpen();
        Assert.NotNull(output);
        Assert.False(output.IsSilent);
        var loop = output.Open(Clip);
        var once = output.Open(Clip);

        loop.Play(0.8f, loop: true);
        once.Play(0.8f, loop: false);
        // The stand-in device swallows samples at once, so the single play runs out quickly while the loop goes on.
        Thread.Sleep(300);
        for (int i = 0; i < 3; i++) output.Step();
        Assert.True(loop.IsPlaying);
        Assert.False(once.IsPlaying);

        loop.Stop();
        Assert.False(loop.IsPlaying); // the fade is the device's business; the game sees the stop at once
        output.Step();
        output.Step();
        loop.Play(0.5f, loop: true);
        Assert.True(loop.IsPlaying);
        loop.Play(0.5f, loop: false); // the same voice played once after looping
        Thread.Sleep(300);
        output.Step();
        Assert.False(loop.IsPlaying);
        loop.Play(0.5f, loop: true);
        Assert.True(loop.IsPlaying);

        once.Dispose();
        Assert.Equal(1, output.VoiceCount);
        // A voice let go while it sounds fades out over its two frames before it goes.
        var music = output.Open(Clip);
        music.Play(0.8f, loop: true);
        music.Dispose();
        Assert.Equal(2, output.VoiceCount);
        Assert.False(music.IsPlaying);
        output.Step();
        Assert.Equal(2, output.VoiceCount);
        output.Step();
        Assert.Equal(1, output.VoiceCount);
        music.Dispose(); // let go twice: nothing more happens
        Assert.Equal(1, output.VoiceCount);
        output.Dispose();
        Assert.Equal(0, output.VoiceCount);
        loop.Play(1f, loop: true); // a closed device plays nothing and does not fail
        Assert.False(loop.IsPlaying);
    }

    [WindowFact]
    public void The_window_plays_through_the_device_when_there_is_one_and_keeps_silent_time_without()
    {
        bool device = NullSoundDevice.Available;
        using var stand = device ? NullSoundDevice.Use() : null;
        foreach (bool sound in new[] { true, false })
        {
            ListeningProbe? probe = null;
            using var host = new DesktopHost(new HostSettings { Sound = sound });
            Assert.True(host.Run(runtime =>
            {
                runtime.Scenes.Register("Scenes/Sound", () =>
                {
                    var speaker = new GameObject("Speaker");
                    var source = speaker.AddComponent<AudioSource>();
                    source.Clip = Clip;
                    source.Loop = true;
                    source.PlayOnStart = true;
                    probe = speaker.AddComponent<ListeningProbe>();
                });
                runtime.Scenes.Load("Scenes/Sound");
            }, frames: 4));
            Assert.Equal(sound && device, host.Audio is not null);
            Assert.Equal(host.Audio is null, host.Runtime.Audio.Output.IsSilent);
            Assert.NotEmpty(probe!.Heard);
            Assert.All(probe.Heard, Assert.True); // a loop plays from before the first frame on either output
        }
    }
}
