/*
 * Builds each character in two stages: RigBuilder turns a BodyBuild and a BodyColours into a rig,
 * then boxes, balls and rods are hung on the rig's joints as hats, clothes and weapons. The rig
 * has to come first, because its joints are the parents of those parts. Unit picks the builder by
 * id, turns the finished enemy round and hands unmatched ids to PickupModels, while Fighter is
 * built apart and keeps its facing. Models are made with their front towards +x, and part names
 * begin with the joint they hang from.
 */
using System.Numerics;
using static Orvane.ShapeKit;

namespace Orvane;

/// <summary>
/// The fighter and one model per unit kind of the enemy table, built fresh on every call as a detached "Model"
/// tree (templates are copies of these). The fighter wears the brightest colours of the battle so the player
/// finds it at a glance; enemies are muted, each told apart by size, build, hat and what it carries.
/// </summary>
public static class CharacterModels
{
    /// <summary>The enemy kinds with a rigged body, melee first, then those that shoot or throw.</summary>
    public static readonly IReadOnlyList<string> EnemyIds = ["thug", "brawler", "bruiser", "enforcer", "champion", "slinger", "gunner", "marksman", "thrower"];

    /// <summary>Every unit kind with a model: the enemies, then the pickups.</summary>
    public static IEnumerable<string> UnitIds => EnemyIds.Concat(PickupModels.Ids);

    /// <summary>
    /// A half turn about y takes x to -x and z to -z, so shades built at x 0.14 end up at -0.14. It
    /// is set as the Model's rotation alone, which leaves the scale carrying the build's Height as
    /// it was.
    /// </summary>
    private static readonly Quaternion FacingFighter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    public static GameObject Fighter()
    {
        var skin = Color.FromBytes(240, 196, 160);
        var gold = Color.FromBytes(255, 198, 24);
        var red = Color.FromBytes(226, 38, 38);
        var navy = Color.FromBytes(28, 44, 112);
        // The colours go in by position: skin, top, sleeves, forearms, hands, pants, shins, shoes.
        // Gold twice makes a shirt with sleeves, and the second skin leaves the forearms bare.
        var rig = RigBuilder.Build(BodyBuild.Fighter, new BodyColours(skin, gold, gold, skin, red, navy, navy, Color.FromBytes(248, 248, 248)));
        Ball(rig.Head, "Head Hair", new Vector3(-0.03f, 0.22f, 0), new Vector3(0.31f, 0.19f, 0.3f), Color.FromBytes(52, 32, 22));
        Rod(rig.Head, "Head Band", new Vector3(0, 0.19f, 0), 0.305f, 0.06f, red);
        return rig.Model.GameObject;
    }

    /// <summary>The model of a unit kind, or none for an id without one.</summary>
    public static GameObject? Unit(string enemyId)
    {
        // Ids match exactly, case included, and only the matching builder runs. These arms and
        // EnemyIds are kept in step by hand: an id added to the list but not here would fall
        // through to the pickups.
        var rig = enemyId switch
        {
            "thug" => Thug(),
            "brawler" => Brawler(),
            "bruiser" => Bruiser(),
            "enforcer" => Enforcer(),
            "champion" => Champion(),
            "slinger" => Slinger(),
            "gunner" => Gunner(),
            "marksman" => Marksman(),
            "thrower" => Thrower(),
            _ => null,
        };
        // Pickups leave before the half turn below, so they keep the facing they were built with.
        if (rig is null) return PickupModels.Build(enemyId);
        // Enemies stand facing the fighter, who comes from the left; clips animate Hips and below, so they serve both.
        rig.Model.LocalRotation = FacingFighter;
        return rig.Model.GameObject;
    }

