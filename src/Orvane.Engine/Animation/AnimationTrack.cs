using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// The keyframes of one property of one transform, found by its path from the animated object
/// ("Hips/Torso/ArmL"; empty for the animated object itself). Before the first key and after the last the
/// value holds.
/// </summary>
[Shared]
public sealed class AnimationTrack
{
    private readonly AnimationKeyframe[] _keys;

    public AnimationTrack(string path, AnimatedProperty property, IEnumerable<AnimationKeyframe> keys)
    {
        Path = path;
        Property = property;
        _keys = keys.OrderBy(k => k.Time).ToArray();
        if (_keys.Length == 0) throw new ArgumentException($"Track {path} {property} has no keyframes", nameof(keys));
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public IReadOnlyList<AnimationKeyframe> Keys => _keys;

    public float EndTime => _keys[^1].Time;

    /// <summary>The value at a time of the clip, interpolated between the keys on either side.</summary>
    public Vector4 Sample(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time) return keys[0].Value;
        // Clips hold a handful of keys per track: a straight scan beats a search and allocates nothing.
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            return span <= 0f ? b.Value : Property.Interpolate(a.Value, b.Value, (time - a.Time) / span);
        }
        return keys[^1].Value;
    }
}
