/*
 * Supplies a small fixed scene whose places and colours the window tests know in advance. Start
 * registers Build and loads it, and Build makes the camera and one object for each entry of
 * Shapes. The table is shared with the tests, which look up a shape's position by its name to find
 * the pixel to read.
 */
using System.Numerics;
using Orvane.Engine;
using Camera = Orvane.Engine.Camera;
using Color = Orvane.Engine.Color;

namespace Orvane.Desktop.Tests;

/// <summary>A camera and one primitive of each shape, in plain colours, for the window tests.</summary>
internal static class DemoScene
{
    public const string Path = "Demo";

    public static readonly Color Background = Color.FromBytes(49, 77, 121);

    /// <summary>
    /// The middle of the view, world (0, 0), stays free because a test reads the background there.
    /// The plane has one visible side, so its turn of -90 degrees is what makes it show.
    /// </summary>
    public static readonly (string Name, Primitive Shape, Vector3 Position, Vector3 Euler, Vector3 Scale, Color Color)[] Shapes =
    [
        ("Box", Primitive.Box, new(-1.4f, 2.4f, 0), new(25, 35, 0), new(1.6f, 1.6f, 1.6f), Color.Red),
        ("Sphere", Primitive.Sphere, new(1.4f, 2.4f, 0), Vector3.Zero, new(1.8f, 1.8f, 1.8f), Color.Green),
        ("Cylinder", Primitive.Cylinder, new(-1.4f, -1.6f, 0), new(20, 0, 0), new(1.4f, 0.8f, 1.4f), Color.Blue),
        ("Capsule", Primitive.Capsule, new(1.4f, -1.6f, 0), Vector3.Zero, new(1.2f, 0.8f, 1.2f), Color.Yellow),
        ("Plane", Primitive.Plane, new(0, -3.9f, 0), new(-90, 0, 0), new(0.1f, 1f, 0.1f), Color.White),
    ];

    public static void Start(Runtime runtime)
    {
        runtime.Scenes.Register(Path, Build);
        runtime.Scenes.Load(Path);
    }

    private static void Build()
    {
        // The probe camera in DesktopHostTests repeats this position and size; change them
        // together, or the expected pixels move away from the shapes.
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Size = 5f;
        camera.Background = Background;

        foreach (var (name, shape, position, euler, scale, color) in Shapes)
        {
            var go = new GameObject(name);
            go.Transform.LocalPosition = position;
            go.Transform.LocalEulerAngles = euler;
            go.Transform.LocalScale = scale;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Primitive = shape;
            renderer.Color = color;
        }
    }
}
