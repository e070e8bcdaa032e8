using System.Numerics;
using static Orvane.AnimatorHelper;

namespace Orvane;

/// <summary>
/// The motions of every character of a battle, made once for the rig (Hips, Torso, Head, arms, legs). They are
/// drawn to read from the side at small size: big arcs, a blow that lands with the limb fully out, and the
/// <c>OnDmg</c> event on that very frame.
/// </summary>
internal static class CharacterClips
{
    public const string Blow = nameof(AnimatorHelper.OnDmg);

    /// <summary>The fighting stance: fists up, front leg forward, knees soft.</summary>
    public static readonly CharacterPose Guard = CharacterPose.Rest.With(
        torso: -5, head: 3, armL: 45, forearmL: 95, armR: 25, forearmR: 105,
        legL: 12, shinL: -8, legR: -10, shinR: -6, offset: new Vector3(0, -0.05f, 0));

    /// <summary>The stance with the weapon hand lower and ready.</summary>
    public static readonly CharacterPose WeaponGuard = Guard.With(armR: 30, forearmR: 70);

    private static readonly CharacterPose Stride = CharacterPose.Rest.With(torso: -12, head: 8, forearmL: 85, forearmR: 85);

    public static readonly AnimationClip Idle = CharacterPose.Clip("idle",
        (0f, Guard),
        (0.6f, Guard.With(torso: -7, forearmL: 100, offset: new Vector3(0, -0.065f, 0))),
        (1.2f, Guard));

    /// <summary>One stride of each leg, arms against legs, the body lowest as a foot lands.</summary>
    public static readonly AnimationClip Run = CharacterPose.Clip("run",
        (0f, Stride.With(legL: 30, shinL: -10, legR: -30, shinR: -45, armL: -35, armR: 35, offset: new Vector3(0, -0.05f, 0))),
        (0.125f, Stride.With(legL: 0, shinL: -10, legR: 15, shinR: -95, offset: new Vector3(0, 0.02f, 0))),
        (0.25f, Stride.With(legL: -30, shinL: -45, legR: 30, shinR: -10, armL: 35, armR: -35, offset: new Vector3(0, -0.05f, 0))),
        (0.375f, Stride.With(legL: 15, shinL: -95, legR: 0, shinR: -10, offset: new Vector3(0, 0.02f, 0))),
        (0.5f, Stride.With(legL: 30, shinL: -10, legR: -30, shinR: -45, armL: -35, armR: 35, offset: new Vector3(0, -0.05f, 0))));

    /// <summary>
    /// When a fighter's blow lands, from the trigger: the moment the battle deals its damage, so the struck unit
    /// flinches as its bar drops.
    /// </summary>
    public const float FighterBlow = 0.25f;

    /// <summary>When a unit's swing lands: its damage comes half a second after the attack, so the swing is slower and shows coming.</summary>
    public const float UnitBlow = 0.5f;

    /// <summary>Jab with the near hand.</summary>
    public static readonly AnimationClip Fight1 = Strike("fight_1", FighterBlow, 0.25f, DmgType.HandMiddle,
        Guard, Guard.With(torso: -8, armL: 60, forearmL: 110),
        Guard.With(torso: -18, armL: 90, forearmL: 0, legL: 20, offset: new Vector3(0.05f, -0.06f, 0)));

    /// <summary>High cross with the far hand.</summary>
    public static readonly AnimationClip Fight2 = Strike("fight_2", FighterBlow, 0.28f, DmgType.HandTop,
        Guard, Guard.With(torso: 5, armR: 40, forearmR: 120),
        Guard.With(torso: -22, head: 0, armL: 20, forearmL: 110, armR: 110, forearmR: 0, legR: -20, offset: new Vector3(0.06f, -0.06f, 0)));

    /// <summary>Low kick with the far leg.</summary>
    public static readonly AnimationClip Fight3 = Strike("fight_3", FighterBlow, 0.3f, DmgType.LegKickDown,
        Guard, Guard.With(torso: -2, legR: 45, shinR: -80),
        Guard.With(torso: 10, armL: 50, armR: 10, legL: -5, shinL: -5, legR: 50, shinR: 0));

    /// <summary>High kick with the near leg, leaning back.</summary>
    public static readonly AnimationClip Fight4 = Strike("fight_4", FighterBlow, 0.4f, DmgType.LegKickTop,
        Guard, Guard.With(torso: 10, legL: 95, shinL: -110, legR: -5),
        Guard.With(torso: 28, head: -10, armL: 20, forearmL: 80, armR: -20, legL: 115, shinL: 0, legR: -8, shinR: -5,
            offset: new Vector3(-0.03f, -0.03f, 0)));

    /// <summary>The fighter's weapon swings, landing with its kicks.</summary>
    public static readonly AnimationClip[] FighterMelee = Melee(FighterBlow);

    /// <summary>The units' swings, the same moves drawn out to land with their damage.</summary>
    public static readonly AnimationClip[] UnitMelee = Melee(UnitBlow);

    /// <summary>A crouch to the ground and up, the grab in the middle.</summary>
    public static readonly AnimationClip Pickup = CharacterPose.Clip("pickup",
        (0f, Guard),
        (0.2f, Guard.With(torso: -50, head: 15, armL: 55, forearmL: 0, armR: 45, forearmR: 10,
            legL: 60, shinL: -110, legR: 50, shinR: -100, offset: new Vector3(0, -0.4f, 0))),
        (0.5f, Guard)).AddEvent(0.2f, Blow, (int)DmgType.Pickup);

