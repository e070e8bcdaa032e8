using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A named motion: tracks of keyframes for transforms below the animated object, and events at given times.
/// Clips are built once and shared by every animator (and every copy of a character) that plays them, so
/// finish building one before an animator first plays it.
/// </summary>
[Shared]
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length = -1f;

    public AnimationClip(string name) => Name = name;

    public string Name { get; }

    /// <summary>The clip's duration; the time of its last key or event unless set.</summary>
    public float Length
    {
        get
        {
            if (_length >= 0f) return _length;
            float end = 0f;
            foreach (var t in _tracks) end = MathF.Max(end, t.EndTime);
            foreach (var e in _events) end = MathF.Max(end, e.Time);
            return end;
        }
        set => _length = MathF.Max(0f, value);
    }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip Add(AnimationTrack track)
    {
        if (_tracks.Exists(t => t.Path == track.Path && t.Property == track.Property))
            throw new InvalidOperationException($"Clip {Name} already has a {track.Property} track for '{track.Path}'");
        _tracks.Add(track);
        return this;
    }

    /// <summary>Keys a local rotation by Euler angles in degrees (about z, then x, then y, as transforms take them).</summary>
    public AnimationClip Rotate(string path, params (float Time, Vector3 Degrees)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.LocalRotation, keys.Select(k => Key(k.Time, Transform.FromEuler(k.Degrees)))));

    /// <summary>Keys a local rotation about z only: for a character seen from the side, the swing of a limb.</summary>
    public AnimationClip RotateZ(string path, params (float Time, float Degrees)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.LocalRotation, keys.Select(k => Key(k.Time, Transform.FromEuler(new Vector3(0, 0, k.Degrees))))));

    public AnimationClip Move(string path, params (float Time, Vector3 Position)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.LocalPosition, keys.Select(k => new AnimationKeyframe(k.Time, new Vector4(k.Position, 0f)))));

    /// <summary>Keys a move away from the rest place, in units of the rest distance from the parent.</summary>
    public AnimationClip Offset(string path, params (float Time, Vector3 Offset)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.LocalOffset, keys.Select(k => new AnimationKeyframe(k.Time, new Vector4(k.Offset, 0f)))));

    public AnimationClip Scale(string path, params (float Time, Vector3 Scale)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.LocalScale, keys.Select(k => new AnimationKeyframe(k.Time, new Vector4(k.Scale, 0f)))));

    public AnimationClip AddEvent(float time, string operation, int argument = 0)
    {
        int at = _events.FindLastIndex(e => e.Time <= time) + 1;
        _events.Insert(at, new AnimationEvent(time, operation, argument));
        return this;
    }

    public override string ToString() => $"AnimationClip '{Name}'";

    private static AnimationKeyframe Key(float time, Quaternion q) => new(time, new Vector4(q.X, q.Y, q.Z, q.W));
}
