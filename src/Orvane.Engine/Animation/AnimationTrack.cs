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
    // For rotations, each span's arc worked out once: the angle, 1 / its sine, and the end key on the near side
    // of the sphere, so a sample is two sines rather than a whole slerp.
    private readonly float[]? _arcs;
    private readonly float[]? _inverseSines;
    private readonly Vector4[]? _ends;

    public AnimationTrack(string path, AnimatedProperty property, IEnumerable<AnimationKeyframe> keys)
    {
        Path = path;
        Property = property;
        _keys = keys.OrderBy(k => k.Time).ToArray();
        if (_keys.Length == 0) throw new ArgumentException($"Track {path} {property} has no keyframes", nameof(keys));
        if (!property.IsRotation) return;
        _arcs = new float[_keys.Length];
        _inverseSines = new float[_keys.Length];
        _ends = new Vector4[_keys.Length];
        for (int i = 1; i < _keys.Length; i++)
        {
            var a = Vector4.Normalize(_keys[i - 1].Value);
            var b = Vector4.Normalize(_keys[i].Value);
            float dot = Vector4.Dot(a, b);
            if (dot < 0f) { b = -b; dot = -dot; }
            float arc = MathF.Acos(MathF.Min(1f, dot));
            _arcs[i] = arc;
            _inverseSines[i] = arc > 1e-4f ? 1f / MathF.Sin(arc) : 0f;
            _ends[i] = b;
        }
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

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
            if (span <= 0f) return b.Value;
            float t = (time - a.Time) / span;
            if (_arcs is null) return Vector4.Lerp(a.Value, b.Value, t);
            float inverseSine = _inverseSines![i];
            // Keys this close are a straight line apart, and the sines would lose their precision.
            if (inverseSine == 0f) return Vector4.Normalize(Vector4.Lerp(a.Value, _ends![i], t));
            float arc = _arcs[i];
            return a.Value * (MathF.Sin((1f - t) * arc) * inverseSine) + _ends![i] * (MathF.Sin(t * arc) * inverseSine);
        }
        return keys[^1].Value;
    }
}
