namespace Orvane.Engine;

/// <summary>What a state machine parameter holds.</summary>
public enum AnimatorParameterKind
{
    Float,
    Bool,
    /// <summary>A bool that the transition it fires sets back to false.</summary>
    Trigger,
}
