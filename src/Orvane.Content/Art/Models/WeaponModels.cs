using System.Numerics;
using static Orvane.ShapeKit;

namespace Orvane;

/// <summary>
/// One model per weapon of the weapon table, named by the weapon's itemId. A model's origin is the wrist (the
/// fighter's hand point), its grip sits in the fist just below, and it points on down along the forearm (−y), so
/// a swing of the arm swings the weapon with it. Blades are flat across z, so the camera sees their broad face.
/// </summary>
public static class WeaponModels
{
    public static readonly IReadOnlyList<string> Ids =
        ["weapon_fists", "weapon_knuckles", "weapon_bat", "weapon_nunchaku", "weapon_machete", "weapon_katana", "weapon_hammer"];

    private static readonly Color Steel = Color.FromBytes(206, 212, 222);
    private static readonly Color DarkSteel = Color.FromBytes(96, 100, 110);

    /// <summary>Where the store keeps each weapon's model: this followed by the weapon id.</summary>
    public const string PathPrefix = "Models/Weapons/";

    /// <summary>Registers every weapon's model with the store, built at its first load (once a run).</summary>
    public static void Register(ResourceStore store)
    {
        foreach (var id in Ids)
        {
            string itemId = id;
            if (!store.Has(PathPrefix + itemId)) store.Register(PathPrefix + itemId, () => Build(itemId)!);
        }
    }

    /// <summary>The weapons' model templates from the store, in the order of <see cref="Ids"/>; the fighter's hand copies them.</summary>
    public static GameObject[] Templates(ResourceStore store)
    {
        Register(store);
        return Ids.Select(id => store.Load<GameObject>(PathPrefix + id)).OfType<GameObject>().ToArray();
    }

    /// <summary>The weapon's model, or none for an id without one.</summary>
    public static GameObject? Build(string itemId)
    {
        Action<Transform>? shape = itemId switch
        {
            "weapon_fists" => Gloves,
            "weapon_knuckles" => Knuckles,
            "weapon_bat" => Bat,
            "weapon_nunchaku" => Nunchaku,
            "weapon_machete" => Machete,
            "weapon_katana" => Katana,
            "weapon_hammer" => Hammer,
            _ => null,
        };
        if (shape is null) return null;
        var root = GameObject.CreateDetached(itemId);
        shape(root.Transform);
        return root;
    }

    private static void Gloves(Transform w)
    {
        Box(w, "Glove", new Vector3(0.01f, -0.06f, 0), new Vector3(0.21f, 0.21f, 0.17f), Color.FromBytes(214, 32, 36));
        Box(w, "Cuff", new Vector3(0, 0.04f, 0), new Vector3(0.17f, 0.07f, 0.15f), Color.FromBytes(245, 245, 245));
    }

