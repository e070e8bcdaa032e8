namespace Orvane;

/// <summary>
/// The player's sound choice, kept in the preferences store beside the save: on or off, and a volume in tenths.
/// Applied to the engine's audio at start and on every change, so every sound of the game follows it.
/// </summary>
public static class SoundSettings
{
    public const string OnKey = "settings_sound_on";
    public const string VolumeKey = "settings_volume";
    public const int Steps = 10;
    public const int DefaultVolume = Steps;

    public static bool SoundOn => Runtime.Current.Prefs.GetInt(OnKey, 1) != 0;

    /// <summary>0 to <see cref="Steps"/>; a stored value outside reads as the nearest end.</summary>
    public static int Volume => Math.Clamp(Runtime.Current.Prefs.GetInt(VolumeKey, DefaultVolume), 0, Steps);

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

    public static void Apply()
    {
        var audio = Runtime.Current.Audio;
        audio.Muted = !SoundOn;
        audio.MasterVolume = Volume / (float)Steps;
    }
}
