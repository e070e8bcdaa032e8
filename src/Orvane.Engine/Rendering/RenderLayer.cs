namespace Orvane.Engine;

/// <summary>Which pass draws a renderer: the battle world, or world models shown over the UI.</summary>
public enum RenderLayer
{
    World,
    UI,
}
