using System.Numerics;
using static Orvane.ShapeKit;

namespace Orvane;

/// <summary>
/// The pickups lying on the track. Gold reads warm (coins, a chest with a lock); spins read cool (cyan and violet),
/// a token being one big coin stood on edge and a crate a banded wooden box. Each floats and turns on a "Bob" node
/// under its "Model" root, so the root stays where the battle puts it.
/// </summary>
public static class PickupModels
{
    public static readonly IReadOnlyList<string> Ids = ["coin_pile", "gold_chest", "spin_token", "spin_crate"];

    /// <summary>How much larger than life a pickup is shown, so it reads at a glance next to the characters.</summary>
    public const float Enlarge = 1.6f;

    private static readonly Color Gold = Color.FromBytes(250, 196, 40);
    private static readonly Color PaleGold = Color.FromBytes(255, 228, 120);
    private static readonly Color Cyan = Color.FromBytes(40, 214, 236);
    private static readonly Color Violet = Color.FromBytes(140, 70, 230);

    /// <summary>The model of a pickup kind, or none for another id.</summary>
    public static GameObject? Build(string id)
    {
        Action<Transform>? dress = id switch
        {
            "coin_pile" => CoinPile,
            "gold_chest" => GoldChest,
            "spin_token" => SpinToken,
            "spin_crate" => SpinCrate,
            _ => null,
        };
        if (dress is null) return null;
        var model = GameObject.CreateDetached(RigBuilder.ModelName).Transform;
        RigBuilder.Shadow(model, 0.6f * Enlarge);
        var bob = ShapeKit.Node(model, "Bob", new Vector3(0, 0.16f, 0));
        // Built at hand size, shown larger: beside a fighter a hand-sized pile was lost on the track.
        bob.LocalScale = new Vector3(Enlarge);
        var bobbing = bob.GameObject.AddComponent<Bobbing>();
        // The token spins like a coin tossed; the heavy ones barely turn.
        bobbing.turnSpeed = id switch { "spin_token" => 140f, "coin_pile" => 50f, _ => 25f };
        dress(bob);
        return model.GameObject;
    }

    private static void CoinPile(Transform bob)
    {
        Rod(bob, "Coins Bottom", new Vector3(0, 0.05f, 0), 0.5f, 0.1f, Gold);
        Rod(bob, "Coins Middle", new Vector3(0.03f, 0.15f, -0.02f), 0.38f, 0.1f, PaleGold);
        Rod(bob, "Coins Top", new Vector3(-0.02f, 0.25f, 0.02f), 0.26f, 0.1f, Gold);
        Rod(bob, "Coin Leaning", new Vector3(0.2f, 0.16f, -0.17f), 0.24f, 0.035f, PaleGold, new Vector3(70, 0, 20));
    }

    private static void GoldChest(Transform bob)
    {
        var wood = Color.FromBytes(120, 52, 30);
        Box(bob, "Chest Body", new Vector3(0, 0.2f, 0), new Vector3(0.7f, 0.4f, 0.46f), wood);
        Rod(bob, "Chest Lid", new Vector3(0, 0.4f, 0), 0.46f, 0.7f, Color.FromBytes(140, 62, 36), new Vector3(0, 0, 90));
        Box(bob, "Chest Band Left", new Vector3(-0.24f, 0.31f, 0), new Vector3(0.07f, 0.64f, 0.5f), Gold);
        Box(bob, "Chest Band Right", new Vector3(0.24f, 0.31f, 0), new Vector3(0.07f, 0.64f, 0.5f), Gold);
        Box(bob, "Chest Lock", new Vector3(0, 0.36f, -0.25f), new Vector3(0.12f, 0.14f, 0.05f), PaleGold);
    }

    private static void SpinToken(Transform bob)
    {
        Rod(bob, "Token Rim", new Vector3(0, 0.35f, 0), 0.58f, 0.08f, Violet, new Vector3(90, 0, 0));
        Rod(bob, "Token Face", new Vector3(0, 0.35f, 0), 0.44f, 0.1f, Cyan, new Vector3(90, 0, 0));
        // A plus of white bars on both faces: one more spin.
        Box(bob, "Token Mark Across", new Vector3(0, 0.35f, 0), new Vector3(0.26f, 0.07f, 0.12f), Color.White);
        Box(bob, "Token Mark Up", new Vector3(0, 0.35f, 0), new Vector3(0.07f, 0.26f, 0.12f), Color.White);
    }

    private static void SpinCrate(Transform bob)
    {
        Box(bob, "Crate Body", new Vector3(0, 0.3f, 0), new Vector3(0.6f, 0.6f, 0.6f), Color.FromBytes(196, 156, 96));
        Box(bob, "Crate Band Low", new Vector3(0, 0.12f, 0), new Vector3(0.63f, 0.08f, 0.63f), Violet);
        Box(bob, "Crate Band High", new Vector3(0, 0.48f, 0), new Vector3(0.63f, 0.08f, 0.63f), Violet);
        Box(bob, "Crate Mark Across", new Vector3(0, 0.3f, 0), new Vector3(0.3f, 0.09f, 0.64f), Cyan);
        Box(bob, "Crate Mark Up", new Vector3(0, 0.3f, 0), new Vector3(0.09f, 0.3f, 0.64f), Cyan);
    }
}
