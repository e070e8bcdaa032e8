namespace Orvane.Engine;

/// <summary>The pointer events an interface element can hear.</summary>
internal enum PointerKind
{
    Down,
    Up,
    Exit,
    Click,
}
