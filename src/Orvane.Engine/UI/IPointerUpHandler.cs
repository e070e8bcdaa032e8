using System.Numerics;

namespace Orvane.Engine;

/// <summary>A component of a UI element that hears: The pointer went up after going down on this element, wherever it is now.</summary>
public interface IPointerUpHandler
{
    /// <param name="position">The pointer in canvas units (top left origin, y down).</param>
    void OnPointerUp(Vector2 position);
}
