namespace Orvane.Engine;

/// <summary>What the host draws for a UI element.</summary>
public enum UIDrawKind
{
    Image,
    Text,
    /// <summary>A mesh renderer of the UI layer under a canvas, drawn at its place among the elements.</summary>
    Model,
}
