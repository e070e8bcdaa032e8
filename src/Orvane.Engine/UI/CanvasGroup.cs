namespace Orvane.Engine;

/// <summary>
/// Fades and locks a whole branch of the UI at once: every image and label at or under its object is drawn
/// with <see cref="Alpha"/> times its own colour (groups inside groups multiply, also over a canvas of its own under
/// the group), so a popup fades as one piece.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>0 (unseen) to 1 (as drawn); values outside are clamped.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When off, the pointer passes through everything under the group to what lies behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When off, elements under the group still catch the pointer but take no presses (a popup fading out).</summary>
    public bool Interactable { get; set; } = true;
}
