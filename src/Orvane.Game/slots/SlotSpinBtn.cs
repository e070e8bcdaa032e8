using System.Numerics;

namespace Orvane;

/// <summary>
/// Turns presses on the spin button into events. The spin is asked for as the pointer goes down, not on release,
/// so a press answers at once.
/// </summary>
public class SlotSpinBtn : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    [Required] public SceneEvent onSpin = new();
    public SceneEvent onPress = new();
    public SceneEvent onRelease = new();
    public Slots? slot;

    public void OnPointerDown(Vector2 position)
    {
        if (slot is null || !slot.isSpining) onPress.Invoke();
        onSpin.Invoke();
    }

    public void OnPointerUp(Vector2 position) => onRelease.Invoke();

    public void OnPointerExit(Vector2 position) => onRelease.Invoke();
}
