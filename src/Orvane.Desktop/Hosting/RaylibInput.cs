using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// The mouse as the pointer (left button) in canvas units, Escape as the back key, the game's other keys, Control,
/// and whether the window is the one in use (focused and not minimised).
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private readonly Func<Letterbox> _letterbox;

    public RaylibInput(Func<Letterbox> letterbox) => _letterbox = letterbox;

    public InputSnapshot Poll() => new(
        _letterbox().ToCanvas(Raylib.GetMousePosition()),
        Raylib.IsMouseButtonDown(MouseButton.Left),
        Raylib.IsKeyPressed(KeyboardKey.Escape),
        KeysPressed(),
        Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl),
        !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized());

    private static Keys KeysPressed()
    {
        var keys = Keys.None;
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) keys |= Keys.Enter;
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) keys |= Keys.Space;
        if (Raylib.IsKeyPressed(KeyboardKey.B)) keys |= Keys.B;
        if (Raylib.IsKeyPressed(KeyboardKey.Q)) keys |= Keys.Q;
        return keys;
    }
}
