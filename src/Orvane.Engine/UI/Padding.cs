namespace Orvane.Engine;

/// <summary>Space kept free inside a layout group's rectangle, canvas units on each side.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float each) => new(each, each, each, each);
}
