namespace Orvane.Engine;

/// <summary>
/// A call at a time of a clip: the operation of that name on the animated object's behaviours, with the
/// argument when the operation takes an int or an enum.
/// </summary>
public readonly record struct AnimationEvent(float Time, string Operation, int Argument = 0);
