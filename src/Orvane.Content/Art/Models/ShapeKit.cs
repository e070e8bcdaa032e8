using System.Numerics;

namespace Orvane;

/// <summary>
/// Building blocks for models and scenery made of primitives. Sizes are the visible sizes in world units:
/// a box's edges, a ball's diameters, a rod's or pill's diameter and full length along its local y.
/// </summary>
public static class ShapeKit
{
    /// <summary>An empty node (a joint, a group) under a parent.</summary>
    public static Transform Node(Transform parent, string name, Vector3 localPosition)
    {
        var node = GameObject.CreateChild(name, parent).Transform;
        node.LocalPosition = localPosition;
        return node;
    }

    public static MeshRenderer Box(Transform parent, string name, Vector3 centre, Vector3 size, Color color, Vector3 euler = default) =>
        Shape(parent, name, Primitive.Box, centre, size, color, euler);

    public static MeshRenderer Ball(Transform parent, string name, Vector3 centre, Vector3 size, Color color, Vector3 euler = default) =>
        Shape(parent, name, Primitive.Sphere, centre, size, color, euler);

    /// <summary>A cylinder of the given diameter and length along its local y.</summary>
    public static MeshRenderer Rod(Transform parent, string name, Vector3 centre, float diameter, float length, Color color, Vector3 euler = default) =>
        Shape(parent, name, Primitive.Cylinder, centre, new Vector3(diameter, length / 2f, diameter), color, euler);

    /// <summary>A capsule of the given diameters across (x and z) and full length along its local y.</summary>
    public static MeshRenderer Pill(Transform parent, string name, Vector3 centre, Vector2 across, float length, Color color, Vector3 euler = default) =>
        Shape(parent, name, Primitive.Capsule, centre, new Vector3(across.X, length / 2f, across.Y), color, euler);

    private static MeshRenderer Shape(Transform parent, string name, Primitive primitive, Vector3 centre, Vector3 scale, Color color, Vector3 euler)
    {
        var go = GameObject.CreateChild(name, parent);
        go.Transform.LocalPosition = centre;
        go.Transform.LocalScale = scale;
        if (euler != default) go.Transform.LocalEulerAngles = euler;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Primitive = primitive;
        renderer.Color = color;
        return renderer;
    }
}