    /// <summary>The flinch of a blow taken: torso back, head snapped back, fists flung.</summary>
    public static readonly AnimationClip Hit = CharacterPose.Clip("hit",
        (0f, Guard),
        (0.07f, Guard.With(torso: 28, head: 35, armL: 0, forearmL: 45, armR: -5, forearmR: 60, legL: 20, shinL: -20, legR: -15,
            offset: new Vector3(-0.12f, -0.07f, 0))),
        (0.18f, Guard.With(torso: 15, head: 12, offset: new Vector3(-0.08f, -0.06f, 0))),
        (0.4f, Guard));

    private static readonly CharacterPose ArmsUp = CharacterPose.Rest.With(torso: 4, head: 12, armL: 165, forearmL: 15, armR: 170, forearmR: 10);

    /// <summary>Arms up, hopping.</summary>
    public static readonly AnimationClip Win = CharacterPose.Clip("win",
        (0f, ArmsUp),
        (0.4f, ArmsUp.With(armL: 150, forearmL: 35, armR: 150, forearmR: 35, offset: new Vector3(0, 0.06f, 0))),
        (0.8f, ArmsUp));

    private static readonly CharacterPose OnBack = CharacterPose.Rest.With(hips: 90, torso: 5, head: 10, armL: 175, forearmL: 10, armR: 160, forearmR: 20,
        legL: 10, shinL: -15, legR: -5, shinR: -10, offset: new Vector3(-0.45f, -0.84f, 0));

    /// <summary>Knocked back off the feet, arms flung, onto the back, and lying still.</summary>
    public static readonly AnimationClip Death1 = CharacterPose.Clip("die_1",
        (0f, Guard),
        (0.2f, Guard.With(torso: 25, head: 30, armL: 120, forearmL: 30, armR: 140, forearmR: 20, legL: 25, shinL: -50, legR: 10, shinR: -40,
            offset: new Vector3(-0.1f, -0.2f, 0))),
        (0.55f, OnBack),
        (0.65f, OnBack.With(offset: new Vector3(-0.45f, -0.8f, 0))),
        (0.8f, OnBack));

    private static readonly CharacterPose Kneeling = CharacterPose.Rest.With(torso: -30, head: -25, armL: -5, forearmL: 20, armR: 5, forearmR: 20,
        legL: 5, shinL: -95, shinR: -95, offset: new Vector3(0, -0.45f, 0));

    private static readonly CharacterPose OnFace = CharacterPose.Rest.With(hips: -90, torso: -5, head: 5, armL: 165, armR: 170, forearmR: 20,
        shinL: -5, legR: 5, shinR: -10, offset: new Vector3(0.45f, -0.84f, 0));

    /// <summary>Crumples to the knees, sways, and falls on the face.</summary>
    public static readonly AnimationClip Death2 = CharacterPose.Clip("die_2",
        (0f, Guard),
        (0.25f, Kneeling),
        (0.45f, Kneeling.With(torso: -38)),
        (0.8f, OnFace),
        (1f, OnFace));

    /// <summary>Overhead chop, swing from behind, low sweep, thrust: the weapon hand's four moves.</summary>
    private static AnimationClip[] Melee(float landsAt) =>
    [
        Strike("melee_1", landsAt, 0.32f, DmgType.HandWeaponTop,
            WeaponGuard, WeaponGuard.With(torso: 12, head: 5, armR: 175, forearmR: 35),
            WeaponGuard.With(torso: -22, armR: 75, forearmR: 0, handR: -20, legL: 20, shinL: -15, offset: new Vector3(0.05f, -0.08f, 0))),
        Strike("melee_2", landsAt, 0.32f, DmgType.HandWeaponCenter,
            WeaponGuard, WeaponGuard.With(torso: 12, armR: -55, forearmR: 70),
            WeaponGuard.With(torso: -15, armR: 95, forearmR: 10, offset: new Vector3(0.04f, -0.04f, 0))),
        Strike("melee_3", landsAt, 0.35f, DmgType.HandWeaponDown,
            WeaponGuard, WeaponGuard.With(torso: 10, armR: 140, forearmR: 45),
            WeaponGuard.With(torso: -35, head: 15, armR: 35, forearmR: 0, handR: -25, legL: 35, shinL: -45, legR: -15, shinR: -20,
                offset: new Vector3(0.04f, -0.12f, 0))),
        Strike("melee_4", landsAt, 0.3f, DmgType.HandWeaponCenter,
            WeaponGuard, WeaponGuard.With(torso: 8, armR: 20, forearmR: 125, offset: new Vector3(-0.03f, -0.05f, 0)),
            WeaponGuard.With(torso: -15, armR: 88, forearmR: 0, legL: 30, shinL: -20, legR: -20, offset: new Vector3(0.1f, -0.08f, 0))),
    ];

    /// <summary>Stance, wind-up, the blow held a moment with its event, and back to the stance.</summary>
    private static AnimationClip Strike(string name, float landsAt, float recovery, DmgType blow, CharacterPose stance, CharacterPose windUp, CharacterPose landed) =>
        CharacterPose.Clip(name, (0f, stance), (landsAt * 0.55f, windUp), (landsAt, landed), (landsAt + recovery * 0.35f, landed), (landsAt + recovery, stance))
            .AddEvent(landsAt, Blow, (int)blow);
}
