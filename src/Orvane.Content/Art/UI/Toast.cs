using System.Numerics;

namespace Orvane;

/// <summary>
/// A short message over everything else on its screen (a hint, a notice): a rounded pill on a canvas of its own
/// above the pages, popups and splashes, that fades in, stays a moment and fades away. A new message takes the
/// place of the one showing. Built by <see cref="UIBuild.Toast"/>; it takes no presses.
/// </summary>
public class Toast : Behaviour
{
    public const float InSeconds = 0.15f;
    public const float HoldSeconds = 2.2f;
    public const float OutSeconds = 0.4f;

    public Text? label;
    public CanvasGroup? group;
    /// <summary>The pill, which pops a little as a message comes.</summary>
    public Transform? pill;

    /// <summary>The message shown last.</summary>
    public string Message => label?.Value ?? "";

    /// <summary>True while any of the message can be seen.</summary>
    public bool IsShowing => group is { Alpha: > 0f };

    public void Say(string text)
    {
        if (label is null || group is null) return;
        label.Value = text;
        var faded = group;
        Tween.KillAll(this);
        Tween.Float(faded.Alpha, 1f, InSeconds, a => faded.Alpha = a, this);
        Tween.Float(1f, 0f, OutSeconds, a => faded.Alpha = a, this).SetDelay(InSeconds + HoldSeconds);
        if (pill is not null)
        {
            Tween.KillAll(pill);
            pill.LocalScale = new Vector3(0.94f);
            Tween.Scale(pill, 1f, InSeconds * 2f).SetEase(Ease.OutBack);
        }
    }
}
