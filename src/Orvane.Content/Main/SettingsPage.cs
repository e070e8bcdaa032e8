namespace Orvane;

/// <summary>The Settings page: sound and music, each on and off with its own volume, and where the save is kept.</summary>
public class SettingsPage : PageBase
{
    public SoundControls? sound;
    public SoundControls? music;
    public Text? saveText;

    protected override void Start() => Refresh();

    public override void OnShowed() => Refresh();

    public void ToggleSound()
    {
        SoundSettings.SetSoundOn(!SoundSettings.SoundOn);
        Refresh();
    }

    public void VolumeUp() => ChangeVolume(1);

    public void VolumeDown() => ChangeVolume(-1);

    private void ChangeVolume(int by)
    {
        SoundSettings.SetVolume(SoundSettings.Volume + by);
        // Turning the volume up is a wish to hear it.
        if (by > 0 && !SoundSettings.SoundOn) SoundSettings.SetSoundOn(true);
        Refresh();
    }

    public void ToggleMusic()
    {
        SoundSettings.SetMusicOn(!SoundSettings.MusicOn);
        Refresh();
    }

    public void MusicVolumeUp() => ChangeMusicVolume(1);

    public void MusicVolumeDown() => ChangeMusicVolume(-1);

    private void ChangeMusicVolume(int by)
    {
        SoundSettings.SetMusicVolume(SoundSettings.MusicVolume + by);
        if (by > 0)
        {
            if (!SoundSettings.MusicOn) SoundSettings.SetMusicOn(true);
            if (!SoundSettings.SoundOn) SoundSettings.SetSoundOn(true);
        }
        Refresh();
    }

    public void Refresh()
    {
        sound?.Show(SoundSettings.SoundOn, SoundSettings.SoundOn, SoundSettings.Volume);
        music?.Show(SoundSettings.MusicOn, SoundSettings.MusicHeard, SoundSettings.MusicVolume);
        if (saveText is not null) saveText.Value = SaveLocation();
    }

    public const int PathLineLength = 42;

    public static string SaveLocation() =>
        Runtime.Current.Prefs.FilePath is { } path ? "Your progress is saved in\n" + BreakPath(path) : "Your progress is kept in memory only for this run";

    /// <summary>A long path in lines that fit the card, broken after a folder separator where one is near.</summary>
    public static string BreakPath(string path)
    {
        var lines = new List<string>();
        int start = 0;
        while (path.Length - start > PathLineLength)
        {
            int cut = path.LastIndexOf(System.IO.Path.DirectorySeparatorChar, start + PathLineLength - 1, PathLineLength - 1);
            int end = cut > start ? cut + 1 : start + PathLineLength;
            lines.Add(path[start..end]);
            start = end;
        }
        lines.Add(path[start..]);
        return string.Join("\n", lines);
    }
}
