using System.Numerics;

namespace Orvane.Engine;

/// <summary>A value of a track at a time of its clip; a rotation is held as a quaternion (x, y, z, w).</summary>
public readonly record struct AnimationKeyframe(float Time, Vector4 Value);
