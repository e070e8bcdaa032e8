namespace Orvane.Engine;

/// <summary>The pointer events a UI element can hear.</summary>
internal enum PointerKind
{
    Down,
    Up,
    Exit,
    Click,
}
