/*
 * Checks which renderers and cameras a runtime's registry lists while objects are switched, moved,
 * loaded and destroyed, and in what order the cameras come. The constructor opens the empty scene
 * "a" in a fresh runtime, and the tests then make objects with constructors that take no runtime,
 * so the objects land in that scene. Enabling, activating and reparenting show in the registry at
 * once, while destruction and a single load need a Step before the result can be read.
 */
using Orvane.Engine;

namespace Orvane.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    private readonly Runtime _runtime;

    public RenderRegistryTests()
    {
        // Load only asks for the scene and the Step opens it, so without the Step the tests'
        // objects would have no scene "a" to go to.
        _runtime = new Runtime();
        _runtime.Scenes.Register("a", () => { });
        _runtime.Scenes.Load("a");
        _runtime.Step();
    }

    private RenderRegistry Registry => _runtime.Render;

    [Fact]
    public void Renderers_join_when_active_and_leave_when_disabled_deactivated_or_destroyed()
    {
        var parent = new GameObject("Parent");
        // b sits on a child, so switching off the parent must remove it through the hierarchy,
        // although b and its own object are never touched.
        var child = GameObject.CreateChild("Child", parent.Transform);
        var a = new GameObject("A").AddComponent<MeshRenderer>();
        var b = child.AddComponent<MeshRenderer>();
        Assert.Equal(new[] { a, b }, Registry.Renderers);

        a.Enabled = false;
        Assert.Equal(new[] { b }, Registry.Renderers);
        a.Enabled = true;
        parent.SetActive(false);
        Assert.Equal(new[] { a }, Registry.Renderers);
        parent.SetActive(true);
        EngineObject.Destroy(a.GameObject);
        Assert.Contains(a, Registry.Renderers); // gone only at the end of the step
        _runtime.Step();
        Assert.Equal(new[] { b }, Registry.Renderers);
    }

    [Fact]
    public void Objects_outside_scenes_are_not_drawn_until_placed_in_one()
    {
        var template = GameObject.CreateDetached("Template"); // as templates are kept
        template.AddComponent<MeshRenderer>();
        Assert.Empty(Registry.Renderers);

        // The holder is in the open scene, so parenting brings the template in with it, and its
        // renderer joins without being enabled again.
        template.Transform.SetParent(new GameObject("Holder").Transform);
        Assert.Equal(new[] { template.GetComponent<MeshRenderer>()! }, Registry.Renderers);
    }

    [Fact]
    public void A_single_load_clears_the_old_scene_and_brings_the_new_one()
    {
        new GameObject("Old").AddComponent<MeshRenderer>();
        new GameObject("Cam").AddComponent<Camera>();
        // The builder for "b" runs inside the Step, so that one step both drops "Old" with the
        // camera and lists "New".
        _runtime.Scenes.Register("b", () => new GameObject("New").AddComponent<MeshRenderer>());
        _runtime.Scenes.Load("b");
        _runtime.Step();

        var only = Assert.Single(Registry.Renderers);
        Assert.Equal("New", only.GameObject.Name);
        Assert.Empty(Registry.Cameras);
    }

    [Fact]
    public void Shutdown_empties_the_registry()
    {
        new GameObject("Cube").AddComponent<MeshRenderer>();
        new GameObject("Cam").AddComponent<Camera>();
        _runtime.Shutdown();
        Assert.Empty(Registry.Renderers);
        Assert.Empty(Registry.Cameras);
    }

    [Fact]
    public void Cameras_come_in_depth_order_and_the_world_camera_is_the_first_of_the_world_layer()
    {
        // The overlay sorts first by its depth of -5 but is on the UI layer, so WorldCamera passes
        // over it. main keeps the default depth, which has to lie between -5 and 3 for this order.
        // Raising it to 10 moves it behind late, which then becomes the world camera.
        var overlay = new GameObject("Overlay").AddComponent<Camera>();
        overlay.Layer = RenderLayer.UI;
        overlay.Depth = -5;
        var late = new GameObject("Late").AddComponent<Camera>();
        late.Depth = 3;
        var main = new GameObject("Main").AddComponent<Camera>();

        Assert.Equal(new[] { overlay, main, late }, Registry.Cameras);
        Assert.Same(main, Registry.WorldCamera);

        main.Depth = 10; // changed after it was enabled
        Assert.Equal(new[] { overlay, late, main }, Registry.Cameras);
        Assert.Same(late, Registry.WorldCamera);
    }

    [Fact]
    public void Each_runtime_has_its_own_registry()
    {
        // The cube is made before the second runtime exists, so only the first registry can hold
        // it.
        new GameObject("Cube").AddComponent<MeshRenderer>();
        var other = new Runtime();
        Assert.Empty(other.Render.Renderers);
        Assert.Single(_runtime.Render.Renderers);
    }
}
