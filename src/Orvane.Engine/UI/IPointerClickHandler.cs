using System.Numerics;

namespace Orvane.Engine;

/// <summary>A component of a UI element that hears: The pointer went down and then up on this same element.</summary>
public interface IPointerClickHandler
{
    /// <param name="position">The pointer in canvas units (top left origin, y down).</param>
    void OnPointerClick(Vector2 position);
}
