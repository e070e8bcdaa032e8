namespace Orvane.Engine;

/// <summary>One test of a transition on one parameter; the threshold matters only for floats.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
