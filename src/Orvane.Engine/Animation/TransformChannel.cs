namespace Orvane.Engine;

/// <summary>Which part of a transform's local pose a <see cref="TransformProperty"/> moves.</summary>
internal enum TransformChannel
{
    Position,
    Rotation,
    Scale,
    Offset,
}
