using System.Numerics;

namespace Orvane.Engine;

/// <summary>A component of a UI element that hears: The pointer left this element (or went off the canvas), held or not.</summary>
public interface IPointerExitHandler
{
    /// <param name="position">The pointer in canvas units (top left origin, y down).</param>
    void OnPointerExit(Vector2 position);
}
