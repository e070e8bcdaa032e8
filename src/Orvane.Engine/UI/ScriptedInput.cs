using System.Numerics;

namespace Orvane.Engine;

/// <summary>Input set by code: tests and tools press, move and release the pointer, press keys and take the focus away.</summary>
public sealed class ScriptedInput : IInputSource
{
    private bool _back;
    private Keys _keys;
    private bool _ctrl;

    public Vector2? Pointer { get; set; }

    public bool Held { get; set; }

    /// <summary>Whether the window is the one in use; it is until told otherwise.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>The back key goes down in the next frame only.</summary>
    public void PressBack() => _back = true;

    /// <summary>The keys go down in the next frame only, with Control held in that frame when asked.</summary>
    public void Press(Keys keys, bool ctrl = false)
    {
        _keys |= keys;
        _ctrl |= ctrl;
    }

    public InputSnapshot Poll()
    {
        var snapshot = new InputSnapshot(Pointer, Held, _back, _keys, _ctrl, !Focused);
        _back = false;
        _keys = Keys.None;
        _ctrl = false;
        return snapshot;
    }
}
