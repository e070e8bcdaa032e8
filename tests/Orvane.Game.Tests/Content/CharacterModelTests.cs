/*
 * Checks the character models that CharacterModels builds: one joint tree for all, feet on the
 * ground, the right facing, limb lengths, and colours that tell the kinds apart. The theories take
 * their ids from Characters and turn each into a new detached tree through Build, so no test sees
 * another's changes. At finds a joint by its path, while Bounds and Palette reduce the mesh
 * renderers to a world box and a set of colours. The location tests measure scenery with Bounds as
 * well.
 */
using System.Numerics;
using Orvane;

namespace Orvane.Game.Tests.Content;

public class CharacterModelTests : GameFixture
{
    /// <summary>
    /// Serves both as the joints that must exist and as the only children allowed without a mesh,
    /// so a joint added to the rig must be added here too.
    /// </summary>
    private static readonly string[] JointPaths =
    [
        "Hips", "Hips/Torso", "Hips/Torso/Head",
        "Hips/Torso/ArmL", "Hips/Torso/ArmL/ForearmL", "Hips/Torso/ArmL/ForearmL/HandL",
        "Hips/Torso/ArmR", "Hips/Torso/ArmR/ForearmR", "Hips/Torso/ArmR/ForearmR/HandR",
        "Hips/LegL", "Hips/LegL/ShinL", "Hips/LegR", "Hips/LegR/ShinR",
    ];

    public static TheoryData<string> Characters => new(CharacterModels.EnemyIds.Prepend("fighter"));

    /// <summary>
    /// The fighter has a builder of its own; every other id goes through Unit, which gives null for
    /// an id it does not know.
    /// </summary>
    private static GameObject Build(string id) => id == "fighter" ? CharacterModels.Fighter() : CharacterModels.Unit(id)!;

