using System.Numerics;
using static Orvane.ShapeKit;

namespace Orvane;

/// <summary>
/// What ranged and long-range units send at the fighter: a sling stone, a crossbow bolt, a thrown knife. Each is a
/// detached tree that flies along its local +x (the battle turns and moves the root); the knife tumbles as it goes.
/// </summary>
public static class ProjectileModels
{
    /// <summary>The unit kinds that shoot or throw, each with its projectile.</summary>
    public static readonly IReadOnlyList<string> Ids = ["slinger", "gunner", "marksman", "thrower"];

    /// <summary>The projectile of a unit kind, or none for a kind that fights hand to hand.</summary>
    public static GameObject? Build(string enemyId) => enemyId switch
    {
        "slinger" => Stone(),
        "gunner" => Bolt(Color.FromBytes(220, 40, 40)),
        "marksman" => Bolt(Color.FromBytes(240, 240, 240)),
        "thrower" => Knife(),
        _ => null,
    };

    private static GameObject Stone()
    {
        var root = GameObject.CreateDetached("Stone");
        Ball(root.Transform, "Stone Mesh", Vector3.Zero, new Vector3(0.14f, 0.12f, 0.13f), Color.FromBytes(132, 128, 120));
        return root;
    }

    private static GameObject Bolt(Color fletching)
    {
        var root = GameObject.CreateDetached("Bolt");
        var along = new Vector3(0, 0, 90);
        Rod(root.Transform, "Shaft", Vector3.Zero, 0.03f, 0.5f, Color.FromBytes(120, 84, 48), along);
        Box(root.Transform, "Head", new Vector3(0.27f, 0, 0), new Vector3(0.06f, 0.06f, 0.03f), Color.FromBytes(70, 72, 78), new Vector3(0, 0, 45));
        Box(root.Transform, "Fletching", new Vector3(-0.21f, 0, 0), new Vector3(0.11f, 0.09f, 0.01f), fletching);
        return root;
    }

    private static GameObject Knife()
    {
        var root = GameObject.CreateDetached("Knife");
        var spin = ShapeKit.Node(root.Transform, "Spin", Vector3.Zero);
        spin.GameObject.AddComponent<Spinning>();
        Box(spin, "Blade", new Vector3(0.08f, 0, 0), new Vector3(0.24f, 0.05f, 0.012f), Color.FromBytes(214, 218, 226));
        Box(spin, "Handle", new Vector3(-0.1f, 0, 0), new Vector3(0.12f, 0.04f, 0.03f), Color.FromBytes(70, 44, 30));
        return root;
    }
}
