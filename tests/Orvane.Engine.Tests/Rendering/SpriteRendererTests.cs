/*
 * Checks the matrix that places a sprite's quad, both facing the camera and lying in its object's
 * plane, and when a sprite is in the registry. The matrix tests push points of a flat unit quad,
 * centred on its origin and reaching 0.5 each way, through Corner and compare them within a small
 * tolerance.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Rendering;

public class SpriteRendererTests : EngineTest
{
    private static Vector3 Corner(Matrix4x4 m, float x, float y) => Vector3.Transform(new Vector3(x, y, 0), m);

    [Fact]
    public void A_sprite_facing_the_camera_is_square_to_it_whatever_its_object_turn_and_sized_by_its_scale()
    {
        // Facing is left at its default, which turns the quad to the camera. Size 2 × 1 times
        // scale 2 gives a quad of 4 × 2, so its right edge is 2 and its top edge 1 from the
        // centre. The object's own turn is uneven on all three axes, so it would shift these
        // points if it were used.
        var sprite = ObjectInScene("icon").AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(2, 1);
        sprite.Transform.LocalPosition = new Vector3(3, 1, 0);
        sprite.Transform.LocalEulerAngles = new Vector3(10, 70, 30);
        sprite.Transform.LocalScale = new Vector3(2, 2, 2);
        // A camera turned a quarter about y looks along world +x; its right is world -z.
        var camera = Transform.FromEuler(new Vector3(0, 90, 0));

        var m = sprite.QuadMatrix(camera);

        AssertNear(new Vector3(3, 1, 0), Corner(m, 0, 0));
        AssertNear(new Vector3(3, 1, -2), Corner(m, 0.5f, 0));   // half of 2 × 2 to the camera's right
        AssertNear(new Vector3(3, 2, 0), Corner(m, 0, 0.5f));    // half of 1 × 2 up
    }

    [Fact]
    public void A_sprite_in_its_plane_turns_with_its_object()
    {
        var sprite = ObjectInScene("cell").AddComponent<SpriteRenderer>();
        sprite.Facing = SpriteFacing.Plane;
        sprite.Size = new Vector2(2, 1);
        sprite.Transform.LocalEulerAngles = new Vector3(0, 90, 0);

        // The camera is unturned, so the move to world -z can come only from the object's turn.
        var m = sprite.QuadMatrix(Quaternion.Identity);

        AssertNear(new Vector3(0, 0, -1), Corner(m, 0.5f, 0));  // its local x now runs along world -z
        AssertNear(new Vector3(0, 0.5f, 0), Corner(m, 0, 0.5f));
    }

    [Fact]
    public void Sprites_join_the_registry_while_enabled_on_active_objects()
    {
        var go = ObjectInScene("spark");
        var sprite = go.AddComponent<SpriteRenderer>();
        Assert.Equal([sprite], Runtime.Render.Sprites);
        sprite.Enabled = false;
        Assert.Empty(Runtime.Render.Sprites);
        sprite.Enabled = true;
        go.SetActive(false);
        Assert.Empty(Runtime.Render.Sprites);
        // The object is made active again first, so that the last check sees removal by
        // destruction and not by inactivity.
        go.SetActive(true);
        EngineObject.Destroy(go);
        Host.Step();
        Assert.Empty(Runtime.Render.Sprites);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
