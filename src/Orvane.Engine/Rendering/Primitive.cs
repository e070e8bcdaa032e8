namespace Orvane.Engine;

/// <summary>
/// The shapes a mesh renderer is made of, each of unit size before its transform's scale: a box of side 1,
/// a sphere of diameter 1, a cylinder and a capsule of diameter 1 and height 2 along y, a plane of 10 × 10 facing +y.
/// </summary>
public enum Primitive
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
}
