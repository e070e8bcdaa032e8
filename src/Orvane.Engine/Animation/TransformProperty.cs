/*
 * Carries one channel of a transform's local pose as a Vector4, so that vectors and quaternions
 * pass through the same Read, RestValue and Write.
 */
using System.Numerics;

namespace Orvane.Engine;

/// <summary>The animated parts of a transform's local pose.</summary>
internal sealed class TransformProperty : AnimatedProperty
{
    private readonly TransformChannel _channel;

    public TransformProperty(string name, TransformChannel channel) : base(name) => _channel = channel;

    public override bool IsRotation => _channel == TransformChannel.Rotation;

    /// <summary>
    /// Position and scale leave W at 0. Offset takes the last arm and yields the plain local
    /// position, the form Write expects as its rest.
    /// </summary>
    public override Vector4 Read(Transform target) => _channel switch
    {
        TransformChannel.Position => new Vector4(target.LocalPosition, 0f),
        TransformChannel.Rotation => ToVector(target.LocalRotation),
        TransformChannel.Scale => new Vector4(target.LocalScale, 0f),
        _ => new Vector4(target.LocalPosition, 0f),
    };

    // An offset is measured from the rest place, so at rest it is none.
    public override Vector4 RestValue(Vector4 rest) => _channel == TransformChannel.Offset ? Vector4.Zero : rest;

    /// <summary>
    /// Only the offset channel uses rest; the others overwrite their part outright.
    /// </summary>
    public override void Write(Transform target, Vector4 value, Vector4 rest)
    {
        switch (_channel)
        {
            case TransformChannel.Position: target.LocalPosition = new Vector3(value.X, value.Y, value.Z); break;
            case TransformChannel.Rotation: target.LocalRotation = new Quaternion(value.X, value.Y, value.Z, value.W); break;
            case TransformChannel.Scale: target.LocalScale = new Vector3(value.X, value.Y, value.Z); break;
            default:
                var home = new Vector3(rest.X, rest.Y, rest.Z);
                // The offset is scaled by the rest position's distance from the parent's origin:
                // rest (0, 2, 0) with value (0.5, 0, 0) gives (1, 2, 0). A rest at the origin has
                // length 0, so no offset moves it.
                target.LocalPosition = home + new Vector3(value.X, value.Y, value.Z) * home.Length();
                break;
        }
    }

    private static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}
