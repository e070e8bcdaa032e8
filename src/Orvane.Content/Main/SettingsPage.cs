using System.Globalization;

namespace Orvane;

/// <summary>The Settings page: sound on and off, its volume, and where the save is kept.</summary>
public class SettingsPage : PageBase
{
    public Text? soundState;
    public Image? soundSwitch;
    public Image? volumeFill;
    public Text? volumeText;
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

    public void Refresh()
    {
        bool on = SoundSettings.SoundOn;
        if (soundState is not null) soundState.Value = on ? "On" : "Off";
        if (soundSwitch is not null) soundSwitch.Color = on ? UIPalette.Highlight : UIPalette.Row;
        if (volumeFill is not null) volumeFill.FillAmount = SoundSettings.Volume / (float)SoundSettings.Steps;
        if (volumeText is not null) volumeText.Value = (SoundSettings.Volume * 10).ToString(CultureInfo.CurrentCulture) + "%";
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
