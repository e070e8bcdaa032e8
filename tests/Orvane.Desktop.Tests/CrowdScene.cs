/*
 * Builds a scene with a chosen number of shapes, panels and labels, so that the load of a frame
 * can be set by the caller. Start registers Build under Path and loads it; Build then places the
 * camera, the shapes on the grid that CellCentre describes, and the canvas on top. CellCentre and
 * the constants are public so that a caller can work out where a shape should appear.
 */
using System.Numerics;
using Orvane.Engine;
using Camera = Orvane.Engine.Camera;
using Color = Orvane.Engine.Color;

namespace Orvane.Desktop.Tests;

/// <summary>
/// A busy battle's worth of drawing: primitives on a 20 × 20 grid filling the view, turned so that three faces
/// show, with UI panels and labels over the top band. Used to look at the shapes and to time frames.
/// </summary>
internal sealed class CrowdScene(Primitive[] shapes, int count, int panels, int labels)
{
    public const string Path = "Crowd";
    public const int Columns = 20, Rows = 20;
    public const float CameraSize = 5f;

    /// <summary>
    /// Shapes and colours are both picked by index: four shapes against six colours repeat as a
    /// pair after twelve objects.
    /// </summary>
    public static readonly Primitive[] Mixed = [Primitive.Box, Primitive.Sphere, Primitive.Cylinder, Primitive.Capsule];

    public static readonly Color[] Colours = [Color.Red, Color.Green, Color.Blue, Color.Yellow, Color.FromBytes(230, 120, 40), Color.FromBytes(200, 200, 210)];

    public static readonly Color Background = Color.FromBytes(40, 44, 60);

    public void Start(Runtime runtime)
    {
        runtime.Scenes.Register(Path, Build);
        runtime.Scenes.Load(Path);
    }

    /// <summary>The world centre of grid cell (column, row), row 0 at the top.</summary>
    public static Vector3 CellCentre(int column, int row, float aspect)
    {
        float height = CameraSize * 2f, width = height * aspect;
        return new Vector3(-width / 2f + (column + 0.5f) * width / Columns, height / 2f - (row + 0.5f) * height / Rows, 0);
    }

    private void Build()
    {
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Size = CameraSize;
        camera.Background = Background;

        for (int i = 0; i < count; i++)
        {
            // The shape list must not be empty when count is above zero, or the remainder divides
            // by zero.
            var shape = shapes[i % shapes.Length];
            var go = new GameObject($"{shape} {i}");
            // Index 25 lands in column 5 of row 1. From 400 on the rows start again, so further
            // shapes overlap the first ones.
            go.Transform.LocalPosition = CellCentre(i % Columns, i / Columns % Rows, Letterbox.ReferenceWidth / Letterbox.ReferenceHeight);
            // The turn about y runs from 35 to 124 degrees: index 13 gives 91 % 90 + 35 = 36.
            go.Transform.LocalEulerAngles = new Vector3(25, 35 + i * 7 % 90, 0);
            go.Transform.LocalScale = shape is Primitive.Cylinder or Primitive.Capsule ? new Vector3(0.2f, 0.11f, 0.2f) : new Vector3(0.22f);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Primitive = shape;
            renderer.Color = Colours[i % Colours.Length];
        }

        // With neither panels nor labels there is no canvas at all, and the frame holds shapes
        // alone.
        if (panels + labels == 0) return;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>().Transform;
        for (int i = 0; i < panels; i++)
        {
            var panel = GameObject.CreateChild($"Panel {i}", canvas).AddComponent<Image>();
            panel.Color = Color.FromBytes(30, 30, 40) with { A = 0.8f };
            panel.CornerRadius = 10;
            // Five to a row: panel 7 goes to (222, 40), and the fifth column ends at x = 534.
            // Labels use the same formula, so label i lies on panel i.
            Place(panel.Layout, 10 + i % 5 * 106, 10 + i / 5 * 30, 100, 26);
        }
        for (int i = 0; i < labels; i++)
        {
            var label = GameObject.CreateChild($"Label {i}", canvas).AddComponent<Text>();
            label.Value = $"Gold {1000 + i * 37}";
            label.FontSize = 20;
            label.Color = Color.White;
            label.ShadowColor = Color.Black;
            Place(label.Layout, 10 + i % 5 * 106, 10 + i / 5 * 30, 100, 26);
        }
    }

    private static void Place(RectLayout layout, float x, float y, float width, float height)
    {
        // Canvas points from the top left, as the UI tests place them.
        layout.AnchorMin = layout.AnchorMax = Vector2.Zero;
        layout.Pivot = Vector2.Zero;
        layout.SizeDelta = new Vector2(width, height);
        layout.AnchoredPosition = new Vector2(x, y);
    }
}
