namespace Orvane.Engine;

/// <summary>Which pass draws a renderer: the battle world, or world models shown over the interface.</summary>
public enum RenderLayer
{
    World,
    Interface,
}
