using System.Numerics;

namespace Orvane;

/// <summary>
/// A whole-body pose of the character rig seen from the side: each joint's turn about z in degrees (positive
/// swings a hanging limb forward, bends a forearm up, leans the torso back) and the hips' move from their rest
/// place in units of hip height. Clips are written as a few such poses at given times.
/// </summary>
internal sealed class CharacterPose
{
    /// <summary>The joints as clip paths, from the character's root.</summary>
    public static readonly string[] Joints =
    {
        "Hips", "Hips/Torso", "Hips/Torso/Head",
        "Hips/Torso/ArmL", "Hips/Torso/ArmL/ForearmL", "Hips/Torso/ArmL/ForearmL/HandL",
        "Hips/Torso/ArmR", "Hips/Torso/ArmR/ForearmR", "Hips/Torso/ArmR/ForearmR/HandR",
        "Hips/LegL", "Hips/LegL/ShinL", "Hips/LegR", "Hips/LegR/ShinR",
    };

    public static readonly CharacterPose Rest = new(new float[Joints.Length], Vector3.Zero);

    private readonly float[] _angles;

    private CharacterPose(float[] angles, Vector3 hipsOffset)
    {
        _angles = angles;
        HipsOffset = hipsOffset;
    }

    public Vector3 HipsOffset { get; }

    public float this[int joint] => _angles[joint];

    /// <summary>This pose with some joints changed.</summary>
    public CharacterPose With(
        float? hips = null, float? torso = null, float? head = null,
        float? armL = null, float? forearmL = null, float? handL = null,
        float? armR = null, float? forearmR = null, float? handR = null,
        float? legL = null, float? shinL = null, float? legR = null, float? shinR = null,
        Vector3? offset = null)
    {
        var a = (float[])_angles.Clone();
        float?[] changes = { hips, torso, head, armL, forearmL, handL, armR, forearmR, handR, legL, shinL, legR, shinR };
        for (int i = 0; i < a.Length; i++) a[i] = changes[i] ?? a[i];
        return new CharacterPose(a, offset ?? HipsOffset);
    }

    /// <summary>
    /// A clip through the given poses. A joint that stays at rest in every pose gets no track (less to sample);
    /// a state that leaves it out holds it at rest anyway.
    /// </summary>
    public static AnimationClip Clip(string name, params (float Time, CharacterPose Pose)[] keys)
    {
        var clip = new AnimationClip(name);
        for (int j = 0; j < Joints.Length; j++)
        {
            int joint = j;
            if (keys.All(k => k.Pose[joint] == 0f)) continue;
            clip.RotateZ(Joints[joint], keys.Select(k => (k.Time, k.Pose[joint])).ToArray());
        }
        if (keys.Any(k => k.Pose.HipsOffset != Vector3.Zero))
            clip.Offset("Hips", keys.Select(k => (k.Time, k.Pose.HipsOffset)).ToArray());
        clip.Length = keys.Max(k => k.Time);
        return clip;
    }
}
