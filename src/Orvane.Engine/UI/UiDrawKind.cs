namespace Orvane.Engine;

/// <summary>What the host draws for an interface element.</summary>
public enum UiDrawKind
{
    Image,
    Text,
}
