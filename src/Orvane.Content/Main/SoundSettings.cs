namespace Orvane;

/// <summary>
/// The player's sound choice, kept in the preferences store beside the save: sound on or off and its volume in
/// tenths, and the music on or off with a volume of its own. Applied to the engine's audio and to the scene's
/// music at start and on every change, so every sound of the game follows it. Sound off silences the music too.
/// </summary>
public static class SoundSettings
{
    public const string OnKey = "settings_sound_on";
    public const string VolumeKey = "settings_volume";
    public const string MusicOnKey = "settings_music_on";
    public const string MusicVolumeKey = "settings_music_volume";
    public const int Steps = 10;
    public const int DefaultVolume = Steps;
    /// <summary>The music starts a little under the sounds; the player can raise it.</summary>
    public const int DefaultMusicVolume = 7;

    public static bool SoundOn => Runtime.Current.Prefs.GetInt(OnKey, 1) != 0;

    /// <summary>0 to <see cref="Steps"/>; a stored value outside reads as the nearest end.</summary>
    public static int Volume => Math.Clamp(Runtime.Current.Prefs.GetInt(VolumeKey, DefaultVolume), 0, Steps);

    public static bool MusicOn => Runtime.Current.Prefs.GetInt(MusicOnKey, 1) != 0;

    /// <summary>0 to <see cref="Steps"/>, like the sound's.</summary>
    public static int MusicVolume => Math.Clamp(Runtime.Current.Prefs.GetInt(MusicVolumeKey, DefaultMusicVolume), 0, Steps);

    /// <summary>Music is heard only while both the sound and the music are on.</summary>
    public static bool MusicHeard => SoundOn && MusicOn;

    public static void SetSoundOn(bool on)
    {
        Runtime.Current.Prefs.SetInt(OnKey, on ? 1 : 0);
        Apply();
    }

    public static void SetVolume(int volume)
    {
        Runtime.Current.Prefs.SetInt(VolumeKey, Math.Clamp(volume, 0, Steps));
        Apply();
    }

    public static void SetMusicOn(bool on)
    {
        Runtime.Current.Prefs.SetInt(MusicOnKey, on ? 1 : 0);
        Apply();
    }

    public static void SetMusicVolume(int volume)
    {
        Runtime.Current.Prefs.SetInt(MusicVolumeKey, Math.Clamp(volume, 0, Steps));
        Apply();
    }

    public static void Apply()
    {
        var audio = Runtime.Current.Audio;
        audio.Muted = !SoundOn;
        audio.MasterVolume = Volume / (float)Steps;
        foreach (var music in Runtime.Current.Scenes.FindAll<MusicPlayer>(includeInactive: true))
            music.Follow(MusicHeard, MusicVolume / (float)Steps);
    }

    /// <summary>A scene's music: the loop at a resource path, on an object of its own, as the player has chosen it.</summary>
    public static MusicPlayer AddMusic(string clipPath)
    {
        var music = new GameObject("Music").AddComponent<MusicPlayer>();
        music.clip = Runtime.Current.Resources.Load<AudioClip>(clipPath);
        music.musicOn = MusicHeard;
        music.musicVolume = MusicVolume / (float)Steps;
        return music;
    }
}
