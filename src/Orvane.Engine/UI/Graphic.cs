namespace Orvane.Engine;

/// <summary>
/// Base of the UI elements the host draws (images and texts). The host draws an element in
/// <see cref="DrawColor"/>: its own colour times the tint that a button puts on it.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectLayout? _layout;

    public Color Color { get; set; } = Color.White;

    /// <summary>Set by a button for its normal, pressed and disabled looks; white otherwise.</summary>
    public Color Tint { get; set; } = Color.White;

    public Color DrawColor => Color * Tint;

    /// <summary>Takes part in pointer hit tests (the topmost such element under the pointer gets the press).</summary>
    public bool RaycastTarget { get; set; } = true;

    public abstract UIDrawKind DrawKind { get; }

    /// <summary>The element's layout rectangle, added when it has none.</summary>
    public RectLayout Layout
    {
        get
        {
            if (_layout is null || _layout.IsDestroyed)
                _layout = GetComponent<RectLayout>() ?? GameObject.AddComponent<RectLayout>();
            return _layout;
        }
    }
}
