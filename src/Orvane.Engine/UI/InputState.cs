using System.Numerics;

namespace Orvane.Engine;

/// <summary>This frame's input, with the edges (went down, went up) worked out from the last frame.</summary>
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

    internal void Feed(InputSnapshot snapshot)
    {
        _previous = _current;
        _current = snapshot;
    }
}