    private static Rig Thug()
    {
        var skin = Color.FromBytes(200, 160, 128);
        var hoodie = Color.FromBytes(104, 110, 118);
        var denim = Color.FromBytes(58, 70, 98);
        // Proportions left out of a build stay at 1, so this one has the fighter's shoulders,
        // belly, head and fists.
        var rig = RigBuilder.Build(new BodyBuild { Height = 0.97f, Limbs = 0.95f },
            new BodyColours(skin, hoodie, hoodie, hoodie, skin, denim, denim, Color.FromBytes(40, 36, 34)));
        Ball(rig.Head, "Head Beanie", new Vector3(-0.01f, 0.24f, 0), new Vector3(0.32f, 0.2f, 0.3f), Color.FromBytes(46, 82, 58));
        // A held thing lies along the hand's negative y, the way a hanging limb points, so an arm
        // swung forward a quarter turn aims it at +x. Its size is in the fighter's measure: the
        // Model's scale of 0.97 brings the 0.66 down to about 0.64.
        Rod(rig.HandR, "HandR Pipe", new Vector3(0, -0.32f, 0), 0.08f, 0.66f, Color.FromBytes(150, 150, 146));
        return rig;
    }

    private static Rig Brawler()
    {
        var skin = Color.FromBytes(188, 138, 104);
        var olive = Color.FromBytes(84, 90, 58);
        // The bare arms are only a matter of colour: skin is passed for both sleeves and forearms.
        var rig = RigBuilder.Build(new BodyBuild { Height = 1.02f, Shoulders = 1.18f, Belly = 1.08f, Limbs = 1.18f, Fists = 1.12f },
            new BodyColours(skin, Color.FromBytes(168, 40, 34), skin, skin, Color.FromBytes(236, 234, 222), olive, olive, Color.FromBytes(50, 44, 40)));
        Box(rig.Head, "Head Bandana", new Vector3(-0.005f, 0.23f, 0), new Vector3(0.3f, 0.1f, 0.29f), Color.FromBytes(38, 70, 160));
        return rig;
    }

    private static Rig Bruiser()
    {
        var skin = Color.FromBytes(174, 124, 94);
        var sweats = Color.FromBytes(112, 112, 118);
        var rig = RigBuilder.Build(new BodyBuild { Height = 1.08f, Shoulders = 1.32f, Belly = 1.55f, Limbs = 1.32f, Head = 0.92f, Fists = 1.15f },
            new BodyColours(skin, Color.FromBytes(44, 36, 34), skin, skin, skin, sweats, sweats, Color.FromBytes(28, 28, 28)));
        // Scales the mohawk's height on the head as well as its size, so 0.31 becomes 0.2945. It
        // is a number of its own, not read from the build, so a change to Head there does not move
        // the mohawk.
        const float head = 0.95f;
        Box(rig.Head, "Head Mohawk", new Vector3(-0.01f, 0.31f * head, 0), new Vector3(0.25f, 0.12f, 0.07f) * head, Color.FromBytes(236, 108, 28));
        return rig;
    }

    private static Rig Enforcer()
    {
        var skin = Color.FromBytes(206, 166, 136);
        var suit = Color.FromBytes(34, 37, 46);
        var build = new BodyBuild { Height = 1.12f, Shoulders = 1.2f, Belly = 1.1f, Limbs = 1.1f };
        // BodyColours needs all eight colours, so one is passed for the shoes even with shoes off.
        var rig = RigBuilder.Build(build, new BodyColours(skin, suit, suit, suit, Color.FromBytes(18, 18, 20), suit, Color.FromBytes(22, 22, 26), Color.Black), shoes: false);
        // Follows the chest's depth, so the shirt and tie move out with a thicker body: 0.15 times
        // 1.1 is 0.165.
        float front = 0.15f * build.Belly;
        Box(rig.Head, "Head Shades", new Vector3(0.14f, 0.17f, 0), new Vector3(0.05f, 0.06f, 0.27f), Color.FromBytes(8, 8, 10));
        Box(rig.Torso, "Torso Shirt", new Vector3(front, 0.4f, 0), new Vector3(0.02f, 0.2f, 0.12f), Color.FromBytes(236, 236, 236));
        // Both pieces are 0.02 thick, and the extra 0.012 brings the tie's face out in front of
        // the shirt's; at the same depth the two faces would coincide.
        Box(rig.Torso, "Torso Tie", new Vector3(front + 0.012f, 0.33f, 0), new Vector3(0.02f, 0.3f, 0.05f), Color.FromBytes(176, 28, 40));
        Rod(rig.HandR, "HandR Baton", new Vector3(0, -0.32f, 0), 0.08f, 0.6f, Color.FromBytes(20, 20, 22));
        return rig;
    }

