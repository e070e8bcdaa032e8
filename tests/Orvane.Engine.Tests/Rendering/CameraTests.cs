using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float size = 5f, float aspect = 0.5f)
    {
        var runtime = new Runtime();
        runtime.Scenes.Register("test", _ => { });
        runtime.Scenes.Load("test");
        runtime.Step();
        var go = new GameObject("Camera");
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        var camera = go.AddComponent<Camera>();
        camera.Size = size;
        camera.Aspect = aspect;
        return camera;
    }

    [Theory]
    [InlineData(5f, 16f / 9f, 17.7777778f)]
    [InlineData(5f, 0.5625f, 5.625f)]
    [InlineData(2f, 1f, 4f)]
    public void Visible_width_is_twice_size_times_aspect(float size, float aspect, float width)
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, size, aspect);
        Assert.Equal(width, camera.VisibleWidth, 4);
        Assert.Equal(size * 2, camera.VisibleHeight, 4);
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
