using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A pressable element: a click (down and up on it) raises <see cref="onClick"/> while it is interactable. Its target
/// image (by default the image on the same object) is tinted for the normal, pressed and disabled looks.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerClickHandler
{
    private bool _interactable = true;
    private bool _pressed;

    public SceneEvent onClick = new();

    /// <summary>Raised with the new value whenever <see cref="Interactable"/> changes, for a look that goes beyond the tint.</summary>
    public SceneEvent<bool> onInteractableChanged = new();

    /// <summary>The image that shows the button's state; none means the image on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>A button that is not interactable ignores presses and looks disabled.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            bool changed = _interactable != value;
            _interactable = value;
            if (!value) _pressed = false;
            ApplyTint();
            if (changed) onInteractableChanged.Invoke(value);
        }
    }

    /// <summary>Held down by the pointer right now.</summary>
    public bool IsPressed => _pressed;

    public void OnPointerDown(Vector2 position)
    {
        if (!_interactable) return;
        _pressed = true;
        ApplyTint();
    }

    public void OnPointerUp(Vector2 position) => Release();

    public void OnPointerExit(Vector2 position) => Release();

    public void OnPointerClick(Vector2 position)
    {
        if (_interactable && IsActiveAndEnabled) onClick.Invoke();
    }

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!_pressed) return;
        _pressed = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        var target = TargetGraphic ?? GetComponent<Image>();
        if (target is null) return;
        target.Tint = !_interactable ? DisabledColor : _pressed ? PressedColor : NormalColor;
    }
}