    private static Rig Champion()
    {
        var skin = Color.FromBytes(158, 108, 78);
        var red = Color.FromBytes(204, 30, 30);
        var build = new BodyBuild { Height = 1.22f, Shoulders = 1.35f, Belly = 1.2f, Limbs = 1.3f, Head = 0.85f, Fists = 1.5f };
        var rig = RigBuilder.Build(build, new BodyColours(skin, skin, skin, skin, red, Color.FromBytes(108, 36, 140), skin, red));
        // Measured from the same build the rig was made with, so the belt keeps fitting when the
        // proportions change.
        float depth = RigBuilder.PelvisDepth(build), width = RigBuilder.PelvisWidth(build);
        Box(rig.Hips, "Hips Belt", new Vector3(0, 0.07f, 0), new Vector3(depth + 0.05f, 0.1f, width + 0.05f), Color.FromBytes(232, 186, 40));
        // The belt's front lies 0.025 beyond the pelvis. The buckle, 0.03 thick and centred 0.03
        // beyond, runs from 0.015 to 0.045, so it sinks into the belt and still stands 0.02 proud.
        Box(rig.Hips, "Hips Buckle", new Vector3(depth / 2f + 0.03f, 0.07f, 0), new Vector3(0.03f, 0.16f, 0.18f), Color.FromBytes(255, 226, 110));
        return rig;
    }

    private static Rig Slinger()
    {
        var skin = Color.FromBytes(210, 170, 130);
        var tunic = Color.FromBytes(170, 138, 88);
        var leather = Color.FromBytes(108, 74, 44);
        var rig = RigBuilder.Build(new BodyBuild { Height = 0.95f, Shoulders = 0.9f, Belly = 0.9f, Limbs = 0.85f },
            new BodyColours(skin, tunic, tunic, skin, leather, Color.FromBytes(98, 80, 54), Color.FromBytes(150, 130, 100), leather), shoes: false);
        // Set back by 0.05, so its front ends at x 0.12 and leaves the face clear.
        Ball(rig.Head, "Head Hood", new Vector3(-0.05f, 0.17f, 0), new Vector3(0.34f, 0.36f, 0.32f), Color.FromBytes(92, 100, 58));
        Box(rig.HandR, "HandR Sling", new Vector3(0, -0.3f, 0), new Vector3(0.035f, 0.44f, 0.035f), leather);
        // The sling ends at y -0.52 and the stone's top is at -0.465, so they overlap and the
        // stone looks held, not floating.
        Ball(rig.HandR, "HandR Stone", new Vector3(0, -0.54f, 0), new Vector3(0.15f), Color.FromBytes(128, 126, 120));
        Box(rig.Hips, "Hips Pouch", new Vector3(0.06f, -0.06f, 0.21f), new Vector3(0.17f, 0.2f, 0.09f), leather);
        return rig;
    }

