using System.Numerics;

namespace Orvane.Engine;

/// <summary>What the host read from its input devices for one frame.</summary>
public readonly record struct InputSnapshot(
    /// <summary>Pointer position in canvas units (540 × 960 reference, origin top left); none when outside the canvas.</summary>
    Vector2? Pointer,
    /// <summary>The pointer button is held.</summary>
    bool PointerHeld,
    /// <summary>The back key (Escape) went down this frame.</summary>
    bool BackPressed,
    /// <summary>The other keys that went down this frame.</summary>
    Keys KeysPressed = Keys.None,
    /// <summary>A Control key is held.</summary>
    bool Ctrl = false,
    /// <summary>The window is not the one the player is using (another has the focus, or it is minimised); the default is in use.</summary>
    bool Unfocused = false);
