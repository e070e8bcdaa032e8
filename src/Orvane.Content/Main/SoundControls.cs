using System.Globalization;

namespace Orvane;

/// <summary>
/// One pair of rows of the Settings page, for the sound or for the music: an icon and a caption with an on/off
/// switch, and a volume with its steps. While what it controls is not heard, the icon is struck through and the
/// icon, captions, bar and value go dim, and a step that would do nothing looks off too.
/// </summary>
public class SoundControls : Behaviour
{
    public Image? icon;
    public Sprite? iconOn;
    public Sprite? iconOff;
    public Text? caption;
    public Image? switchFace;
    public Text? state;
    public Text? volumeCaption;
    public Image? volumeFill;
    public Text? volumeText;
    public Button? down;
    public Button? up;

    /// <summary>How far dim parts fade.</summary>
    public const float OffAlpha = 0.5f;

    /// <param name="chosen">The switch's own position.</param>
    /// <param name="heard">Whether it is heard: for the music, only while the sound is on as well.</param>
    /// <param name="volume">0 to <see cref="SoundSettings.Steps"/>.</param>
    public void Show(bool chosen, bool heard, int volume)
    {
        if (state is not null)
        {
            state.Value = chosen ? "On" : "Off";
            state.Color = chosen ? UIPalette.NightTop : UIPalette.Muted;
        }
        // A switch left on under a silenced sound still says On, but dimly.
        if (switchFace is not null) switchFace.Color = !chosen ? UIPalette.Row : heard ? UIPalette.Highlight : UIPalette.Highlight.WithAlpha(OffAlpha);
        if (icon is not null)
        {
            icon.Sprite = heard ? iconOn : iconOff;
            icon.Color = heard ? UIPalette.Ink : UIPalette.Muted.WithAlpha(OffAlpha);
        }
        if (caption is not null) caption.Color = heard ? UIPalette.Ink : UIPalette.Muted;
        if (volumeCaption is not null) volumeCaption.Color = heard ? UIPalette.Muted : UIPalette.Muted.WithAlpha(OffAlpha);
        if (volumeFill is not null)
        {
            volumeFill.FillAmount = volume / (float)SoundSettings.Steps;
            volumeFill.Color = heard ? UIPalette.Highlight : UIPalette.Muted.WithAlpha(OffAlpha);
        }
        if (volumeText is not null)
        {
            volumeText.Value = (volume * 100 / SoundSettings.Steps).ToString(CultureInfo.CurrentCulture) + "%";
            volumeText.Color = heard ? UIPalette.Ink : UIPalette.Muted.WithAlpha(OffAlpha);
        }
        // Down does nothing to what is not heard, or below nothing; up turns it on, so it only rests at the top.
        if (down is not null) down.Interactable = heard && volume > 0;
        if (up is not null) up.Interactable = !heard || volume < SoundSettings.Steps;
    }
}
