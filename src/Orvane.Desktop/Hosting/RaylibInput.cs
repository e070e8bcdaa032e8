using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>The mouse as the pointer (left button) and Escape as the back key, in canvas units.</summary>
internal sealed class RaylibInput : IInputSource
{
    private readonly Func<Letterbox> _letterbox;

    public RaylibInput(Func<Letterbox> letterbox) => _letterbox = letterbox;

    public InputSnapshot Poll() => new(
        _letterbox().ToCanvas(Raylib.GetMousePosition()),
        Raylib.IsMouseButtonDown(MouseButton.Left),
        Raylib.IsKeyPressed(KeyboardKey.Escape));
}
