namespace Orvane.Engine;

/// <summary>A condition with its parameter as an index into the animator's values.</summary>
internal readonly record struct CompiledCondition(int Parameter, AnimatorParameterKind Kind, AnimatorConditionMode Mode, float Threshold);
