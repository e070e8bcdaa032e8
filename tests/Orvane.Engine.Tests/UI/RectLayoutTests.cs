/*
 * Checks where a RectLayout puts its rectangle, given anchors, pivot, size delta and anchored
 * position, on a canvas of 540 × 960 units with y pointing down. Each test builds elements through
 * one helper and reads rectangles back in canvas or world units. No frame is stepped in between,
 * so the getters must reflect the latest property values by themselves.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.UI;

public class RectLayoutTests
{
    private readonly UIFixture _ui = new();

    private RectLayout Element(Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchored)
    {
        var layout = GameObject.CreateChild("element", parent).AddComponent<RectLayout>();
        layout.AnchorMin = anchorMin;
        layout.AnchorMax = anchorMax;
        layout.Pivot = pivot;
        layout.SizeDelta = sizeDelta;
        layout.AnchoredPosition = anchored;
        return layout;
    }

    /// <summary>
    /// The size is the anchor span times the parent's size, plus the size delta. The top left
    /// corner is the minimum anchor point plus the anchored position, less pivot times size delta.
    /// In the margin row the width is 540 - 20 = 520 and the left edge 0 - 0.5 × -20 = 10.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // centred box
        { new(0.5f), new(0.5f), new(0.5f), new(100, 50), Vector2.Zero, new Rect(220, 455, 100, 50) },
        // stretched over the canvas
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, new Rect(0, 0, 540, 960) },
        // stretched with a margin of 10 across and 20 down
        { Vector2.Zero, Vector2.One, new(0.5f), new(-20, -40), Vector2.Zero, new Rect(10, 20, 520, 920) },
        // top left corner, moved in
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 50), new(10, 20), new Rect(10, 20, 100, 50) },
        // bottom right corner, moved in
        { Vector2.One, Vector2.One, Vector2.One, new(100, 50), new(-10, -10), new Rect(430, 900, 100, 50) },
        // bar along the bottom edge, full width
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, 120), Vector2.Zero, new Rect(0, 840, 540, 120) },
        // pivot at the right: the anchored point is the right edge
        { new(0.5f), new(0.5f), new(1, 0.5f), new(100, 50), new(30, 0), new Rect(200, 455, 100, 50) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_size_place_the_rectangle_on_the_canvas(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchored, Rect expected)
    {
        var layout = Element(_ui.Canvas.Transform, anchorMin, anchorMax, pivot, sizeDelta, anchored);
        AssertRect(expected, layout.GetCanvasRect());
        Assert.Equal(expected.Size, layout.Size);
        // Working out the rectangle must leave the stored position as it was set.
        Assert.Equal(anchored, layout.AnchoredPosition);
    }

    [Fact]
    public void A_child_lays_out_in_its_parent_and_follows_a_parent_resize()
    {
        var panel = Element(_ui.Canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(200, 100), new(40, 60));
        var fill = Element(panel.Transform, Vector2.Zero, Vector2.One, new(0.5f), new(-10, -10), Vector2.Zero);
        // Anchor and pivot both sit at the parent's top right corner, so x is 40 + 200 - 20 = 220,
        // and 320 once the panel is 300 wide.
        var badge = Element(panel.Transform, new(1, 0), new(1, 0), new(1, 0), new(20, 20), Vector2.Zero);
        AssertRect(new Rect(45, 65, 190, 90), fill.GetCanvasRect());
        AssertRect(new Rect(220, 60, 20, 20), badge.GetCanvasRect());

        panel.SizeDelta = new Vector2(300, 100);

        AssertRect(new Rect(40, 60, 300, 100), panel.GetCanvasRect());
        AssertRect(new Rect(45, 65, 290, 90), fill.GetCanvasRect());
        AssertRect(new Rect(320, 60, 20, 20), badge.GetCanvasRect());
    }

    [Fact]
    public void Scale_shrinks_the_rectangle_about_its_pivot()
    {
        // The pivot is the middle of the bottom edge, at (270, 480). That point stays put while
        // the box halves to 50 × 25, so the top is at 480 - 25 = 455.
        var layout = Element(_ui.Canvas.Transform, new(0.5f), new(0.5f), new(0.5f, 1), new(100, 50), Vector2.Zero);
        layout.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        AssertRect(new Rect(245, 455, 50, 25), layout.GetCanvasRect());
    }

    [Fact]
    public void UI_world_space_has_y_up_in_world_scale_units()
    {
        // At 0.01 the canvas measures 5.4 × 9.6 world units, centred on the origin. One world unit
        // is 100 canvas units, so moving the label up takes its top from 455 to 355.
        _ui.Canvas.WorldScale = 0.01f;
        var full = Element(_ui.Canvas.Transform, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        AssertRect(new Rect(-2.7f, -4.8f, 5.4f, 9.6f), full.GetWorldRect());

        var label = Element(_ui.Canvas.Transform, new(0.5f), new(0.5f), new(0.5f), new(100, 50), Vector2.Zero);
        label.Transform.Position += new Vector3(0, 1, 0); // one world unit up
        AssertRect(new Rect(220, 355, 100, 50), label.GetCanvasRect());
    }

    /// <summary>
    /// Compares within a tolerance because the values come out of float arithmetic. A NaN fails
    /// every comparison and so fails the assertion.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"expected {expected}, got {actual}");
    }
}
