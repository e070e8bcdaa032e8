using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// One UI element to draw, on which canvas, with everything its ancestors do to it: the whole transform into
/// canvas units (top left origin, y down) so text and pictures scale and turn with their parents, the product of the
/// group alphas above it, and the rectangle masks cut it to.
/// </summary>
/// <param name="Element">An image or a label, or for <see cref="UIDrawKind.Model"/> a mesh renderer.</param>
/// <param name="Rect">The bounding box on the canvas, transforms included.</param>
/// <param name="LocalRect">The element's rectangle in its own space (pivot at the origin), before any transform.</param>
/// <param name="ToCanvas">Carries points of the element's own space to canvas units.</param>
/// <param name="Alpha">What the group alphas above it multiply its colour's alpha by.</param>
/// <param name="Clip">Drawn and pressed only inside this canvas rectangle; none when no mask is above it.</param>
/// <param name="BlocksRaycasts">False when a group above lets the pointer through.</param>
/// <param name="Interactable">False when a group above takes no presses.</param>
public readonly record struct UIDrawItem(
    Behaviour Element,
    Rect Rect,
    UIDrawKind Kind,
    Canvas Canvas,
    Rect LocalRect,
    Matrix4x4 ToCanvas,
    float Alpha,
    Rect? Clip,
    bool BlocksRaycasts,
    bool Interactable)
{
    /// <summary>The image or label; none for a model.</summary>
    public Graphic? Graphic => Element as Graphic;

    /// <summary>The UI-layer mesh renderer of a model item.</summary>
    public MeshRenderer? Model => Element as MeshRenderer;

    /// <summary>
    /// Whether a canvas point falls on the element: inside its mask and inside its own rectangle as turned and scaled
    /// (not merely its bounding box).
    /// </summary>
    public bool Contains(Vector2 point)
    {
        if (!Rect.Contains(point)) return false;
        if (Clip is { } clip && !clip.Contains(point)) return false;
        if (!Matrix4x4.Invert(ToCanvas, out var toLocal)) return false;
        var local = Vector2.Transform(point, toLocal);
        // The bounding box has already applied the rule for edges; this only turns away the corners a turn leaves
        // empty, with a little room for rounding so that an unturned element's own edges still count.
        const float Rounding = 1e-3f;
        return local.X >= LocalRect.X - Rounding && local.X <= LocalRect.XMax + Rounding
            && local.Y >= LocalRect.Y - Rounding && local.Y <= LocalRect.YMax + Rounding;
    }
}
