/*
 * Checks that a WorldAnchor keeps a UI element over a world target as a camera shows it, and hides
 * the element when there is no such place. The constructor sets up one camera and one unit for
 * each test, and Bar builds an element anchored to that unit. Tests change the unit, camera or
 * anchor and then run a frame, since the draw items they inspect are collected after a step. The
 * cases cover position, parent transforms, hiding, clipping and the choice of camera.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.UI;

/// <summary>
/// UI elements over units of the battle: the battle camera draws into the upper half of the canvas
/// (540 × 480 canvas units showing 11.25 × 10 world units), so one world unit is 48 canvas units.
/// </summary>
public class WorldAnchorTests
{
    private readonly UIFixture _ui = new();
    private readonly Camera _camera;
    private readonly Transform _unit;

    public WorldAnchorTests()
    {
        var cameraObject = new GameObject("battle camera");
        // Ten units back from the unit's plane and facing along positive z, so the unit at z 0 is
        // in front of it.
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        _camera = cameraObject.AddComponent<Camera>();
        _camera.Viewport = new Rect(0, 0, 1, 0.5f);
        _unit = new GameObject("unit").Transform;
    }

    /// <summary>A 40 × 8 bar centred on its pivot, anchored to the unit.</summary>
    private WorldAnchor Bar(Transform? parent = null, string name = "bar")
    {
        var bar = _ui.Panel(name, parent, 0, 0, 40, 8);
        // Panel puts the pivot at the top left corner. With the pivot in the middle, the anchored
        // point is the rectangle's centre, which the tests compare.
        bar.Layout.Pivot = new Vector2(0.5f);
        var anchor = bar.GameObject.AddComponent<WorldAnchor>();
        anchor.Target = _unit;
        return anchor;
    }

    /// <summary>
    /// Each call steps a whole frame, so changes made just before it are picked up. Single throws
    /// if the name is missing from the draw list or appears twice.
    /// </summary>
    private UIDrawItem ItemOf(string name) =>
        _ui.Frame().Single(i => i.Element.GameObject.Name == name);

    /// <summary>
    /// The view's centre is (270, 240), and world y points up while canvas y points down. For the
    /// unit at (2, 1): x = 270 + 2 × 48 = 366 and y = 240 - 48 = 192. The third row's z of 3 has no
    /// effect on the place.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector2, Vector2> Places => new()
    {
        // unit position, world offset, canvas offset → the bar's centre on the canvas
        { Vector3.Zero, Vector3.Zero, Vector2.Zero, new Vector2(270, 240) },
        { new Vector3(2, 1, 0), Vector3.Zero, Vector2.Zero, new Vector2(366, 192) },
        { new Vector3(-5.625f, -5, 3), Vector3.Zero, Vector2.Zero, new Vector2(0, 480) },   // bottom left of the view
        { new Vector3(1, 0, 0), new Vector3(0, 2, 0), new Vector2(0, -10), new Vector2(318, 134) }, // over its head, nudged up
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_element_sits_where_its_target_shows_through_the_viewport(Vector3 unit, Vector3 worldOffset, Vector2 canvasOffset, Vector2 centre)
    {
        var anchor = Bar();
        anchor.WorldOffset = worldOffset;
        anchor.CanvasOffset = canvasOffset;
        _unit.LocalPosition = unit;

        var item = ItemOf("bar");

        AssertNear(centre, item.Rect.Center);
        Assert.Equal(new Vector2(40, 8), item.Rect.Size);
        // The reported point includes both offsets: in the last row y is 240 - 2 × 48 - 10 = 134.
        Assert.Equal(centre, anchor.CanvasPoint!.Value, new Vector2Comparer());
    }

    [Fact]
    public void It_follows_a_moving_target_under_a_moved_and_scaled_parent()
    {
        var hud = _ui.Panel("hud", null, 100, 50, 200, 200);
        // The parent's offset and scale must not shift the bar's centre, only its size: 40 × 8
        // becomes 80 × 16.
        hud.Transform.LocalScale = new Vector3(2, 2, 1);
        Bar(hud.Transform);
        // A text without a layout fills its parent, so its centre equals that of the "damage" bar.
        var number = GameObject.CreateChild("number", Bar(hud.Transform, "damage").Transform).AddComponent<Text>();

        foreach (var x in new[] { 0f, 1f, -3f })
        {
            _unit.LocalPosition = new Vector3(x, 0, 0);
            var expected = new Vector2(270 + 48 * x, 240);
            AssertNear(expected, ItemOf("bar").Rect.Center);
            AssertNear(new Vector2(80, 16), ItemOf("bar").Rect.Size); // the parent's scale still applies
            AssertNear(expected, ItemOf("number").Rect.Center);        // children come along
        }
    }

    public static TheoryData<string> Gone => new() { "no target", "target destroyed", "target inactive", "behind the camera", "no camera" };

    [Theory]
    [MemberData(nameof(Gone))]
    public void Without_a_place_in_view_the_element_and_its_children_are_not_drawn(string how)
    {
        var anchor = Bar();
        GameObject.CreateChild("label", anchor.Transform).AddComponent<Text>();
        // An unanchored sibling that must stay in the list, showing that only the anchored element
        // and its children are dropped.
        _ui.Panel("after", null, 0, 0, 10, 10);
        switch (how)
        {
            case "no target": anchor.Target = null; break;
            // The extra step means the unit is already gone when the checked frame begins.
            case "target destroyed": EngineObject.Destroy(_unit.GameObject); _ui.Host.Step(); break;
            case "target inactive": _unit.GameObject.SetActive(false); break;
            // The camera stands at z -10 facing the other way, so z -20 is at its back.
            case "behind the camera": _unit.LocalPosition = new Vector3(0, 0, -20); break;
            default: _camera.Enabled = false; break;
        }

        // Frame runs right here although Select is lazy, so CanvasPoint is read after the step
        // that clears it.
        var names = _ui.Frame().Select(i => i.Element.GameObject.Name);

        Assert.Equal(["after"], names);
        Assert.Null(anchor.CanvasPoint);
    }

    [Fact]
    public void It_is_drawn_in_hierarchy_order_and_cut_to_the_camera_viewport_unless_told_not_to()
    {
        _ui.Panel("before", null, 0, 0, 10, 10);
        var anchor = Bar();
        var label = GameObject.CreateChild("label", anchor.Transform).AddComponent<Text>();
        _ui.Panel("after", null, 0, 0, 10, 10);

        var items = _ui.Frame();
        Assert.Equal(["before", "bar", "label", "after"], items.Select(i => i.Element.GameObject.Name));
        // The viewport (0, 0, 1, 0.5) times the 540 × 960 canvas. The label takes the clip of its
        // anchored parent, while the sibling after it has none.
        Assert.Equal(new Rect(0, 0, 540, 480), items[1].Clip);
        Assert.Equal(new Rect(0, 0, 540, 480), items[2].Clip);
        Assert.Null(items[3].Clip);

        anchor.ClipToViewport = false;
        Assert.Null(ItemOf("bar").Clip);
    }

    [Fact]
    public void A_chosen_camera_wins_over_the_first_world_camera()
    {
        var other = new GameObject("other camera");
        other.Transform.LocalPosition = new Vector3(5, 0, -10);
        var camera = other.AddComponent<Camera>();
        var anchor = Bar();
        // Both cameras are enabled, and the battle camera was made first, so only this assignment
        // can lead to the numbers below.
        anchor.Camera = camera;

        // The whole canvas, 5.625 × 10 world units: the unit 5 to the camera's left is 5 × 96 canvas units left of centre.
        AssertNear(new Vector2(270 - 480, 480), ItemOf("bar").Rect.Center);
        Assert.Equal(new Rect(0, 0, 540, 960), ItemOf("bar").Clip);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code, and a
        /// constant guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
