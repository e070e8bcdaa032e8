using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>A camera over the left part of the canvas: its viewport 0.5 wide by 0.5625 high gives aspect 0.5.</summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float size = 5f, float viewportHeight = 0.5625f)
    {
        var runtime = new Runtime();
        runtime.Scenes.Register("test", () => { });
        runtime.Scenes.Load("test");
        runtime.Step();
        var go = new GameObject("Camera");
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        var camera = go.AddComponent<Camera>();
        camera.Size = size;
        camera.Viewport = new Rect(0, 0, 0.5f, viewportHeight);
        return camera;
    }

    public static TheoryData<Rect, float, float> Viewports => new()
    {
        // viewport (canvas fractions), aspect on the 540 × 960 canvas, visible width at size 5
        { new Rect(0, 0, 1, 1), 0.5625f, 5.625f },
        { new Rect(0, 0, 1, 0.5f), 1.125f, 11.25f },          // the battle's upper half
        { new Rect(0.25f, 0.5f, 0.5f, 0.5f), 0.5625f, 5.625f },
        { new Rect(0, 0.75f, 1, 0.5f), 2.25f, 22.5f },        // cut off at the canvas's bottom edge: 1 × 0.25
    };

    [Theory]
    [MemberData(nameof(Viewports))]
    public void Aspect_and_visible_width_follow_the_viewport_on_the_reference_canvas(Rect viewport, float aspect, float width)
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.Viewport = viewport;
        Assert.Equal(aspect, camera.Aspect, 4);
        Assert.Equal(width, camera.VisibleWidth, 4);
        Assert.Equal(10f, camera.VisibleHeight, 4);
    }

    [Fact]
    public void A_camera_draws_over_the_whole_canvas_until_told_otherwise()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.Viewport = new Rect(0, 0, 1, 1);
        Assert.Equal(Camera.DefaultAspect, camera.Aspect, 5);
        Assert.Equal(new Rect(0, 0, 540, 960), camera.CanvasRect);
        Assert.Equal(new Rect(0, 0, 1, 1), camera.GameObject.AddComponent<Camera>().Viewport);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 1f, -0.5f)]
    [InlineData(1f, 0f, 0.5f, 1f)]
    [InlineData(0f, 0f, float.NaN, 1f)]
    public void A_viewport_without_area_on_the_canvas_is_refused(float x, float y, float w, float h)
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var before = camera.Viewport;
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.Viewport = new Rect(x, y, w, h));
        Assert.Equal(before, camera.Viewport);
    }

    [Fact]
    public void World_to_canvas_goes_through_the_viewport()
    {
        // Upper half: 540 × 480 canvas units showing 11.25 × 10 world units around the camera.
        var camera = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        camera.Viewport = new Rect(0, 0, 1, 0.5f);
        AssertNear(new Vector3(270, 240, 10), camera.WorldToCanvas(Vector3.Zero));
        AssertNear(new Vector3(540, 0, 10), camera.WorldToCanvas(new Vector3(5.625f, 5f, 0)));
        AssertNear(new Vector3(0, 480, 12), camera.WorldToCanvas(new Vector3(-5.625f, -5f, 2)));
    }

    public static TheoryData<Vector3, Vector3> UnturnedCases => new()
    {
        // world point relative to a camera at (10, 2, -10), looking along +z: size 5, aspect 0.5 → 5 wide, 10 high
        { new Vector3(10, 2, 0), new Vector3(0.5f, 0.5f, 10) },      // straight ahead: the centre
        { new Vector3(12.5f, 2, 0), new Vector3(1f, 0.5f, 10) },     // half the width to the right: right edge
        { new Vector3(7.5f, 7, 3), new Vector3(0f, 0f, 13) },        // left and up: top left corner
        { new Vector3(10, -3, 1), new Vector3(0.5f, 1f, 11) },       // down: bottom edge
    };

    [Theory]
    [MemberData(nameof(UnturnedCases))]
    public void World_to_viewport_puts_right_at_one_and_top_at_zero(Vector3 world, Vector3 expected)
    {
        var camera = MakeCamera(new Vector3(10, 2, -10), Vector3.Zero);
        AssertNear(expected, camera.WorldToViewport(world));
    }

    [Fact]
    public void A_turned_camera_sees_along_its_own_forward()
    {
        // Turned a quarter about y, the camera looks along world +x; world -z is then to its right.
        var camera = MakeCamera(Vector3.Zero, new Vector3(0, 90, 0));
        AssertNear(new Vector3(0.5f, 0.5f, 4), camera.WorldToViewport(new Vector3(4, 0, 0)));
        AssertNear(new Vector3(1f, 0.5f, 4), camera.WorldToViewport(new Vector3(4, 0, -2.5f)));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, -45f, 10f)]
    [InlineData(-20f, 160f, 0f)]
    public void Viewport_to_world_undoes_world_to_viewport(float x, float y, float z)
    {
        var camera = MakeCamera(new Vector3(3, -1, 7), new Vector3(x, y, z));
        var world = new Vector3(1.5f, 2.25f, 9f);
        AssertNear(world, camera.ViewportToWorld(camera.WorldToViewport(world)));
    }

    [Fact]
    public void The_object_scale_does_not_change_the_view()
    {
        var camera = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        camera.Transform.LocalScale = new Vector3(3, 3, 3);
        AssertNear(new Vector3(1f, 0.5f, 10), camera.WorldToViewport(new Vector3(2.5f, 0, 0)));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
