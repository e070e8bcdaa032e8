namespace Orvane.Engine;

/// <summary>Where the lines of a text sit across its rectangle.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
