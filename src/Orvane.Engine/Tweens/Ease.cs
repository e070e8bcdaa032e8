namespace Orvane.Engine;

/// <summary>How a tween's progress is shaped over its duration.</summary>
public enum Ease
{
    /// <summary>The library's default, used when a tween sets none: a gentle slow-down (<see cref="OutQuad"/>).</summary>
    Default,
    Linear,
    OutQuad,
    /// <summary>Overshoots the end a little, then settles on it.</summary>
    OutBack,
    /// <summary>Fast start, long quarter-circle slow-down.</summary>
    OutCirc,
}
