using System.Numerics;
using static Orvane.ShapeKit;

namespace Orvane;

/// <summary>
/// Builds a character's joint tree with its body meshes. Joints are empty nodes at the joint with no turn in the
/// rest pose (standing straight, arms down); each visible part hangs from its joint as "&lt;Joint&gt; Mesh", so the
/// animation clips turn joints and never touch a mesh. Forward is +x, up +y, the right side +z.
/// </summary>
public static class RigBuilder
{
    public const string ModelName = "Model";

    /// <summary>Height of the fighter's hip joint; its feet are at y = 0 and its head tops out near 1.8.</summary>
    public const float HipHeight = 0.95f;

    public const float Thigh = 0.45f, Shin = 0.45f, UpperArm = 0.32f, Forearm = 0.3f;

    /// <summary>
    /// The character's whole body, facing +x; with <paramref name="shoes"/> the shins end in shoes. Every rig has the
    /// fighter's joint lengths and a character's height is the uniform scale of its Model, so the Hips sit at
    /// (0, 0.95, 0) in Model space for all, and clips that move the Hips serve big and small alike.
    /// </summary>
    public static Rig Build(BodyBuild build, BodyColours colours, bool shoes = true)
    {
        var model = GameObject.CreateDetached(ModelName).Transform;
        model.LocalScale = new Vector3(build.Height);

        Shadow(model, 0.55f + 0.25f * (build.Shoulders - 1f));

        var hips = Node(model, "Hips", new Vector3(0, HipHeight, 0));
        float pelvisWidth = PelvisWidth(build), pelvisDepth = PelvisDepth(build);
        Box(hips, "Hips Mesh", new Vector3(0, -0.03f, 0), new Vector3(pelvisDepth, 0.22f, pelvisWidth), colours.Pants);

        var torso = Node(hips, "Torso", new Vector3(0, 0.05f, 0));
        Box(torso, "Torso Mesh", new Vector3(0, 0.26f, 0), new Vector3(0.3f * build.Belly, 0.5f, 0.4f * build.Shoulders), colours.Top);

        var head = Node(torso, "Head", new Vector3(0, 0.51f, 0));
        Ball(head, "Head Mesh", new Vector3(0.01f, 0.15f * build.Head, 0), new Vector3(0.3f, 0.32f, 0.28f) * build.Head, colours.Skin);

        float shoulder = 0.2f * build.Shoulders + 0.06f * build.Limbs;
        var (armL, forearmL, handL) = Arm(torso, "L", -shoulder, build, colours);
        var (armR, forearmR, handR) = Arm(torso, "R", shoulder, build, colours);
        var (legL, shinL) = Leg(hips, "L", -PelvisWidth(build) * 0.3f, build, colours, shoes);
        var (legR, shinR) = Leg(hips, "R", PelvisWidth(build) * 0.3f, build, colours, shoes);

        return new Rig
        {
            Model = model, Hips = hips, Torso = torso, Head = head,
            ArmL = armL, ForearmL = forearmL, HandL = handL, ArmR = armR, ForearmR = forearmR, HandR = handR,
            LegL = legL, ShinL = shinL, LegR = legR, ShinR = shinR,
        };
    }

    /// <summary>
    /// A soft dark disc on the ground under a model, beside its joints rather than under them, so it stays on the
    /// ground while the body bobs, crouches and falls; it sets a character on the track instead of floating over it.
    /// </summary>
    public static void Shadow(Transform model, float diameter) =>
        Rod(model, "Shadow", new Vector3(0, 0.012f, 0), diameter, 0.01f, new Color(0, 0, 0, 0.3f));

    /// <summary>The pelvis box's width (z) and depth (x): broad shoulders and a belly widen it, by half as much.</summary>
    public static float PelvisWidth(BodyBuild build) => 0.34f * (1f + (build.Shoulders - 1f) * 0.5f);

    public static float PelvisDepth(BodyBuild build) => 0.26f * (1f + (build.Belly - 1f) * 0.6f);

    private static (Transform arm, Transform forearm, Transform hand) Arm(Transform torso, string side, float z, BodyBuild build, BodyColours colours)
    {
        float t = build.Limbs;
        var arm = Node(torso, "Arm" + side, new Vector3(0, 0.47f, z));
        Pill(arm, $"Arm{side} Mesh", new Vector3(0, -0.15f, 0), new Vector2(0.15f * t), UpperArm + 0.04f, colours.Sleeves);
        var forearm = Node(arm, "Forearm" + side, new Vector3(0, -UpperArm, 0));
        Pill(forearm, $"Forearm{side} Mesh", new Vector3(0, -0.14f, 0), new Vector2(0.135f * t), Forearm, colours.Forearms);
        var hand = Node(forearm, "Hand" + side, new Vector3(0, -Forearm, 0));
        float f = build.Fists * (0.6f + 0.4f * t);
        Box(hand, $"Hand{side} Mesh", new Vector3(0, -0.05f, 0), new Vector3(0.15f, 0.15f, 0.12f) * f, colours.Hands);
        return (arm, forearm, hand);
    }

    private static (Transform leg, Transform shin) Leg(Transform hips, string side, float z, BodyBuild build, BodyColours colours, bool shoes)
    {
        float t = build.Limbs;
        var leg = Node(hips, "Leg" + side, new Vector3(0, -(HipHeight - Thigh - Shin), z));
        Pill(leg, $"Leg{side} Mesh", new Vector3(0, -0.22f, 0), new Vector2(0.19f * t), Thigh + 0.04f, colours.Pants);
        var shin = Node(leg, "Shin" + side, new Vector3(0, -Thigh, 0));
        if (shoes)
        {
            Pill(shin, $"Shin{side} Mesh", new Vector3(0, -0.19f, 0), new Vector2(0.165f * t), 0.38f, colours.Shins);
            Box(shin, $"Shin{side} Shoe", new Vector3(0.07f, -Shin + 0.05f, 0), new Vector3(0.3f, 0.1f, 0.15f) * (0.7f + 0.3f * t), colours.Shoes);
        }
        else
        {
            Pill(shin, $"Shin{side} Mesh", new Vector3(0, -Shin / 2f, 0), new Vector2(0.17f * t), Shin, colours.Shins);
        }
        return (leg, shin);
    }
}
