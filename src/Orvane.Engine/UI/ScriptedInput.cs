using System.Numerics;

namespace Orvane.Engine;

/// <summary>Input set by code: tests and tools press, move and release the pointer and the back key.</summary>
public sealed class ScriptedInput : IInputSource
{
    private bool _back;

    public Vector2? Pointer { get; set; }

    public bool Held { get; set; }

    /// <summary>The back key goes down in the next frame only.</summary>
    public void PressBack() => _back = true;

    public InputSnapshot Poll()
    {
        var snapshot = new InputSnapshot(Pointer, Held, _back);
        _back = false;
        return snapshot;
    }
}
