using System.Numerics;

namespace Orvane;

/// <summary>
/// Sounds a press the moment the pointer goes down on a button (not at the release, when the click counts), so
/// that every press answers at once; a button that is not interactable stays quiet.
/// </summary>
public class PressSound : Behaviour, IPointerDownHandler
{
    public PlaySound? sound;

    public Button? button;

    public const float Volume = 0.6f;

    /// <summary>A click for the button, on the button's own object.</summary>
    public static PressSound Add(Button button, string clipPath = GameSounds.Click)
    {
        var press = button.GameObject.AddComponent<PressSound>();
        press.button = button;
        press.sound = PlaySound.Add(button.GameObject, clipPath, Volume);
        return press;
    }

    public void OnPointerDown(Vector2 position)
    {
        if (button is { Interactable: false }) return;
        sound?.Play();
    }
}
