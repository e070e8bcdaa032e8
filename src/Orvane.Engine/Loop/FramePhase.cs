namespace Orvane.Engine;

/// <summary>The places in a frame step where engine systems run.</summary>
public enum FramePhase
{
    /// <summary>After a requested scene load: pointer and key input is fed to the interface.</summary>
    Input,
    /// <summary>Trigger enter and exit reports.</summary>
    Triggers,
    /// <summary>After routines: the tween runner.</summary>
    Tweens,
    /// <summary>At the very end, after destroyed objects are removed: stores flush what changed.</summary>
    End,
}
