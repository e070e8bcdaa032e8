namespace Orvane.Engine;

/// <summary>A named parameter of a state machine; every parameter starts at 0 or false.</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterKind Kind);
