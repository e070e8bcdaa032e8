namespace Orvane.Engine;

/// <summary>What the host draws for an interface element.</summary>
public enum UiDrawKind
{
    Image,
    Text,
    /// <summary>A mesh renderer of the interface layer under a canvas, drawn at its place among the elements.</summary>
    Model,
}
