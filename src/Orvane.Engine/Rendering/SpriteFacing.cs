namespace Orvane.Engine;

/// <summary>How a sprite in the world is turned.</summary>
public enum SpriteFacing
{
    /// <summary>Always square to the camera (an icon over a unit, a spark), whatever its object's turn.</summary>
    Camera,
    /// <summary>In its object's local x–y plane, turning with it (a reel cell on its drum, a mark on the ground).</summary>
    Plane,
}