    // Four finger rings across the front of the fist (open towards the camera, so their holes show), a bridge behind
    // them, and the palm grip in the hand joined to it at both ends.
    private static void Knuckles(Transform w)
    {
        var brass = Color.FromBytes(222, 178, 70);
        var shade = Color.FromBytes(160, 116, 36);
        var hole = Color.FromBytes(46, 34, 22);
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(0.105f, 0.025f - i * 0.062f, 0);
            Rod(w, "Ring " + (i + 1), at, 0.068f, 0.045f, brass, new Vector3(90, 0, 0));
            Rod(w, "Hole " + (i + 1), at, 0.032f, 0.05f, hole, new Vector3(90, 0, 0));
        }
        Box(w, "Bridge", new Vector3(0.075f, -0.068f, 0), new Vector3(0.022f, 0.25f, 0.04f), shade);
        Box(w, "Grip", new Vector3(-0.045f, -0.068f, 0), new Vector3(0.04f, 0.2f, 0.05f), shade);
        Box(w, "Grip Top", new Vector3(0.015f, 0.045f, 0), new Vector3(0.14f, 0.026f, 0.034f), shade);
        Box(w, "Grip Bottom", new Vector3(0.015f, -0.181f, 0), new Vector3(0.14f, 0.026f, 0.034f), shade);
    }

    private static void Bat(Transform w)
    {
        Rod(w, "Knob", new Vector3(0, 0.01f, 0), 0.08f, 0.03f, Color.FromBytes(30, 30, 30));
        Rod(w, "Handle", new Vector3(0, -0.15f, 0), 0.06f, 0.3f, Color.FromBytes(36, 36, 40));
        Rod(w, "Barrel", new Vector3(0, -0.57f, 0), 0.12f, 0.58f, Color.FromBytes(224, 188, 132));
    }

    // The loose stick hangs from three chain links at a wide angle to the held one, so the pair never reads as one stick.
    private static void Nunchaku(Transform w)
    {
        var wood = Color.FromBytes(120, 40, 28);
        Rod(w, "Stick Held", new Vector3(0, -0.12f, 0), 0.065f, 0.32f, wood);
        var joint = new Vector3(0, -0.28f, 0);
        for (int i = 0; i < 3; i++)
        {
            var at = joint + new Vector3(0.018f * i + 0.006f, -0.03f * i - 0.018f, 0);
            Box(w, "Link " + (i + 1), at, new Vector3(0.022f, 0.034f, 0.012f), Steel, new Vector3(0, i % 2 * 90, 20 + 15 * i));
        }
        // 65° out from the held stick, hanging from the last link.
        float swing = LooseStickAngle * MathF.PI / 180f;
        var end = joint + new Vector3(0.05f, -0.085f, 0);
        var along = new Vector3(MathF.Sin(swing), -MathF.Cos(swing), 0);
        Rod(w, "Stick Loose", end + along * 0.16f, 0.065f, 0.32f, wood, new Vector3(0, 0, LooseStickAngle));
    }

    /// <summary>How far the nunchaku's loose stick swings out from the held one, in degrees.</summary>
    public const float LooseStickAngle = 65f;

    // A broad blade that widens towards a clipped tip, with a dark spine, on a grip with a hooked end.
    private static void Machete(Transform w)
    {
        var grip = Color.FromBytes(24, 24, 26);
        Box(w, "Handle", new Vector3(0, -0.05f, 0), new Vector3(0.07f, 0.17f, 0.06f), grip);
        Box(w, "Hook", new Vector3(0.04f, 0.03f, 0), new Vector3(0.05f, 0.035f, 0.06f), grip, new Vector3(0, 0, -30));
        Box(w, "Blade", new Vector3(0.02f, -0.36f, 0), new Vector3(0.13f, 0.46f, 0.02f), Steel);
        // The far end leans back from the edge to the spine: the clipped point of a machete.
        Box(w, "Belly", new Vector3(0.03f, -0.6f, 0), new Vector3(0.15f, 0.12f, 0.02f), Steel, new Vector3(0, 0, -18));
        Box(w, "Spine", new Vector3(-0.05f, -0.38f, 0), new Vector3(0.025f, 0.48f, 0.03f), DarkSteel);
    }

    private static void Katana(Transform w)
    {
        Box(w, "Handle", new Vector3(0, -0.06f, 0), new Vector3(0.055f, 0.26f, 0.055f), Color.FromBytes(30, 36, 96));
        Rod(w, "Guard", new Vector3(0, -0.2f, 0), 0.14f, 0.025f, Color.FromBytes(210, 170, 60));
        Box(w, "Blade", new Vector3(0.005f, -0.59f, 0), new Vector3(0.055f, 0.76f, 0.015f), Color.FromBytes(232, 236, 244));
    }

    private static void Hammer(Transform w)
    {
        Rod(w, "Handle", new Vector3(0, -0.3f, 0), 0.065f, 0.72f, Color.FromBytes(150, 104, 60));
        Box(w, "Head", new Vector3(0, -0.7f, 0), new Vector3(0.36f, 0.21f, 0.21f), DarkSteel);
    }
}
