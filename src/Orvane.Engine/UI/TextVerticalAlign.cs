namespace Orvane.Engine;

/// <summary>Where the block of a text's lines sits down its rectangle.</summary>
public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}
