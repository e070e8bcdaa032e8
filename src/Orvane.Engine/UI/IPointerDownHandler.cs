using System.Numerics;

namespace Orvane.Engine;

/// <summary>A component of a UI element that hears: The pointer went down over this element (or a child that takes presses).</summary>
public interface IPointerDownHandler
{
    /// <param name="position">The pointer in canvas units (top left origin, y down).</param>
    void OnPointerDown(Vector2 position);
}
