using System.Numerics;

namespace Orvane.Engine;

/// <summary>This frame's input, with the edges (went down, went up, focus lost) worked out from the last frame.</summary>
public sealed class InputState
{
    private InputSnapshot _current;
    private InputSnapshot _previous;

    /// <summary>Pointer position in canvas units, when over the canvas.</summary>
    public Vector2? Pointer => _current.Pointer;

    public bool PointerHeld => _current.PointerHeld;

    public bool PointerWentDown => _current.PointerHeld && !_previous.PointerHeld;

    public bool PointerWentUp => !_current.PointerHeld && _previous.PointerHeld;

    /// <summary>The back key went down this frame.</summary>
    public bool BackPressed => _current.BackPressed;

    /// <summary>A Control key is held.</summary>
    public bool Ctrl => _current.Ctrl;

    /// <summary>The window is the one in use.</summary>
    public bool HasFocus => !_current.Unfocused;

    /// <summary>The window stopped being the one in use this frame (the player went to another, or minimised it).</summary>
    public bool FocusLost => _current.Unfocused && !_previous.Unfocused;

    /// <summary>Any of the keys went down this frame.</summary>
    public bool WentDown(Keys keys) => (_current.KeysPressed & keys) != 0;

    internal void Feed(InputSnapshot snapshot)
    {
        _previous = _current;
        _current = snapshot;
    }
}
