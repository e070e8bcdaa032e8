/*
 * Runs the menu and battle scenes and checks the music by counting the audio sources that both
 * loop and play. Each test opens the menu through the fixture, loads a scene or changes
 * SoundSettings, lets frames pass, and then reads the scene's one MusicPlayer. The frames in
 * between matter, because the tests judge the music only once the load, the setting or the fade
 * has had time to act.
 */
using Orvane;

namespace Orvane.Game.Tests;

/// <summary>The music of the menu and of the battle in the real scenes: one loop at a time, obeying the Settings page.</summary>
public class MusicTests : MainMenuFixture
{
    /// <summary>Sources that loop and play now: the music's voices.</summary>
    private int MusicVoices() => Runtime.Scenes.FindAll<AudioSource>().Count(s => s.Loop && s.IsPlaying);

    /// <summary>
    /// Looked up anew on each call, since a scene load can bring another player. Assert.Single also
    /// fails the test when there are none or two.
    /// </summary>
    private MusicPlayer Music() => Assert.Single(Runtime.Scenes.FindAll<MusicPlayer>());

    private void AssertOneVoiceFor(int frames)
    {
        // Counting after each frame makes even a one-frame gap or overlap between loops fail.
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            Assert.Equal(1, MusicVoices());
        }
    }

    [Fact]
    public void The_menu_and_the_battle_each_play_their_own_loop_and_only_one_at_a_time()
    {
        OpenMenu();
        Assert.Equal("music_menu", Music().clip!.Name);
        AssertOneVoiceFor(600);
        // Faded in, and under the sounds of play.
        Assert.Equal(SoundSettings.DefaultMusicVolume / (float)SoundSettings.Steps * MusicPlayer.Headroom, Music().Source!.Volume, 4);

        Runtime.Scenes.Load(ScenePaths.Game);
        Host.Run(2);
        Assert.Equal("music_battle", Music().clip!.Name);
        AssertOneVoiceFor(600);

        Runtime.Scenes.Load(ScenePaths.Main);
        Host.Run(2);
        Assert.Equal("music_menu", Music().clip!.Name);
        AssertOneVoiceFor(60);
    }

    [Fact]
    public void The_music_starts_quiet_and_rises_to_its_volume()
    {
        OpenMenu();
        Runtime.Scenes.Load(ScenePaths.Main);
        Host.Run(2);
        float early = Music().Source!.Volume;
        // Once the whole fade time has run, the volume serves as the measure for the early
        // reading, which may be at most a fifth of it.
        Host.RunSeconds(MusicPlayer.FadeInSeconds);
        float full = Music().Source!.Volume;
        Assert.InRange(early, 0f, full * 0.2f);
        Assert.Equal(SoundSettings.DefaultMusicVolume / (float)SoundSettings.Steps * MusicPlayer.Headroom, full, 4);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void With_the_music_or_the_whole_sound_off_no_music_plays_on_any_scene_and_it_comes_back_when_on(bool musicOn, bool soundOn)
    {
        OpenMenu();
        SoundSettings.SetMusicOn(musicOn);
        SoundSettings.SetSoundOn(soundOn);
        Host.Run(2);
        Assert.Equal(0, MusicVoices());

        Runtime.Scenes.Load(ScenePaths.Game);
        Host.RunSeconds(1);
        Assert.Equal(0, MusicVoices());
        Assert.False(Music().IsPlaying);

        SoundSettings.SetMusicOn(true);
        SoundSettings.SetSoundOn(true);
        AssertOneVoiceFor(60);
        // The volume is set in steps: 3 gives the 0.3 expected below, still scaled by Headroom.
        SoundSettings.SetMusicVolume(3);
        Host.RunSeconds(MusicPlayer.FadeInSeconds);
        Assert.Equal(0.3f * MusicPlayer.Headroom, Music().Source!.Volume, 4);
    }
}