    private static Rig Gunner()
    {
        var skin = Color.FromBytes(190, 150, 120);
        var jacket = Color.FromBytes(74, 86, 52);
        var rig = RigBuilder.Build(new BodyBuild { Height = 1f, Shoulders = 1.1f, Belly = 1.05f, Limbs = 1.05f },
            new BodyColours(skin, jacket, jacket, jacket, Color.FromBytes(40, 40, 34), Color.FromBytes(92, 82, 60), Color.FromBytes(30, 28, 25), Color.Black), shoes: false);
        Ball(rig.Head, "Head Helmet", new Vector3(-0.01f, 0.23f, 0), new Vector3(0.36f, 0.23f, 0.34f), Color.FromBytes(58, 68, 42));
        Box(rig.HandR, "HandR Stock", new Vector3(0, -0.27f, 0), new Vector3(0.1f, 0.52f, 0.1f), Color.FromBytes(106, 70, 40));
        // Long in x, across the stock; with the arm swung forward a quarter turn, x becomes up and
        // the bar stands upright.
        Box(rig.HandR, "HandR Prod", new Vector3(0, -0.48f, 0), new Vector3(0.62f, 0.08f, 0.08f), Color.FromBytes(70, 72, 78));
        return rig;
    }

    private static Rig Marksman()
    {
        var skin = Color.FromBytes(214, 180, 150);
        var coat = Color.FromBytes(38, 50, 84);
        var brown = Color.FromBytes(62, 40, 28);
        var rig = RigBuilder.Build(new BodyBuild { Height = 1.05f, Shoulders = 0.95f, Belly = 0.95f, Limbs = 0.9f },
            new BodyColours(skin, coat, coat, coat, Color.FromBytes(92, 60, 40), Color.FromBytes(80, 70, 60), Color.FromBytes(24, 24, 28), Color.Black), shoes: false);
        Rod(rig.Head, "Head Brim", new Vector3(0, 0.27f, 0), 0.52f, 0.04f, brown);
        // The crown's lower end, 0.35 less half of 0.16, is 0.27, the middle of the brim, so no
        // gap shows between them.
        Rod(rig.Head, "Head Crown", new Vector3(-0.01f, 0.35f, 0), 0.26f, 0.16f, brown);
        Box(rig.HandR, "HandR Rifle", new Vector3(0, -0.38f, 0), new Vector3(0.09f, 0.92f, 0.09f), Color.FromBytes(112, 72, 42));
        // Offset towards +x, which becomes the upper side of the rifle once the arm is swung
        // forward to aim.
        Box(rig.HandR, "HandR Scope", new Vector3(0.09f, -0.45f, 0), new Vector3(0.08f, 0.3f, 0.08f), Color.FromBytes(176, 178, 186));
        return rig;
    }

    private static Rig Thrower()
    {
        var skin = Color.FromBytes(200, 160, 125);
        var black = Color.FromBytes(30, 30, 36);
        var build = new BodyBuild { Height = 0.98f, Limbs = 0.95f };
        var rig = RigBuilder.Build(build, new BodyColours(skin, Color.FromBytes(140, 24, 42), black, black, black, Color.FromBytes(36, 36, 42), Color.FromBytes(62, 62, 68), black), shoes: false);
        Box(rig.Head, "Head Mask", new Vector3(0.07f, 0.1f, 0), new Vector3(0.18f, 0.11f, 0.29f), black);
        // The strap is long in z, from side to side, and the turn of 42 about x, the front axis,
        // slants it across the chest. Its depth of 0.33 puts its front at 0.165, just outside the
        // 0.15 the enforcer's shirt starts from.
        Box(rig.Torso, "Torso Bandolier", new Vector3(0, 0.27f, 0), new Vector3(0.33f, 0.08f, 0.64f), Color.FromBytes(96, 64, 38), new Vector3(42, 0, 0));
        Box(rig.HandR, "HandR Handle", new Vector3(0, -0.07f, 0), new Vector3(0.06f, 0.12f, 0.06f), Color.FromBytes(70, 44, 30));
        // The blade's upper end is at y -0.12 and the handle's lower end at -0.13, so they overlap
        // by 0.01; move or resize them together.
        Box(rig.HandR, "HandR Blade", new Vector3(0, -0.25f, 0), new Vector3(0.09f, 0.26f, 0.02f), Color.FromBytes(214, 218, 226));
        return rig;
    }
}
