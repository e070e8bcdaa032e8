using System.Numerics;

namespace Orvane;

/// <summary>
/// The look of a bar button, captioned whether selected or not: the selected one lights up gold and its icon rises
/// and grows a little, inside the button's own place.
/// </summary>
public class BarButtonLook : Behaviour
{
    public const float Seconds = 0.15f;

    public Image? face;
    public Image? icon;
    public Text? caption;
    public Vector3 iconRest;

    public void Activate()
    {
        if (face is not null) face.Color = UIPalette.Accent;
        if (icon is not null)
        {
            icon.Color = UIPalette.OnAccent;
            Tween.KillAll(icon.Transform);
            Tween.Scale(icon.Transform, 1.12f, Seconds).SetEase(Ease.OutBack);
            Tween.LocalMoveY(icon.Transform, iconRest.Y - 3f, Seconds);
        }
        if (caption is not null) caption.Color = UIPalette.OnAccent;
    }

    public void Deactivate()
    {
        if (face is not null) face.Color = UIPalette.Card;
        if (icon is not null)
        {
            icon.Color = UIPalette.Muted;
            Tween.KillAll(icon.Transform);
            Tween.Scale(icon.Transform, 1f, Seconds);
            Tween.LocalMoveY(icon.Transform, iconRest.Y, Seconds);
        }
        if (caption is not null) caption.Color = UIPalette.Muted;
    }
}
