namespace Orvane.Engine;

/// <summary>One interface element to draw: what it is, where (canvas units, top left origin, y down), on which canvas.</summary>
public readonly record struct UiDrawItem(Graphic Element, Rect Rect, UiDrawKind Kind, Canvas Canvas);
