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

    private static void Knuckles(Transform w)
    {
        var brass = Color.FromBytes(212, 168, 64);
        Box(w, "Plate", new Vector3(0.095f, -0.05f, 0), new Vector3(0.05f, 0.18f, 0.16f), brass);
        Box(w, "Grip", new Vector3(-0.045f, -0.05f, 0), new Vector3(0.04f, 0.14f, 0.13f), brass);
    }

    private static void Bat(Transform w)
    {
        Rod(w, "Knob", new Vector3(0, 0.01f, 0), 0.08f, 0.03f, Color.FromBytes(30, 30, 30));
        Rod(w, "Handle", new Vector3(0, -0.15f, 0), 0.06f, 0.3f, Color.FromBytes(36, 36, 40));
        Rod(w, "Barrel", new Vector3(0, -0.57f, 0), 0.12f, 0.58f, Color.FromBytes(224, 188, 132));
    }

    private static void Nunchaku(Transform w)
    {
        var wood = Color.FromBytes(120, 40, 28);
        Rod(w, "Stick Held", new Vector3(0, -0.12f, 0), 0.065f, 0.32f, wood);
        Box(w, "Chain", new Vector3(0, -0.34f, 0), new Vector3(0.025f, 0.13f, 0.025f), Steel);
        Rod(w, "Stick Loose", new Vector3(0.04f, -0.55f, 0), 0.065f, 0.32f, wood, new Vector3(0, 0, 14));
    }

    private static void Machete(Transform w)
    {
        Box(w, "Handle", new Vector3(0, -0.05f, 0), new Vector3(0.07f, 0.17f, 0.06f), Color.FromBytes(24, 24, 26));
        Box(w, "Blade", new Vector3(0.025f, -0.39f, 0), new Vector3(0.15f, 0.54f, 0.02f), Steel);
        Box(w, "Spine", new Vector3(-0.05f, -0.37f, 0), new Vector3(0.025f, 0.48f, 0.03f), DarkSteel);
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
