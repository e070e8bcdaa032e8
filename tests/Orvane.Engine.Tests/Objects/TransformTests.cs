/*
 * Checks Transform's conversion between Euler angles and quaternions, its world pose under
 * parents, and its place among siblings and scene roots. Fixed cases compare hand-worked vectors
 * through Near, while a randomized test applies a run of changes to a small forest and compares
 * world matrices with ones recomputed from local poses. Rotations are compared by the absolute dot
 * product of their quaternions, since q and -q are the same rotation.
 */
using System.Numerics;
using CsCheck;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Objects;

public class TransformTests : EngineTest
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Measures straight-line distance, so angles on either side of a whole turn, such as 359.9 and
    /// 0, count as far apart.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    private static Quaternion About(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(20, 130, -70)]
    [InlineData(-45, -170, 175)]
    [InlineData(89, 10, 20)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var euler = new Vector3(x, y, z);
        var back = Transform.ToEuler(Transform.FromEuler(euler));
        var again = Transform.FromEuler(back);
        // Same rotation, and the same angles where they are unique (away from x = ±90).
        Assert.True(MathF.Abs(Quaternion.Dot(Transform.FromEuler(euler), again)) > 1 - Tolerance);
        // Near x = ±90 different y and z pairs can give one rotation, so the row with x = 89 is
        // checked by rotation alone.
        if (MathF.Abs(x) < 80) Near(new Vector3(Turn(x), Turn(y), Turn(z)), back);

        // The remainder keeps the sign of its left operand, hence the added turn: -70 stays -70,
        // then becomes 290.
        static float Turn(float a) => (a % 360 + 360) % 360;
    }

    [Theory]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(0, 0, 370, 0, 0, 10)]
    [InlineData(0, -370, 0, 0, 350, 0)]
    [InlineData(0, 0, 359.5f, 0, 0, 359.5f)]
    [InlineData(-40, 0, 0, 320, 0, 0)]
    [InlineData(0, -0.00001f, 720, 0, 0, 0)]
    [InlineData(-30, -120, -150, 330, 240, 210)]
    public void Local_euler_angles_read_in_a_whole_turn_from_zero(float x, float y, float z, float readX, float readY, float readZ)
    {
        var t = ObjectInScene().Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var read = t.LocalEulerAngles;
        // The upper bound shuts out 360 itself. The row with y = -0.00001 tests this: adding 360
        // to it in float rounds to exactly 360, which has to read as 0.
        Assert.All(new[] { read.X, read.Y, read.Z }, a => Assert.InRange(a, 0f, 360f - 1e-4f));
        Near(new Vector3(readX, readY, readZ), read);
    }

    [Fact]
    public void Euler_angles_turn_about_z_then_x_then_y()
    {
        var v = new Vector3(1, 2, 3);
        // The innermost call acts first: 30 degrees about z, then 40 about x, then 50 about y.
        // FromEuler takes the same angles in x, y, z order.
        var expected = Vector3.Transform(Vector3.Transform(Vector3.Transform(v, About(Vector3.UnitZ, 30)), About(Vector3.UnitX, 40)), About(Vector3.UnitY, 50));
        Near(expected, Vector3.Transform(v, Transform.FromEuler(new Vector3(40, 50, 30))));
    }

    [Fact]
    public void Straight_up_keeps_the_rotation()
    {
        // At x = 90 the y and z turns share one axis, so the angles that come back may differ from
        // these; the rotation is what has to match.
        var q = Transform.FromEuler(new Vector3(90, 30, 0));
        Assert.True(MathF.Abs(Quaternion.Dot(q, Transform.FromEuler(Transform.ToEuler(q)))) > 1 - Tolerance);
    }

    [Fact]
    public void World_pose_composes_the_parents_scale_rotation_and_position()
    {
        var parent = ObjectInScene("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = About(Vector3.UnitY, 90);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = GameObject.CreateChild("child", parent).Transform;
        // Scaled by 2 this is (2, 0, 0), turned it is (0, 0, -2), and the parent's position brings
        // it to (10, 0, -2).
        child.LocalPosition = new Vector3(1, 0, 0);
        child.LocalRotation = About(Vector3.UnitY, 90);

        // A quarter turn about y takes +x to -z.
        Near(new Vector3(10, 0, -2), child.Position);
        Near(new Vector3(-1, 0, 0), Vector3.Transform(Vector3.UnitX, child.Rotation));
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Near(new Vector3(8, 0, -2), child.TransformPoint(new Vector3(1, 0, 0)));

        // Setting the world position goes back through the parent: minus 10 gives (0, 0, 2),
        // turned back (-2, 0, 0), halved (-1, 0, 0).
        child.Position = new Vector3(10, 0, 2);
        Near(new Vector3(-1, 0, 0), child.LocalPosition);
        child.Rotation = Quaternion.Identity;
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, child.Rotation));
    }

    // One change to a small forest: (kind, node, other node, value).
    private static readonly Gen<(int Kind, int Node, int Other, float Value)> Change =
        Gen.Select(Gen.Int[0, 6], Gen.Int[0, 7], Gen.Int[0, 8], Gen.Float[-3f, 3f]);

    [Fact]
    public void The_world_matrix_read_after_any_changes_equals_the_one_worked_out_from_every_local_pose()
    {
        Change.Array[1, 40].Sample(changes =>
        {
            var nodes = new List<Transform>();
            OpenScene("Scenes/" + Guid.NewGuid().ToString("N"), () =>
            {
                for (int i = 0; i < 8; i++) nodes.Add(new GameObject("n" + i).Transform);
            });
            foreach (var (kind, node, other, value) in changes)
            {
                var t = nodes[node];
                // Kind 6 matches no case, so that round just reads a matrix.
                switch (kind)
                {
                    case 0: t.LocalPosition = new Vector3(value, value * 0.5f, -value); break;
                    case 1: t.LocalRotation = About(Vector3.Normalize(new Vector3(1, value, 2)), value * 40); break;
                    case 2: t.LocalScale = new Vector3(1 + MathF.Abs(value), 1, 0.5f); break;
                    case 3:
                        // With the first eight nodes, an index of 8 is past the end and means no
                        // parent; once a copy has been added, it names that copy.
                        var parent = other < nodes.Count ? nodes[other] : null;
                        // Under keeps the change legal, as SetParent refuses to put an object
                        // beneath its own child. The sign of value picks which pose is kept.
                        if (!Under(parent, t)) t.SetParent(parent, worldPositionStays: value > 0);
                        break;
                    case 4: t.Position = new Vector3(value, 1, 2); break;
                    case 5: nodes.Add(GameObject.Instantiate(t.GameObject, other < nodes.Count ? nodes[other] : null).Transform); break;
                }
                // Reading in between is what fills the cache that a later change must put out of date.
                var read = nodes[other % nodes.Count];
                // The comparison is exact, with no tolerance, so FromScratch has to combine the
                // matrices in the same order as the engine, not merely come close.
                Assert.Equal(FromScratch(read), read.WorldMatrix);
            }
            foreach (var t in nodes) Assert.Equal(FromScratch(t), t.WorldMatrix);
        }, iter: 200, threads: 1);
    }

    /// <summary>
    /// The walk starts at node itself, so a node counts as under itself; null, meaning no parent,
    /// gives false.
    /// </summary>
    private static bool Under(Transform? node, Transform ancestor)
    {
        for (var p = node; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    private static Matrix4x4 FromScratch(Transform t) => t.Parent is null ? t.LocalMatrix : t.LocalMatrix * FromScratch(t.Parent);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_pose_or_the_local_one(bool worldPositionStays)
    {
        var parent = ObjectInScene("parent").Transform;
        parent.LocalPosition = new Vector3(5, 0, 0);
        parent.LocalRotation = About(Vector3.UnitZ, 90);
        parent.LocalScale = new Vector3(2, 2, 2);
        var item = new GameObject("item").Transform;
        item.LocalPosition = new Vector3(1, 2, 3);
        item.LocalScale = new Vector3(4, 4, 4);

        item.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            // To stay put under this parent, the local position becomes (1, 2, 1.5) and the local
            // scale 2, as 2 * 2 = 4.
            Near(new Vector3(1, 2, 3), item.Position);
            Near(new Vector3(4, 4, 4), item.LossyScale);
            Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, item.Rotation)) > 1 - Tolerance);
        }
        else
        {
            Near(new Vector3(1, 2, 3), item.LocalPosition);
            Near(new Vector3(4, 4, 4), item.LocalScale);
        }
        Assert.Same(parent, item.Parent);
        Assert.Same(parent.GameObject.Scene, item.GameObject.Scene);
        Assert.DoesNotContain(item.GameObject, item.GameObject.Scene!.Roots);
    }

    [Fact]
    public void Children_keep_their_order_and_are_found_by_index_and_name()
    {
        var root = ObjectInScene("root").Transform;
        var a = GameObject.CreateChild("a", root).Transform;
        var b = GameObject.CreateChild("b", root).Transform;
        Assert.Same(b, root.GetChild(1));
        Assert.Same(a, root.Find("a"));
        Assert.Null(root.Find("missing"));
        Assert.Equal(1, b.SiblingIndex);

        a.SetParent(null);
        Assert.Same(b, root.GetChild(0));
        Assert.Contains(a.GameObject, root.GameObject.Scene!.Roots);
    }

    [Fact]
    public void Moving_an_object_after_its_siblings_puts_it_last_among_the_children_or_the_scene_roots()
    {
        var root = ObjectInScene("root").Transform;
        var a = GameObject.CreateChild("a", root).Transform;
        var b = GameObject.CreateChild("b", root).Transform;
        var scene = root.GameObject.Scene!;
        var other = new GameObject("other").Transform;
        Assert.Same(scene, other.GameObject.Scene);

        a.SetAsLastSibling();
        root.SetAsLastSibling();

        Assert.Equal([b, a], root.Children);
        Assert.Same(root.GameObject, scene.Roots[^1]);
        // The scene's roots were root, other and are now other, root, hence index 1.
        Assert.Equal(1, root.SiblingIndex);
    }

    [Fact]
    public void An_object_cannot_go_under_its_own_child()
    {
        var root = ObjectInScene("root").Transform;
        var child = GameObject.CreateChild("child", root).Transform;
        // Allowing this would close a loop of parents that a walk up to the root could not leave.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(child));
    }
}
