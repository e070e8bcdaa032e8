namespace Orvane.Engine;

/// <summary>Where a layout group puts its children inside its rectangle when they do not fill it.</summary>
public enum LayoutAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