    /// <summary>
    /// Takes one step per name, starting below the root, so the path leaves out the root's own
    /// name. The first missing step gives null, which lets a test report the path that is lacking.
    /// </summary>
    internal static Transform? At(Transform root, string path)
    {
        var node = root;
        foreach (var name in path.Split('/'))
        {
            node = node.Find(name);
            if (node is null) return null;
        }
        return node;
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_character_has_the_shared_rig_with_bare_joints_and_a_mesh_under_each(string id)
    {
        var model = Build(id);

        Assert.Equal("Model", model.Name);
        // A built model belongs to no scene until someone places it.
        Assert.Null(model.Scene);
        // Big and small share the fighter's joint lengths; a kind's height is the Model's even scale.
        Assert.Equal(new Vector3(0, 0.95f, 0), model.Transform.Find("Hips")!.LocalPosition);
        var scale = model.Transform.LocalScale;
        Assert.True(scale.X == scale.Y && scale.Y == scale.Z, $"{id} is scaled unevenly: {scale}");
        foreach (var path in JointPaths)
        {
            var joint = At(model.Transform, path);
            Assert.True(joint is not null, $"{id} lacks {path}");
            // A joint only carries the pose; its shape sits in a child named after it, such as
            // "Torso Mesh" under "Torso".
            Assert.Null(joint.GameObject.GetComponent<MeshRenderer>());
            // Joints rest unrotated, so the turn that makes a character face its way has to sit on
            // the Model above them.
            Assert.Equal(Quaternion.Identity, joint.LocalRotation);
            var name = joint.GameObject.Name;
            Assert.NotNull(joint.Find(name + " Mesh")?.GameObject.GetComponent<MeshRenderer>());
            // Extras hang from joints as meshes; no joint of its own beyond the rig.
            foreach (var child in joint.Children)
                Assert.True(JointPaths.Contains(path + "/" + child.GameObject.Name) || child.GameObject.GetComponent<MeshRenderer>() is not null,
                    $"{id}: {path}/{child.GameObject.Name} is neither a joint nor a mesh");
        }
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Characters_stand_on_the_ground_face_their_way_and_keep_to_a_few_parts(string id)
    {
        var model = Build(id);
        var renderers = model.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

        float lowest = renderers.Min(r => Bounds(r).min.Y), highest = renderers.Max(r => Bounds(r).max.Y);
        Assert.InRange(lowest, -0.03f, 0.03f);
        Assert.InRange(highest, 1.6f, 2.6f);
        // Thirteen is one mesh for each joint in JointPaths, which leaves room for at most five
        // extras.
        Assert.InRange(renderers.Count, 13, 18);
        // The fighter runs towards +x; every enemy is turned round to meet it.
        var forward = Vector3.Transform(Vector3.UnitX, model.Transform.LocalRotation);
        // Turns the x axis by the model's rotation: 1 means it still points to +x, -1 that it was
        // turned half round.
        Assert.Equal(id == "fighter" ? 1f : -1f, forward.X, 3);
    }

    [Fact]
    public void The_fighter_keeps_the_proportions_the_clips_are_made_for()
    {
        var model = CharacterModels.Fighter().Transform;

        // This is a world position, yet equal to the local one checked for every character, so the
        // fighter's Model must stay at the origin with a height scale of 1.
        Assert.Equal(new Vector3(0, 0.95f, 0), At(model, "Hips")!.Position);
        float Y(string path) => At(model, path)!.Position.Y;
        Assert.Equal(0.45f, Y("Hips/LegL") - Y("Hips/LegL/ShinL"), 3);
        // The shin joint's own height is the length left below the knee: 0.45 + 0.45 puts the leg
        // joint at 0.9, just under the hips at 0.95.
        Assert.Equal(0.45f, Y("Hips/LegL/ShinL"), 3);
        Assert.Equal(0.32f, Y("Hips/Torso/ArmR") - Y("Hips/Torso/ArmR/ForearmR"), 3);
        Assert.Equal(0.3f, Y("Hips/Torso/ArmR/ForearmR") - Y("Hips/Torso/ArmR/ForearmR/HandR"), 3);
        // With the hips at 0.95 this puts the shoulder between 1.45 and 1.6.
        Assert.InRange(Y("Hips/Torso/ArmR") - Y("Hips"), 0.5f, 0.65f);
        // Left is towards the camera at -z, right away from it.
        Assert.True(At(model, "Hips/Torso/ArmL")!.Position.Z < 0 && At(model, "Hips/Torso/ArmR")!.Position.Z > 0);
    }

    [Fact]
    public void Every_kind_of_the_enemy_table_has_a_model_and_an_unknown_id_has_none()
    {
        // Ties the models to the enemy table: a new row without a model fails here by its id.
        foreach (var row in AllEnemiesConfig.AllItems)
            Assert.True(CharacterModels.Unit(row.enemyId) is not null, $"no model for {row.enemyId}");
        Assert.Null(CharacterModels.Unit("dragon"));
        Assert.Null(CharacterModels.Unit(""));
    }

    [Fact]
    public void Each_call_builds_a_new_tree()
    {
        // A shared tree would carry one user's pose or colour over to the next.
        Assert.NotSame(CharacterModels.Fighter(), CharacterModels.Fighter());
        Assert.NotSame(CharacterModels.Unit("thug"), CharacterModels.Unit("thug"));
    }

    [Fact]
    public void Kinds_are_told_apart_by_their_colours()
    {
        // A kind's look is the set of its colours; no two kinds, nor the fighter, may dress alike.
        var looks = CharacterModels.UnitIds.Prepend("fighter").ToDictionary(id => id, id => Palette(Build(id)));
        // The ordinal comparison takes each pair once and skips a kind against itself. Sharing
        // some colours is fine; only equal sets fail.
        foreach (var (a, lookA) in looks)
            foreach (var (b, lookB) in looks)
                if (string.CompareOrdinal(a, b) < 0) Assert.False(lookA.SetEquals(lookB), $"{a} and {b} wear the same colours");
    }

    [Fact]
    public void Nobody_else_wears_the_fighters_shirt()
    {
        var shirt = At(CharacterModels.Fighter().Transform, "Hips/Torso")!.Find("Torso Mesh")!.GetComponent<MeshRenderer>()!.Color;

        // The shirt is compared with all the colours of a unit, not just its torso, so no extra
        // may use it either.
        foreach (var id in CharacterModels.UnitIds)
            Assert.DoesNotContain(shirt, Palette(CharacterModels.Unit(id)!));
    }

    /// <summary>
    /// A set, so how many parts wear a colour does not matter.
    /// </summary>
    internal static HashSet<Color> Palette(GameObject model) =>
        model.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Color).ToHashSet();

    /// <summary>The world box around a shape, from its unit mesh's corners (a sphere's box, a cylinder's box).</summary>
    internal static (Vector3 min, Vector3 max) Bounds(MeshRenderer renderer)
    {
        // Half sizes of the unscaled meshes: a plane is 10 by 10 and flat, a cylinder or capsule 2
        // high, the rest 1 each way. A cylinder scaled to 0.5 in y is thus 1 high.
        float half = renderer.Primitive is Primitive.Plane ? 5f : 0.5f;
        float halfY = renderer.Primitive switch { Primitive.Cylinder or Primitive.Capsule => 1f, Primitive.Plane => 0f, _ => 0.5f };
        var matrix = renderer.Transform.WorldMatrix;
        // Starts inside out, so the first corner replaces both ends.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var x in new[] { -half, half })
            foreach (var y in new[] { -halfY, halfY })
                foreach (var z in new[] { -half, half })
                {
                    // All eight corners go through the matrix, because under a rotation any of
                    // them may become the outermost.
                    var p = Vector3.Transform(new Vector3(x, y, z), matrix);
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
        return (min, max);
    }
}
