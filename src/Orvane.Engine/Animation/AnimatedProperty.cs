using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// What a track of a clip moves on its target. Values travel as four floats (a position, a quaternion, a scale,
/// an alpha in x); a new kind of animated value derives from this class and is keyed like the built-in ones.
/// </summary>
public abstract class AnimatedProperty
{
    /// <summary>Local position as keyed.</summary>
    public static readonly AnimatedProperty LocalPosition = new TransformProperty("localPosition", TransformChannel.Position);

    /// <summary>Local rotation as keyed (a quaternion), interpolated by slerp.</summary>
    public static readonly AnimatedProperty LocalRotation = new TransformProperty("localRotation", TransformChannel.Rotation);

    public static readonly AnimatedProperty LocalScale = new TransformProperty("localScale", TransformChannel.Scale);

    /// <summary>
    /// Local position moved away from its rest place by the keyed value times the rest distance from the parent:
    /// a drop of 0.5 lowers a hip to half its height, so one clip serves characters of every size.
    /// </summary>
    public static readonly AnimatedProperty LocalOffset = new TransformProperty("localOffset", TransformChannel.Offset);

    protected AnimatedProperty(string name) => Name = name;

    public string Name { get; }

    /// <summary>True for rotations: values between keys and in a cross-fade follow the sphere, not a straight line.</summary>
    public virtual bool IsRotation => false;

    /// <summary>The target's own state, read once when an animator binds: the rest pose.</summary>
    public abstract Vector4 Read(Transform target);

    /// <summary>The keyed value that leaves the target at rest; states whose clip has no track here hold it.</summary>
    public virtual Vector4 RestValue(Vector4 rest) => rest;

    /// <summary>Sets the target to a keyed value; <paramref name="rest"/> is what <see cref="Read"/> gave at binding.</summary>
    public abstract void Write(Transform target, Vector4 value, Vector4 rest);

    public Vector4 Interpolate(Vector4 from, Vector4 to, float t) => IsRotation ? Slerp(from, to, t) : Vector4.Lerp(from, to, t);

    public override string ToString() => Name;

    private static Vector4 Slerp(Vector4 a, Vector4 b, float t)
    {
        var q = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), t);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }
}
