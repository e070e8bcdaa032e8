using System.Numerics;

namespace Orvane;

/// <summary>A button's answer to the finger: it dips a little while held and springs back when let go.</summary>
public class PressBounce : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public const float PressedScale = 0.93f;
    public const float Seconds = 0.08f;

    public Button? button;
    private bool _held;

    public static PressBounce Add(Button button)
    {
        var bounce = button.GameObject.AddComponent<PressBounce>();
        bounce.button = button;
        // The gold buttons click already; a second click on the same press would only sound louder.
        if (button.GetComponent<PressSound>() is null) PressSound.Add(button);
        return bounce;
    }

    public void OnPointerDown(Vector2 position)
    {
        if (button is { Interactable: false }) return;
        _held = true;
        Tween.KillAll(Transform);
        // On real time: a press on the pause card dips like any other.
        Tween.Scale(Transform, PressedScale, Seconds).SetUnscaled();
    }

    public void OnPointerUp(Vector2 position) => Release();

    public void OnPointerExit(Vector2 position) => Release();

    private void Release()
    {
        if (!_held) return;
        _held = false;
        Tween.KillAll(Transform);
        Tween.Scale(Transform, 1f, Seconds * 2f).SetEase(Ease.OutBack).SetUnscaled();
    }
}
